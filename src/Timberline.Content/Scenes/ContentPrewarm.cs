using Timberline.Content.Toolkit;
using Timberline.Content.World;

namespace Timberline.Content;

/// <summary>
/// Makes the stage map's and the game scenes' pictures, meshes, clips and sounds, the game scenes' ridges
/// and the music on background threads while the main menu shows, so neither the map nor the first hunt
/// stalls on them. Every piece is pure asset making (painting, meshing, synthesis); nothing here creates
/// scene objects or touches the engine, which belong to the main thread. A piece the main thread asks for
/// while it is still being made is waited for, not made twice: the lazies are thread-safe.
/// </summary>
public static class ContentPrewarm
{
    /// <summary>One asset (or one class's set of assets) the prewarm makes, and whether it exists yet.</summary>
    public sealed class Piece
    {
        private readonly Action make;
        private readonly Func<bool> made;

        internal Piece(string name, Action make, Func<bool> made)
        {
            Name = name;
            this.make = make;
            this.made = made;
        }

        public string Name { get; }
        public bool IsMade => made();
        internal void Make() => make();
        public override string ToString() => Name;
    }

    /// <summary>A class whose assets are all made by its type initializer, which <paramref name="touch"/> runs by reading one of them.</summary>
    internal static Piece OfClass(string name, Func<object> touch)
    {
        bool done = false;
        return new Piece(name, () =>
        {
            _ = touch();
            Volatile.Write(ref done, true);
        }, () => Volatile.Read(ref done));
    }

    private static readonly object gate = new();
    private static Task? running;

    /// <summary>
    /// The work, in groups that each run on their own background task, queued in the order the player
    /// meets them: the stage map first, then the ridges and music, then the game scene's parts.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<Piece>> Groups { get; } = BuildGroups();

    private static List<IReadOnlyList<Piece>> BuildGroups()
    {
        // The menu's own pictures are made by its build; listed so that every asset class is covered.
        var groups = new List<IReadOnlyList<Piece>> { MapArt.PrewarmPieces.Concat(MenuArt.PrewarmPieces).Concat(SettingsArt.PrewarmPieces).ToArray() };
        foreach (int index in new[] { SceneCatalog.GameScene, SceneCatalog.SecondGameScene })
        {
            var (seed, look) = GameSceneBuilder.WorldFor(index);
            groups.Add(new[] { WorldAssets.PrewarmPiece(seed, look) });
        }
        // The trees and rocks are made with the menu's own ridge; listed so that every asset class is covered.
        groups.Add(NatureKit.PrewarmPieces.ToArray());
        groups.AddRange(Music.PrewarmPieces.Select(p => new[] { p }));
        groups.Add(FlowArt.PrewarmPieces.ToArray());
        groups.Add(FlowSounds.PrewarmPieces.ToArray());
        groups.Add(WeaponArt.PrewarmPieces.ToArray());
        // Their clips and meshes are all made when the class is first used.
        groups.Add(new[] { OfClass("weapon sounds", () => WeaponSounds.AkShot), OfClass("weapon effects", () => WeaponEffects.Dust) });
        groups.Add(PlayerArt.PrewarmPieces.Concat(PlayerSounds.PrewarmPieces).ToArray());
        groups.Add(BearMeshes.PrewarmPieces.Concat(BearClips.PrewarmPieces).Concat(BearSounds.PrewarmPieces).ToArray());
        groups.Add(HudArt.PrewarmPieces.ToArray());
        groups.Add(JournalArt.PrewarmPieces.ToArray());
        return groups;
    }

    /// <summary>Starts the prewarm once per run; later calls return the same work.</summary>
    public static Task Start()
    {
        lock (gate)
        {
            return running ??= Task.WhenAll(Groups.Select(group => Task.Run(() =>
            {
                foreach (var piece in group) piece.Make();
            })));
        }
    }

    /// <summary>Completes when everything the prewarm started is made (at once if it was never started).</summary>
    public static Task WhenDone
    {
        get { lock (gate) return running ?? Task.CompletedTask; }
    }
}
