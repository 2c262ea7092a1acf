/*
 * Checks that the radar draws bears on the side where they stand, at two screen sizes. Two bears
 * are placed relative to the radar's centre object, one step draws the frame, and the blips are
 * then picked out of the host's draw list. Screen Y grows downwards, so a bear ahead must have a
 * smaller Y than the centre marker.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;

namespace Timberline.Content.Tests.Rules;

public class RadarTests
{
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1600, 900)]
    public void A_bear_ahead_shows_above_the_centre_and_one_to_the_right_shows_right_of_it(int width, int height)
    {
        using var rig = new GameSceneRig(level: 1, width: width, height: height);
        var radar = SceneObject.FindAllComponents<Radar>().Single();
        var centre = radar.centerObject!;
        var bears = rig.Bears(1, "BEAR");
        var flat = Vector3.Normalize(new Vector3(centre.Forward.X, 0f, centre.Forward.Z));
        var right = Vector3.Normalize(new Vector3(centre.Right.X, 0f, centre.Right.Z));
        // The distances differ, 20 against 40, because Blip tells bears apart by distance alone.
        bears[0].character!.Position = centre.Position + flat * 20f;
        bears[1].character!.Position = centre.Position + right * 40f;
        rig.Host.Step();

        var me = rig.Host.DrawList.Single(d => d.Owner == radar && d.Texture == radar.blipChasing).Rect;
        var ahead = Blip(rig, radar, bears[0]);
        var aside = Blip(rig, radar, bears[1]);
        Assert.True(ahead.Y < me.Y - 5f && MathF.Abs(ahead.X - me.X) < 2f, $"ahead drawn at {ahead} against {me}");
        Assert.True(aside.X > me.X + 5f && MathF.Abs(aside.Y - me.Y) < 2f, $"right drawn at {aside} against {me}");
    }

    /// <summary>The blip drawn nearest where this bear should show: at its distance from the centre.</summary>
    private static RectF Blip(GameSceneRig rig, Radar radar, AnimalDamage bear)
    {
        var me = rig.Host.DrawList.Single(d => d.Owner == radar && d.Texture == radar.blipChasing).Rect;
        // World distance times the map scale gives the distance on the radar, comparable with the
        // drawn rectangles.
        float d = Vector3.Distance(radar.centerObject!.Position, GameSceneRig.HitBox(bear).Transform.Position) * radar.mapScale;
        // Draw entries do not say which bear they show, so the blip whose distance from the centre
        // marker is closest to d is taken.
        return rig.Host.DrawList.Where(x => x.Owner == radar && x.Texture == radar.blip)
            .Select(x => x.Rect)
            .OrderBy(r => MathF.Abs(Vector2.Distance(new Vector2(r.X, r.Y), new Vector2(me.X, me.Y)) - d)).First();
    }
}
