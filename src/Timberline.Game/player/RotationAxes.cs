namespace Timberline.Game;

/// <summary>Which rotations a touch look applies.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
