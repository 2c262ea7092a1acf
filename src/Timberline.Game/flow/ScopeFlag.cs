namespace Timberline.Game;

/// <summary>Lowers the fire buttons' shared scope flag (<c>FireButton.drawSnpier</c>) when the player leaves a hunt.</summary>
internal static class ScopeFlag
{
    public static void Clear() => SharedState.Current.drawSnpier = false;
}
