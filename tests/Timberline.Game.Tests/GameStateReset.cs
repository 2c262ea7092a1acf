namespace Timberline.Game.Tests;

/// <summary>Placeholder so the project builds before the game's components land.</summary>
internal static class GameStateReset { }
