using System.Numerics;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>The light and colours of one ridge: sky, fog, sun and the tints of the ground.</summary>
public sealed record TimeOfDay(
    Colour SkyZenith, Colour SkyHorizon, Colour Fog, float FogStart, float FogEnd, Colour Ambient,
    Colour Sun, float SunIntensity, Vector3 SunEuler, Colour Grass, Colour DryGrass, Colour Rock, Colour Dirt)
{
    /// <summary>A clear afternoon (the first game scene and the menu).</summary>
    public static readonly TimeOfDay Afternoon = new(
        SkyZenith: new Colour(0.32f, 0.53f, 0.82f), SkyHorizon: new Colour(0.74f, 0.83f, 0.9f),
        Fog: new Colour(0.7f, 0.79f, 0.86f), FogStart: 70f, FogEnd: 340f, Ambient: new Colour(0.46f, 0.5f, 0.56f),
        Sun: new Colour(1f, 0.95f, 0.84f), SunIntensity: 1.1f, SunEuler: new Vector3(48f, -35f, 0f),
        Grass: new Colour(0.33f, 0.5f, 0.2f), DryGrass: new Colour(0.56f, 0.58f, 0.3f), Rock: new Colour(0.5f, 0.48f, 0.45f),
        Dirt: new Colour(0.45f, 0.35f, 0.24f));

    /// <summary>Late evening, lower and warmer sun, closer fog (the second game scene).</summary>
    public static readonly TimeOfDay Evening = new(
        SkyZenith: new Colour(0.24f, 0.3f, 0.52f), SkyHorizon: new Colour(0.93f, 0.66f, 0.45f),
        Fog: new Colour(0.72f, 0.58f, 0.5f), FogStart: 45f, FogEnd: 270f, Ambient: new Colour(0.42f, 0.38f, 0.42f),
        Sun: new Colour(1f, 0.74f, 0.5f), SunIntensity: 1.0f, SunEuler: new Vector3(20f, 120f, 0f),
        Grass: new Colour(0.3f, 0.42f, 0.19f), DryGrass: new Colour(0.55f, 0.5f, 0.28f), Rock: new Colour(0.48f, 0.44f, 0.42f),
        Dirt: new Colour(0.44f, 0.32f, 0.22f));

    /// <summary>The direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection => Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(SunEuler));
}
