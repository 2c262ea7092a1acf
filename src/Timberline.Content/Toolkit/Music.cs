using Timberline.Platform;

namespace Timberline.Content.Toolkit;

/// <summary>
/// The game's music, composed here and rendered once on first use: the hunting theme (upbeat and
/// tense), the ridge at dusk (calmer and darker, for the second game scene) and the menu theme.
/// Each loops seamlessly.
/// </summary>
public static class Music
{
    public const int Rate = 22050;

    private static readonly Lazy<SoundClip> hunt = new(() => Synth.Clip("HuntingTheme", Synth.Normalize(ComposeHunt().Render(), 0.85f), Rate));
    private static readonly Lazy<SoundClip> dusk = new(() => Synth.Clip("RidgeAtDusk", Synth.Normalize(ComposeDusk().Render(), 0.85f), Rate));
    private static readonly Lazy<SoundClip> menu = new(() => Synth.Clip("MenuTheme", Synth.Normalize(ComposeMenu().Render(), 0.85f), Rate));

    /// <summary>Rendered in the background while the menu shows, so no piece holds up the scene that first plays it.</summary>
    internal static IEnumerable<ContentPrewarm.Piece> PrewarmPieces => new[]
    {
        ContentPrewarm.Of("hunting theme", hunt),
        ContentPrewarm.Of("ridge at dusk", dusk),
        ContentPrewarm.Of("menu theme", menu),
    };

    public static SoundClip HuntingTheme => hunt.Value;
    public static SoundClip RidgeAtDusk => dusk.Value;
    public static SoundClip MenuTheme => menu.Value;

    /// <summary>Root and whether the chord is minor, for each bar of a progression.</summary>
    private static int[] Triad(int root, bool minor) => new[] { root, root + (minor ? 3 : 4), root + 7 };

    internal static Sequence ComposeHunt()
    {
        var seq = new Sequence(132, 16, 4, Rate);
        var roots = new[] { ("A2", true), ("F2", false), ("G2", false), ("E2", true) };
        var bass = new List<Note>(); var arp = new List<Note>(); var kick = new List<Note>(); var snare = new List<Note>(); var hat = new List<Note>();
        int[] bassSteps = { 0, 0, 12, 0, 0, 7, 12, 0 };
        int[] arpOrder = { 0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 4, 3, 2, 1, 2, 1 };
        for (int bar = 0; bar < 16; bar++)
        {
            var (name, minor) = roots[bar % 4];
            int root = Sequence.Pitch(name);
            float b0 = bar * 4;
            for (int i = 0; i < 8; i++) bass.Add(new Note(b0 + i * 0.5f, 0.45f, root + bassSteps[i], i % 2 == 0 ? 1f : 0.75f));
            var t = Triad(root + 12, minor);
            int[] tones = { t[0], t[1], t[2], t[0] + 12, t[1] + 12 };
            if (bar >= 2)
                for (int i = 0; i < 16; i++) arp.Add(new Note(b0 + i * 0.25f, 0.25f, tones[arpOrder[i]] + 12, i % 4 == 0 ? 0.9f : 0.6f));
            kick.Add(new Note(b0, 0.5f, 36)); kick.Add(new Note(b0 + 1.5f, 0.5f, 36, 0.8f)); kick.Add(new Note(b0 + 2f, 0.5f, 36));
            if (bar % 4 == 3) kick.Add(new Note(b0 + 3.5f, 0.5f, 36, 0.7f));
            if (bar >= 4) { snare.Add(new Note(b0 + 1, 0.5f, 38, 0.9f)); snare.Add(new Note(b0 + 3, 0.5f, 38)); }
            if (bar % 8 == 7) for (int i = 0; i < 4; i++) snare.Add(new Note(b0 + 3 + i * 0.25f, 0.25f, 38, 0.4f + 0.15f * i));
            for (int i = 0; i < 8; i++) hat.Add(new Note(b0 + i * 0.5f, 0.25f, 42, i % 2 == 1 ? 0.8f : 0.45f));
        }
        // The tense call of the hunt over the second half.
        var lead = Sequence.Steps(
            "E5 - D5 C5 D5 - E5 - C5 - A4 - C5 D5 C5 - B4 - D5 - G5 - F5 E5 E5 - - - B4 - - - " +
            "E5 - D5 C5 D5 - E5 - F5 - E5 - C5 - A4 - G5 - F5 - D5 - B4 - E5 - - - - - . .", 0.5f, 32f, 0.8f).ToList();
        lead.AddRange(Sequence.Shift(lead, 16).Select(n => n with { Velocity = n.Velocity * 0.85f }).ToList());
        seq.Tail = 0.5f;
        return seq.Track(Instruments.Bass, 0.5f, bass).Track(Instruments.Pluck, 0.22f, arp).Track(Instruments.Kick, 0.7f, kick)
            .Track(Instruments.Snare, 0.35f, snare).Track(Instruments.Hat, 0.18f, hat).Track(Instruments.Lead, 0.26f, lead);
    }

    internal static Sequence ComposeDusk()
    {
        var seq = new Sequence(76, 8, 4, Rate);
        var chords = new[] { ("D3", true), ("Bb2", false), ("G2", true), ("A2", false) };
        var pad = new List<Note>(); var bass = new List<Note>(); var beat = new List<Note>(); var tom = new List<Note>();
        for (int c = 0; c < 4; c++)
        {
            var (name, minor) = chords[c];
            int root = Sequence.Pitch(name);
            float b0 = c * 8;
            foreach (int p in Triad(root + 12, minor)) pad.Add(new Note(b0, 8f, p, 0.7f));
            bass.Add(new Note(b0, 3.5f, root - 12, 0.9f)); bass.Add(new Note(b0 + 4, 3.5f, root - 12, 0.8f));
            for (int bar = 0; bar < 2; bar++)
            {
                float bb = b0 + bar * 4;
                // A slow heartbeat.
                beat.Add(new Note(bb, 0.5f, 36, 0.8f)); beat.Add(new Note(bb + 0.35f, 0.5f, 36, 0.55f));
                beat.Add(new Note(bb + 2, 0.5f, 36, 0.7f)); beat.Add(new Note(bb + 2.35f, 0.5f, 36, 0.45f));
            }
            tom.Add(new Note(b0 + 7f, 1f, Sequence.Pitch("D2"), 0.5f)); tom.Add(new Note(b0 + 7.5f, 1f, Sequence.Pitch("A1"), 0.6f));
        }
        var bells = Sequence.Steps("A5 . . F5 . . E5 . D5 . . . . . . . F5 . . D5 . . C5 . D5 . . . . . . . " +
                                   "Bb4 . . D5 . . G5 . F5 . . . E5 . . . E5 . . C#5 . . E5 . A5 . . . . . . .", 1f, 0f, 0.6f);
        seq.Tail = 1.2f;
        return seq.Track(Instruments.Pad, 0.22f, pad).Track(Instruments.Bass, 0.35f, bass).Track(Instruments.Kick, 0.6f, beat)
            .Track(Instruments.Tom, 0.4f, tom).Track(Instruments.Bell, 0.22f, bells);
    }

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
