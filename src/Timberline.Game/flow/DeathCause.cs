namespace Timberline.Game;

/// <summary>What took the player's last health: shown on the failure panel.</summary>
public enum DeathCause { none, bear, axes }
