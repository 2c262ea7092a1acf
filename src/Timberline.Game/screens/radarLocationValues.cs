namespace Timberline.Game;

/// <summary>Where the radar sits on the screen.</summary>
public enum radarLocationValues
{
    topLeft = 0,
    topCenter = 1,
    topRight = 2,
    middleLeft = 3,
    middleCenter = 4,
    middleRight = 5,
    bottomLeft = 6,
    bottomCenter = 7,
    bottomRight = 8,
    custom = 9,
}
