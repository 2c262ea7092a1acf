/*
 * Builds a headless engine, stores the wanted level in the preferences, loads the game scene and
 * steps two frames, so a test gets a scene that is already running. The lookups search for their
 * objects on each access, and log lines are collected as they are written for LogCount to count.
 * Disposing the rig disposes its host.
 */
using System.Numerics;
using Timberline.Game;
using Timberline.Platform;
using Timberline.Platform.Ads;

namespace Timberline.Content.Tests.Rules;

/// <summary>The real game scene, built by its builder and started at a level, with fresh shared game state.</summary>
internal sealed class GameSceneRig : IDisposable
{
    public GameSceneRig(int level = 1, int width = 1280, int height = 800, float frameTime = 1f / 30f, Func<Engine, IAdSdk>? ads = null)
    {
        Host = new HeadlessHost(new EngineOptions { EchoWarnings = false, RandomSeed = 7, ScreenWidth = width, ScreenHeight = height }, frameTime);
        // The ad network goes in before the scene loads, and so does the log listener below, so ad
        // requests made during start-up are counted.
        if (ads != null) Host.Engine.UseAds(ads(Host.Engine));
        Host.Log.LineWritten += line => { lock (lines) lines.Add(line); };
        SceneCatalog.RegisterAll(Host.Engine);
        // The scene takes its start level from this preference, so it has to be set before Load.
        Host.Engine.Prefs.SetInt("StageOneLevelNumberStart", level);
        Host.Load(SceneCatalog.GameScene);
        Host.Step(2);
    }

    private readonly List<string> lines = new();

    public HeadlessHost Host { get; }
    public int LogCount(string line) { lock (lines) return lines.Count(l => l == line); }
    public Engine Engine => Host.Engine;
    public GameSceneContext Scene => GameSceneBuilder.LastBuilt!;
    public GameController Controller => SceneObject.FindAllComponents<GameController>().Single();
    public SceneObject Player => SceneObject.Find("Player")!;

    /// <summary>
    /// Levels count from 1, the array from 0.
    /// </summary>
    public SceneObject Group(int level) => Controller.stageOneArray[level - 1]!;

    /// <summary>A level's bears by their roots ("BEAR" chases, "PatrolBear" patrols).</summary>
    public List<AnimalDamage> Bears(int level, string root) =>
        Group(level).GetComponentsInChildren<AnimalDamage>(includeInactive: true).Where(b => b.character!.Owner.Name == root).ToList();

    /// <summary>The collider the bullets damage, named after the animal's kind.</summary>
    public static BoxCollider HitBox(AnimalDamage bear) =>
        bear.SceneObject.GetComponentsInChildren<BoxCollider>().Single(b => b.SceneObject.Name is "Bear" or "PatrolBear");

    public float DistanceToPlayer(Component c) => Vector3.Distance(c.Transform.Position, Player.Transform.Position);

    public void Dispose() => Host.Dispose();
}
