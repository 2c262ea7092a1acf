using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// A fingerprint of the hunt's state: the scene and level, the player's position and health, every
/// bear's position, health and life, every weapon's ammunition, and the stored progress. Two runs
/// that played the same hunt print the same digest; numbers go in by their exact bits.
/// </summary>
public static class StateDigest
{
    public static string Of(Engine engine, IEnumerable<string> progressKeys) => Hash(Describe(engine, progressKeys));

    public static string Hash(string description) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(description)), 0, 16).ToLowerInvariant();

    /// <summary>The text the digest is taken of, one fact a line (for finding where two runs part).</summary>
    public static string Describe(Engine engine, IEnumerable<string> progressKeys)
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        s.Append("scene ").Append(engine.Scenes.CurrentIndex.ToString(c)).Append('\n');
        s.Append("frame ").Append(engine.Time.FrameCount.ToString(c)).Append('\n');
        var controller = engine.FindAllComponents<GameController>().FirstOrDefault();
        if (controller != null)
            s.Append("level ").Append(controller.CurrentLevel.ToString(c)).Append(" cleared ").Append(GameController.gameSuccess ? '1' : '0')
             .Append(" health ").Append(GameController.maxHealth.ToString(c)).Append('\n');
        if (engine.Find("Player") is { } player) s.Append("player ").Append(Bits(player.Transform.Position)).Append('\n');

        foreach (var o in engine.AllObjects)
        {
            if (o.IsDestroyed) continue;
            foreach (var comp in o.Components)
            {
                if (comp is AnimalDamage bear)
                    s.Append("bear ").Append(o.Name).Append(' ').Append(Bits(bear.Transform.Position)).Append(' ')
                     .Append(BitConverter.SingleToInt32Bits(bear.hitPoints).ToString("x8", c)).Append(' ')
                     .Append(bear.character?.Owner.ActiveSelf == true ? "alive" : "down").Append('\n');
                else if (comp is WeaponScript gun)
                    s.Append("weapon ").Append(gun.Name).Append(' ').Append(gun.bulletsLeft.ToString(c)).Append(' ')
                     .Append(gun.magazines.ToString(c)).Append(' ').Append(gun.projectiles.ToString(c)).Append('\n');
            }
        }

        var prefs = engine.Prefs;
        foreach (var key in progressKeys)
        {
            if (!prefs.HasKey(key)) continue;
            s.Append("key ").Append(key).Append(' ').Append(prefs.GetString(key, "\u0000") is var text && text != "\u0000" ? text : prefs.GetInt(key).ToString(c)).Append('\n');
        }
        return s.ToString();
    }

    private static string Bits(System.Numerics.Vector3 v) =>
        BitConverter.SingleToInt32Bits(v.X).ToString("x8", CultureInfo.InvariantCulture) + ","
        + BitConverter.SingleToInt32Bits(v.Y).ToString("x8", CultureInfo.InvariantCulture) + ","
        + BitConverter.SingleToInt32Bits(v.Z).ToString("x8", CultureInfo.InvariantCulture);
}
