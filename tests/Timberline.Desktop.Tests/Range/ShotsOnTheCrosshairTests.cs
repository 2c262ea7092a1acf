using System.Numerics;
using Timberline.Game;
using Timberline.Platform;
using Xunit.Abstractions;

namespace Timberline.Desktop.Tests.Range;

/// <summary>Bullets and rockets go where the crosshair is, from the hip, down the sights and through the scope.</summary>
public class ShotsOnTheCrosshairTests
{
    private readonly ITestOutputHelper output;

    public ShotsOnTheCrosshairTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("AK47", Pose.Hip, 15f)]
    [InlineData("AK47", Pose.Aim, 40f)]
    [InlineData("AK47", Pose.Aim, 100f)]
    [InlineData("Carbine", Pose.Hip, 15f)]
    [InlineData("Carbine", Pose.Aim, 40f)]
    [InlineData("Sniper", Pose.Hip, 15f)]
    [InlineData("Sniper", Pose.Aim, 40f)]
    [InlineData("Sniper", Pose.Scope, 40f)]
    [InlineData("RPG", Pose.Hip, 15f)]
    [InlineData("RPG", Pose.Aim, 40f)]
    public void A_bear_sized_target_at_the_view_centre_is_hit(string weapon, Pose pose, float distance)
    {
        using var range = new ShootingRange();
        range.Equip(weapon);
        range.TakePose(pose);
        var target = range.PlaceTarget(distance);
        // The launcher carries eight rockets.
        int wanted = weapon == "RPG" ? 8 : 10;
        var (hits, shots) = range.Fire(target, wanted);
        output.WriteLine($"{weapon} {pose} at {distance} m: {hits} of {shots}");
        Assert.True(shots >= wanted);
        Assert.True(hits >= shots * 9 / 10, $"{weapon} {pose} at {distance} m hit {hits} of {shots}");
    }

    /// <summary>Where each shot met a wall across the view, as an angle off the line through the crosshair.</summary>
    [Theory]
    [InlineData("AK47", Pose.Hip)]
    [InlineData("AK47", Pose.Aim)]
    [InlineData("Carbine", Pose.Hip)]
    [InlineData("Carbine", Pose.Aim)]
    [InlineData("Sniper", Pose.Hip)]
    [InlineData("Sniper", Pose.Scope)]
    [InlineData("RPG", Pose.Hip)]
    [InlineData("RPG", Pose.Aim)]
    public void Shots_meet_a_wall_within_the_spread_around_the_crosshair_at_10_30_and_100_m(string weapon, Pose pose)
    {
        using var range = new ShootingRange();
        var w = range.Equip(weapon);
        range.TakePose(pose);
        foreach (float distance in new[] { 10f, 30f, 100f })
        {
            var wall = range.PlaceWall(distance);
            var view = range.View;
            var crosshair = view.Position + view.Forward * distance;
            // Eight rockets go round the three distances.
            int shots = weapon == "RPG" ? 2 : 3;
            var marks = range.FireAtWall(wall, shots);
            Assert.Equal(shots, marks.Count);
            // A bullet deviates by at most 0.01 x the spread on each axis; a rocket has no spread, and is sent
            // up by as much as it sinks on its way.
            float allowed = w.currentMode == fireMode.launcher
                ? 0.3f
                : MathF.Atan(0.01f * MathF.Max(w.maximumInaccuracy, w.triggerTime) * MathF.Sqrt(2f)) * Angles.Rad2Deg + 0.05f;
            foreach (var mark in marks)
            {
                float off = Angles.Rad2Deg * MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(mark - view.Position), view.Forward), -1f, 1f));
                output.WriteLine($"{weapon} {pose} at {distance} m: {off:0.00} degrees off (allowed {allowed:0.00}), {Vector3.Distance(mark, crosshair):0.00} m");
                Assert.True(off <= allowed, $"{weapon} {pose} at {distance} m: {off:0.00} degrees off the crosshair");
            }
            wall.SetActive(false);
        }
    }
}
