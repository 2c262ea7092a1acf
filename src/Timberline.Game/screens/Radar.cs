/*
 * Fixes the radar's size and centre once in Start through setMapLocation, then in each GuiPass
 * draws the background first and the blips over it. Both blip methods look objects up by tag and
 * hand them to drawBlip, which turns a world position into a screen point. After a change of
 * screen size or of the layout fields, setMapLocation has to be called again.
 */
using System.Numerics;
using Timberline.Platform;

namespace Timberline.Game;

/// <summary>
/// A square radar in screen pixels: a blip for every living animal and one for the player, placed by
/// distance and bearing from the centre object and turned so that what lies ahead is drawn above the centre.
/// </summary>
public class Radar : Component
{
    /// <summary>The radar is drawn this many pixels below its computed centre.</summary>
    public const float VerticalOffset = 170f;

    public Texture? blip;
    public Texture? blipChasing;
    public Texture? radarBG;
    public Transform? centerObject;
    /// <summary>
    /// Pixels per world unit, so it also sets the range: a radar 192 pixels wide reaches 96 / 0.3 =
    /// 320 units.
    /// </summary>
    public float mapScale = 0.3f;
    public int mapSizePercent = 15;
    public string enemyTag = "Bear";
    public radarLocationValues radarLocation = radarLocationValues.bottomLeft;
    public float mapWidth;
    public float mapHeight;
    public Vector2 mapCenter;
    public Vector2 mapCenterCustom;
    /// <summary>
    /// A divisor, not a pixel position: in the corner layouts a larger value moves the centre
    /// nearer the screen edge.
    /// </summary>
    public float mapDrawPositionX = 1.55f;
    public float mapDrawPositionY = 1.6f;

    private readonly List<SceneObject> found = new();

    public override void Start() => setMapLocation();

    public override void GuiPass()
    {
        Gui.DrawTexture(new RectF(mapCenter.X - mapWidth * 0.5f, mapCenter.Y - mapHeight * 0.5f + VerticalOffset, mapWidth, mapHeight), radarBG);
        DrawBlipsForEnemies();
        DrawBlipsForPlayer();
    }

    public virtual void drawBlip(SceneObject go, Texture? aTexture)
    {
        if (centerObject == null) return;
        var c = centerObject.Position;
        var o = go.Transform.Position;
        float d = Vector3.Distance(c, o);
        float bearing = MathF.Atan2(c.X - o.X, c.Z - o.Z) * 57.29578f;
        // Screen y grows downward, so straight ahead must come out as -90 degrees. With the centre
        // object at yaw 0 and a target 10 units along +Z, the bearing is 180 and 180 - 270 = -90:
        // cosine 0, sine -1, a point above the centre.
        float angle = (bearing - 270f - centerObject.EulerAngles.Y) * 0.017453292f;
        // The distance includes height, so a target far above or below can drop out though it is
        // near on the ground.
        if (d > mapWidth * 0.5f / mapScale) return;
        float x = d * MathF.Cos(angle) * mapScale + mapCenter.X;
        float y = d * MathF.Sin(angle) * mapScale + mapCenter.Y + VerticalOffset;
        Gui.DrawTexture(new RectF(x, y, 6, 6), aTexture);
    }

    public virtual void DrawBlipsForPlayer()
    {
        foreach (var go in SceneObject.Engine.FindAllWithTag("MainCamera", found)) drawBlip(go, blipChasing);
    }

    public virtual void DrawBlipsForEnemies()
    {
        foreach (var go in SceneObject.Engine.FindAllWithTag(enemyTag, found)) drawBlip(go, blip);
    }

    public virtual void setMapLocation()
    {
        float w = Engine.Screen.width, h = Engine.Screen.height;
        float px = mapDrawPositionX, py = mapDrawPositionY;
        // Must precede the switch, whose arms use the size; 15 percent of a 1280 pixel width gives
        // 192.
        mapWidth = mapHeight = mapSizePercent * Engine.Screen.width / 100f;
        // The bottomLeft arm on a 1280 by 800 screen gives 192 / 1.55, about 124, from the left
        // and the same distance up from the bottom.
        mapCenter = radarLocation switch
        {
            radarLocationValues.topLeft => new Vector2(mapWidth / px, mapHeight / py),
            radarLocationValues.topCenter => new Vector2(w / px, mapHeight / px),
            radarLocationValues.topRight => new Vector2(w - mapWidth / px, mapHeight / px),
            radarLocationValues.middleLeft => new Vector2(mapWidth / px, h / px),
            radarLocationValues.middleCenter => new Vector2(w / px, h / px),
            radarLocationValues.middleRight => new Vector2(w - mapWidth / px, h / px),
            radarLocationValues.bottomLeft => new Vector2(mapWidth / px, h - mapHeight / px),
            radarLocationValues.bottomCenter => new Vector2(w / px, h - mapHeight / px),
            radarLocationValues.bottomRight => new Vector2(w - mapWidth / px, h - mapHeight / px),
            radarLocationValues.custom => mapCenterCustom,
            _ => Vector2.Zero,
        };
    }
}
