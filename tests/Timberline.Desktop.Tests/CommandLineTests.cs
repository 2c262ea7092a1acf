/*
 * Runs CommandLine.Parse on argument arrays and checks both shapes of its result: filled Options
 * for a good line, or null Options with an Error text for a bad one. The good cases pin parsed
 * values and defaults, while the bad ones cover unknown names, missing or malformed values and
 * numbers out of range. The last test holds the usage text to the CommandLine.Options table.
 */
using Timberline.Desktop;

namespace Timberline.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_sets_what_it_names()
    {
        // Both spellings of a value are mixed here: "--data-dir" takes the next argument,
        // "--log-file=" carries its own after the equals sign.
        var r = CommandLine.Parse(["--data-dir", "/tmp/d", "--log-file=/tmp/l.log", "--fullscreen", "--size", "1920x1080",
            "--scene", "3", "--frames", "10", "--screenshot", "out.png", "--screenshot-every", "120", "--mute", "--record-audio", "a.wav", "--demo"]);
        var o = Assert.IsType<LaunchOptions>(r.Options);
        Assert.Equal(("/tmp/d", "/tmp/l.log", true, 1920, 1080, 3, 10), (o.DataDir, o.LogFile, o.Fullscreen, o.Width, o.Height, o.Scene, o.Frames));
        Assert.Equal(("out.png", 120, true, "a.wav", true), (o.Screenshot, o.ScreenshotEvery, o.Mute, o.RecordAudio, o.Demo));
    }

    [Fact]
    public void Defaults_open_the_splash_in_a_1280_by_800_window()
    {
        var o = CommandLine.Parse([]).Options!;
        Assert.Equal((1280, 800, 0, 0, false), (o.Width, o.Height, o.Scene, o.Frames, o.Mute));
        Assert.Equal(LaunchOptions.TestScene, CommandLine.Parse(["--scene", "test"]).Options!.Scene);
        // A screen to show picks its scene.
        var show = CommandLine.Parse(["--show", "pause"]).Options!;
        Assert.Equal(("pause", 3), (show.Show, show.Scene));
    }

    /// <summary>
    /// "--screenshot-every 120" is refused only because "--screenshot" is absent: the first test
    /// accepts the same 120 beside it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--scene", "9")]
    [InlineData("--scene", "-1")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot-every", "120")]
    [InlineData("--screenshot", "shot.png", "--screenshot-every", "0")]
    [InlineData("--record-audio", "sound.mp3")]
    [InlineData("--mute=yes")]
    [InlineData("--data-dir", "")]
    [InlineData("--fault-after", "0")]
    [InlineData("--write-icon", "icon.ico")]
    [InlineData("--version=1")]
    [InlineData("--show", "credits")]
    public void A_bad_argument_is_an_error_not_a_launch(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Null(r.Options);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        var usage = CommandLine.Usage();
        // An option added to the table but left out of the usage text fails here.
        foreach (var opt in CommandLine.Options) Assert.Contains(opt.Name, usage, StringComparison.Ordinal);
    }
}
