using Timberline.Content.Toolkit;
using Timberline.Content.World;
using Timberline.Platform;

namespace Timberline.Content;

/// <summary>
/// Makes assets on background threads so the main thread seldom waits for them: the splash's and the main
/// menu's from the start of the process, while the window opens and the splash shows; then, once the menu
/// is on screen, the stage map's and the game scenes' pictures, meshes, clips and sounds, their ridges and
/// the music, so neither the map nor the first hunt stalls on them. Every piece is pure asset making
/// (painting, meshing, synthesis); nothing here creates scene objects or touches the engine, which belong to
/// the main thread. A piece the main thread asks for while it is still being made is waited for, not made
/// twice: the lazies are thread-safe.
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
    private static Task? menuRunning, running;

    /// <summary>
    /// What the splash and the main menu show and play, in groups that each run on their own background task
    /// from the start of the process, so the menu's build on the main thread mostly takes what is made. The
    /// longest pieces (the splash picture, the menu's skin, its theme, its ridge) each have a task of their own.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<Piece>> MenuGroups { get; } = new IReadOnlyList<Piece>[]
    {
        new[] { MenuArt.SplashPicture.Piece },
        new[] { MenuArt.Skin.Piece },
        new[] { Music.MenuTheme.Piece },
        new[] { WorldAssets.BackdropPrewarmPiece(MenuSceneBuilders.MenuRidgeSeed, TimeOfDay.Afternoon) },
        new[] { MenuArt.Title.Piece, MenuArt.QuitPanel.Piece, MenuArt.QuitBackdrop.Piece, MenuArt.TopStrip.Piece, HudArt.CounterWindow.Piece },
        // The menu's walking bears carry their two roars.
        new[] { BearMeshes.Parts.Piece, BearClips.All.Piece, PlayerArt.Rifle.Piece, BearSounds.Roar4Legs.Piece, BearSounds.Roar2Legs.Piece },
        SettingsArt.PrewarmPieces.ToArray(),
        // The journal's page in the menu borrows the in-game screens' skin and panels.
        new[] { FlowArt.ScreensSkin.Piece },
        new[] { FlowArt.JournalPanel.Piece, FlowArt.StopGame.Piece, JournalArt.OpenButton.Piece },
    };

    /// <summary>
    /// The meshes of the ridge behind the main menu, every level of detail, near ones first; made first if
    /// the prewarm has not made them yet (waited for if it is making them). For the renderer to get them
    /// ready for the GPU before the menu's first frame.
    /// </summary>
    public static IEnumerable<Mesh> MenuBackdropMeshes()
    {
        var ridge = WorldAssets.Get(MenuSceneBuilders.MenuRidgeSeed, TimeOfDay.Afternoon);
        var levels = new IEnumerable<Mesh?>[] { ridge.GroundChunks, ridge.ForestAreas, ridge.FarGroundChunks, ridge.FarForestAreas, ridge.DistantForestAreas };
        foreach (var mesh in levels.SelectMany(l => l)) if (mesh != null) yield return mesh;
        yield return ridge.BuildingsMesh;
        yield return ridge.Patches.Mesh;
        yield return ridge.Sky;
        yield return ridge.Clouds;
    }

    /// <summary>
    /// Everything the prewarm makes: the menu's groups, then the rest in the order the player meets it:
    /// the stage map first, then the ridges and music, then the game scene's parts.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<Piece>> Groups { get; } = BuildGroups();

    private static List<IReadOnlyList<Piece>> BuildGroups()
    {
        var menu = MenuGroups.SelectMany(g => g).ToHashSet();
        var rest = new List<IReadOnlyList<Piece>> { MapArt.PrewarmPieces.Concat(MenuArt.PrewarmPieces).Concat(SettingsArt.PrewarmPieces).ToArray() };
        foreach (int index in new[] { SceneCatalog.GameScene, SceneCatalog.SecondGameScene })
        {
            var (seed, look) = GameSceneBuilder.WorldFor(index);
            rest.Add(new[] { WorldAssets.PrewarmPiece(seed, look) });
        }
        // The trees and rocks are made with the menu's own ridge; listed so that every asset class is covered.
        rest.Add(NatureKit.PrewarmPieces.ToArray());
        rest.AddRange(Music.PrewarmPieces.Select(p => new[] { p }));
        rest.Add(FlowArt.PrewarmPieces.ToArray());
        rest.Add(FlowSounds.PrewarmPieces.ToArray());
        rest.Add(WeaponArt.PrewarmPieces.ToArray());
        // Their clips and meshes are all made when the class is first used.
        rest.Add(new[] { OfClass("weapon sounds", () => WeaponSounds.AkShot), OfClass("weapon effects", () => WeaponEffects.Dust) });
        rest.Add(PlayerArt.PrewarmPieces.Concat(PlayerSounds.PrewarmPieces).ToArray());
        rest.Add(BearMeshes.PrewarmPieces.Concat(BearClips.PrewarmPieces).Concat(BearSounds.PrewarmPieces).ToArray());
        rest.Add(HudArt.PrewarmPieces.ToArray());
        rest.Add(JournalArt.PrewarmPieces.ToArray());

        var groups = new List<IReadOnlyList<Piece>>(MenuGroups);
        groups.AddRange(rest.Select(g => g.Where(p => !menu.Contains(p)).ToArray()).Where(g => g.Length > 0));
        return groups;
    }

    private static Task Run(IEnumerable<IReadOnlyList<Piece>> groups) => Task.WhenAll(groups.Select(group => Task.Run(() =>
    {
        foreach (var piece in group) piece.Make();
    })));

    /// <summary>Starts making the splash's and the menu's assets once per run; later calls return the same work.</summary>
    public static Task StartMenu()
    {
        lock (gate) return menuRunning ??= Run(MenuGroups);
    }

    /// <summary>Starts the rest of the prewarm (and the menu's, if not yet started) once per run; later calls return the same work.</summary>
    public static Task Start()
    {
        lock (gate)
        {
            var menu = StartMenu();
            return running ??= Task.WhenAll(menu, Run(Groups.Skip(MenuGroups.Count)));
        }
    }

    /// <summary>Completes when everything the prewarm started is made (at once if it was never started).</summary>
    public static Task WhenDone
    {
        get { lock (gate) return running ?? menuRunning ?? Task.CompletedTask; }
    }
}
