using System.Reflection;

namespace Timberline.Game;

/// <summary>
/// Lowers the fire buttons' shared scope flag (<c>FireButton.drawSnpier</c>). The flag is looked up by
/// name once, so the level screens do not depend on the weapons being built; without it nothing happens.
/// </summary>
internal static class ScopeFlag
{
    private static readonly FieldInfo? Field =
        typeof(ScopeFlag).Assembly.GetType("Timberline.Game.FireButton")
            ?.GetField("drawSnpier", BindingFlags.Public | BindingFlags.Static) is { FieldType: var t } f && t == typeof(bool) ? f : null;

    public static void Clear() => Field?.SetValue(null, false);
}
