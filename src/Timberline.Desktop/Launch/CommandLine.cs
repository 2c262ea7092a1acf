/*
 * Turns the program's arguments into a LaunchOptions, or into one error message. Parse matches
 * each argument by exact name against the Options table and runs that row's Apply, which goes
 * through the small checkers below to test the text and then store it. The checkers judge only the
 * text; whether a path can really be used is left to StartupChecks. Usage prints the same table,
 * so a new row appears in the help without further work.
 */
using System.Globalization;
using System.Text;

namespace Timberline.Desktop;

/// <summary>
/// The command line: a table of options, each with its help text and how it sets the launch options.
/// Add an option by adding a row. Parsing has no side effects, so a bad argument writes nothing.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// A null Value marks a flag: Parse then refuses an inline value and hands Apply an empty
    /// string. Otherwise Value is the placeholder shown in the help and in the "needs" error.
    /// </summary>
    public sealed record Option(string Name, string? Value, string Help, Func<LaunchOptions, string, string?> Apply);

    /// <summary>Every option; Apply returns an error message or null.</summary>
    public static readonly IReadOnlyList<Option> Options = new Option[]
    {
        new("--help", null, "show this help and exit", (o, _) => { o.Help = true; return null; }),
        new("--version", null, "print the game's version and exit", (o, _) => { o.Version = true; return null; }),
        new("--data-dir", "DIR", "keep preferences in DIR instead of the per-user data folder", (o, v) => Path(v, p => o.DataDir = p)),
        new("--log-file", "PATH", "write the diagnostic log to PATH", (o, v) => Path(v, p => o.LogFile = p)),
        new("--fullscreen", null, "start in fullscreen (F11 toggles)", (o, _) => { o.Fullscreen = true; return null; }),
        new("--size", "WxH", "window size in pixels (default 1280x800)", ParseSize),
        new("--scene", "N", "start at build index N (0-4), or 'test' for the renderer's test ridge", ParseScene),
        new("--show", "SCREEN", "bring the game to a screen on its own: menu, map, stage-dialog, hunt, scope, sniper, pickup, pause, cleared, failed, failed-axes, ad or settings", ParseShow),
        new("--frames", "N", "quit after N frames", (o, v) => PositiveInt(v, 1, n => o.Frames = n)),
        new("--screenshot", "PATH", "save the last frame to PATH (.png) on quit", (o, v) => Png(v, p => o.Screenshot = p)),
        new("--screenshot-every", "N", "also save every Nth frame beside PATH (PATH-000120.png)", (o, v) => PositiveInt(v, 1, n => o.ScreenshotEvery = n)),
        new("--mute", null, "play no sound", (o, _) => { o.Mute = true; return null; }),
        new("--record-audio", "PATH", "write everything mixed to PATH (.wav)", (o, v) => Extension(v, ".wav", p => o.RecordAudio = p)),
        new("--demo", null, "watch a scripted player clear level 1 from the splash, then quit (status 0 cleared, 1 failed)", (o, _) => { o.Demo = true; return null; }),
        new("--record", "PATH", "record the run to PATH, to watch again with --replay; prints its digest at the end", (o, v) => Path(v, p => o.Record = p)),
        new("--replay", "PATH", "play the recording at PATH in the window (Esc leaves, Tab 1x/2x); with --frames N headless, then print its digest", (o, v) => Path(v, p => o.Replay = p)),
        new("--quit-at-menu", null, "quit once the main menu's first frame is drawn, printing how long start-up took", (o, _) => { o.QuitAtMenu = true; return null; }),
        new("--fault-after", "N", "stop on a deliberate fault after N frames, to check the crash report", (o, v) => PositiveInt(v, 1, n => o.FaultAfter = n)),
        new("--write-icon", "PATH", "save the game's icon, 256 pixels square, to PATH (.png), then exit", (o, v) => Png(v, p => o.WriteIcon = p)),
        new("--check-image", "PATH", "check that a screenshot is not one flat colour, then exit", (o, v) => Png(v, p => o.CheckImage = p)),
    };

    /// <summary>
    /// Exactly one of the two is non-null: the options on success, the message on failure.
    /// </summary>
    public sealed record Result(LaunchOptions? Options, string? Error);

    /// <summary>
    /// Stops at the first error and drops whatever was set before it. Arguments apply from left to
    /// right, so a repeated option keeps its last value.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only, so a value may contain more of them: "--size=800x600"
            // has eq 6 and gives "--size" and "800x600". With "--=x" eq is 2, so it stays whole
            // and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inlineValue = arg[(eq + 1)..]; arg = arg[..eq]; }
            var opt = Options.FirstOrDefault(x => x.Name == arg);
            if (opt == null) return new(null, $"unknown argument '{args[i]}'");
            string value = "";
            if (opt.Value != null)
            {
                // An inline value wins, even an empty one, which is left to Apply to judge.
                // Otherwise the next argument is taken, and ++i keeps the loop from reading it
                // again as an option.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else return new(null, $"{opt.Name} needs {opt.Value}");
            }
            else if (inlineValue != null) return new(null, $"{opt.Name} takes no value");
            var error = opt.Apply(o, value);
            if (error != null) return new(null, $"{opt.Name}: {error}");
        }
        // Rules between options wait until the loop is over, so the order of the arguments does
        // not matter.
        if (o.Record != null && o.Replay != null) return new(null, "--record and --replay cannot go together");
        if (o.Replay != null && o.Demo) return new(null, "--replay and --demo cannot go together");
        if (o.ScreenshotEvery > 0 && o.Screenshot == null) return new(null, "--screenshot-every needs --screenshot PATH");
        return new(o, null);
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: timberline [options]");
        sb.AppendLine();
        foreach (var opt in Options)
        {
            var left = opt.Value == null ? opt.Name : $"{opt.Name} {opt.Value}";
            // PadRight does not cut longer text: the widest row now is "--screenshot-every N" at
            // 20 characters, and one of 22 or more would run straight into its help.
            sb.Append("  ").Append(left.PadRight(22)).AppendLine(opt.Help);
        }
        sb.AppendLine();
        sb.AppendLine("In the window: F11 fullscreen, F12 screenshot, F3 render statistics, Esc back.");
        sb.AppendLine("Exit status: 0 done, 1 the machine cannot run the game (no display, no OpenGL, the data folder in use), 2 a bad argument.");
        return sb.ToString();
    }

    /// <summary>
    /// Calls set only once the text has passed. Inside this class the name hides System.IO.Path,
    /// which must therefore be written in full.
    /// </summary>
    private static string? Path(string v, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(v)) return "needs a path";
        // On Unix the invalid characters are just the null character, so the control test is what
        // catches a newline or tab there.
        if (v.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0 || v.Any(char.IsControl)) return "not a valid path";
        set(v);
        return null;
    }

    /// <summary>
    /// Path runs with an empty setter for its checks alone; the ending is tested only if it
    /// returned null, so nothing is stored before both pass. Case is ignored: "shot.PNG" is
    /// accepted for ".png".
    /// </summary>
    private static string? Extension(string v, string ext, Action<string> set) =>
        Path(v, p => { }) ?? (v.EndsWith(ext, StringComparison.OrdinalIgnoreCase) ? Apply(set, v) : $"the file must end in {ext}");

    private static string? Png(string v, Action<string> set) => Extension(v, ".png", set);

    private static string? Apply(Action<string> set, string v) { set(v); return null; }

    private static string? PositiveInt(string v, int min, Action<int> set)
    {
        // NumberStyles.None allows digits only, so "+5", "-5", " 5" and "1,000" fail, as does a
        // number too big for an int. With min 1, "0" is refused too, leaving 0 to mean that the
        // option was not given.
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min) return $"'{v}' is not a whole number of at least {min}";
        set(n);
        return null;
    }

    private static string? ParseShow(LaunchOptions o, string v)
    {
        // The names are case-sensitive. This check has to come first, because SceneOf sends any
        // name it does not know to the game scene.
        if (Array.IndexOf(ScreenShow.Names, v) < 0) return $"'{v}' is not one of {string.Join(", ", ScreenShow.Names)}";
        o.Show = v;
        // Show and --scene write the same field, so whichever comes later on the command line
        // decides the scene.
        o.Scene = ScreenShow.SceneOf(v);
        return null;
    }

    private static string? ParseScene(LaunchOptions o, string v)
    {
        if (v == "test") { o.Scene = LaunchOptions.TestScene; return null; }
        // No test for negatives is needed, since a minus sign already fails to parse.
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > Content.SceneCatalog.SecondGameScene)
            return $"'{v}' is not a build index (0-{Content.SceneCatalog.SecondGameScene}) or 'test'";
        o.Scene = n;
        return null;
    }

    private static string? ParseSize(LaunchOptions o, string v)
    {
        // "1280x800" gives two parts; "1280" gives one and "1x2x3" three, and both are refused.
        var parts = v.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return $"'{v}' is not WIDTHxHEIGHT";
        // The limits themselves are accepted: 320x200 and 16384x16384 both pass.
        if (w < 320 || h < 200 || w > 16384 || h > 16384) return $"{w}x{h} is outside 320x200 .. 16384x16384";
        o.Width = w; o.Height = h;
        return null;
    }
}
