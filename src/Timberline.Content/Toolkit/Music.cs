using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// The main menu's music, composed here and rendered once, in the background while the menu shows;
/// it loops seamlessly. (The game scenes' two themes, played once through, are the level flow's.)
/// </summary>
public static class Music
{
    public const int Rate = 22050;

    private static readonly AssetList assets = new();

    /// <summary>Rendered in the background while the menu shows, so no piece holds up the scene that first plays it.</summary>
    internal static IReadOnlyList<ContentPrewarm.Piece> PrewarmPieces => assets.Pieces;

    public static readonly Asset<SoundClip> MenuTheme = assets.Add("menu theme", () => Synth.Clip("MenuTheme", Synth.Normalize(ComposeMenu().Render(), 0.85f), Rate, music: true));

    /// <summary>Root and whether the chord is minor, for each bar of a progression.</summary>
    private static int[] Triad(int root, bool minor) => new[] { root, root + (minor ? 3 : 4), root + 7 };

    internal static Sequence ComposeMenu()
    {
        var seq = new Sequence(96, 8, 4, Rate);
        var chords = new[] { ("E3", true), ("C3", false), ("G2", false), ("D3", false) };
        var pad = new List<Note>(); var arp = new List<Note>(); var kick = new List<Note>(); var hat = new List<Note>(); var bass = new List<Note>();
        int[] order = { 0, 1, 2, 1, 3, 2, 1, 2 };
        for (int bar = 0; bar < 8; bar++)
        {
            var (name, minor) = chords[bar % 4];
            int root = Sequence.Pitch(name);
            float b0 = bar * 4;
            var t = Triad(root + 12, minor);
            int[] tones = { t[0], t[1], t[2], t[0] + 12 };
            foreach (int p in t) pad.Add(new Note(b0, 4f, p, 0.5f));
            for (int i = 0; i < 8; i++) arp.Add(new Note(b0 + i * 0.5f, 0.5f, tones[order[i]] + 12, i % 2 == 0 ? 0.8f : 0.55f));
            bass.Add(new Note(b0, 1.5f, root - 12, 0.8f)); bass.Add(new Note(b0 + 2.5f, 1.5f, root - 12 + 7, 0.6f));
            kick.Add(new Note(b0, 0.5f, 36, 0.6f)); kick.Add(new Note(b0 + 2, 0.5f, 36, 0.5f));
            for (int i = 0; i < 4; i++) hat.Add(new Note(b0 + i + 0.5f, 0.25f, 42, 0.5f));
        }
        var melody = Sequence.Steps("B4 - - G4 A4 - B4 - C5 - B4 - G4 - E4 - D5 - - B4 G4 - A4 - F#4 - - - - - . . " +
                                    "B4 - - D5 E5 - D5 - C5 - E5 - G5 - E5 - D5 - B4 - G4 - A4 - B4 - - - - - . .", 0.5f, 0f, 0.7f);
        seq.Tail = 0.8f;
        return seq.Track(Instruments.Pad, 0.18f, pad).Track(Instruments.Pluck, 0.25f, arp).Track(Instruments.Bass, 0.3f, bass)
            .Track(Instruments.Kick, 0.45f, kick).Track(Instruments.Hat, 0.12f, hat).Track(Instruments.Bell, 0.25f, melody);
    }
}
