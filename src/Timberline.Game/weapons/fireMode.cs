namespace Timberline.Game;

/// <summary>How a weapon fires.</summary>
public enum fireMode
{
    none = 0,
    semi = 1,
    auto = 2,
    burst = 3,
    launcher = 4,
}
