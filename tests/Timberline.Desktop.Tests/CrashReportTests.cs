/*
 * Covers what happens after a crash: composing the report text, writing it to disk and choosing
 * the dialog that tells the player. Times, log lines, the environment lookup and the list of
 * installed tools are passed in, so file names and dialog choices can be checked exactly. Only the
 * writing test touches the disk, in a temporary folder and, for the fallback case, in the system's
 * own.
 */
using Timberline.Desktop.Crash;
using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class CrashReportTests
{
    /// <summary>
    /// The exception is really thrown and caught because one that is only constructed has no stack
    /// trace, and the report test looks for this method's name in it.
    /// </summary>
    private static Exception Thrown()
    {
        try { throw new InvalidOperationException("the bear left the map"); }
        catch (Exception e) { return e; }
    }

    [Fact]
    public void A_report_holds_the_version_the_system_the_stack_and_only_the_last_200_log_lines()
    {
        var log = Enumerable.Range(1, 250).Select(i => $"line {i}").ToList();
        var text = CrashReport.Compose(Thrown(), log, new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc));
        var lines = text.Split(Environment.NewLine);

        Assert.Contains($"version: {GameVersion.Full}", text, StringComparison.Ordinal);
        Assert.Contains("time:    2026-12-23 10:00:00 UTC", text, StringComparison.Ordinal);
        // The text after the label differs by machine, so the test asks only that there is some.
        Assert.Contains(lines, l => l.StartsWith("system:  ", StringComparison.Ordinal) && l.Length > "system:  ".Length);
        Assert.Contains("System.InvalidOperationException: the bear left the map", text, StringComparison.Ordinal);
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) && l.Contains(nameof(Thrown), StringComparison.Ordinal));
        Assert.Contains("log (the last 200 of 250 lines):", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 50" + Environment.NewLine, text, StringComparison.Ordinal);
        var kept = lines.Where(l => l.StartsWith("line ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(51, 200).Select(i => $"line {i}"), kept);
    }

    [Fact]
    public void Reports_go_into_a_new_folder_and_never_overwrite_one_from_the_same_second()
    {
        var root = Directory.CreateTempSubdirectory("timberline-crash-");
        try
        {
            // Neither "state" nor "timberline" exists yet, so Write has to create both levels.
            var folder = Path.Combine(root.FullName, "state", "timberline");
            var when = new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);
            var first = CrashReport.Write(folder, "first", when);
            // The same time gives the same base name, so the second report gets "-1" added instead
            // of replacing the first.
            var second = CrashReport.Write(folder, "second", when);
            Assert.Equal(Path.Combine(folder, "crash-20261223-100000.txt"), first);
            Assert.Equal(Path.Combine(folder, "crash-20261223-100000-1.txt"), second);
            Assert.Equal("first", File.ReadAllText(first!));
            Assert.Equal("second", File.ReadAllText(second!));

            // A state folder that cannot be made (a file stands in its place) sends the report to the temporary folder.
            var blocked = Path.Combine(root.FullName, "blocked");
            // A folder cannot be created beneath a plain file, which makes this fail on any system
            // without changing permissions.
            File.WriteAllText(blocked, "");
            var elsewhere = CrashReport.Write(Path.Combine(blocked, "timberline"), "third", when);
            Assert.NotNull(elsewhere);
            Assert.StartsWith(Path.Combine(Path.GetTempPath(), "timberline"), elsewhere, StringComparison.Ordinal);
            Assert.Equal("third", File.ReadAllText(elsewhere!));
            // This report lies outside the test's root, so the cleanup in the finally block would
            // not remove it.
            File.Delete(elsewhere!);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// When several tools are installed the order of preference is zenity, kdialog, xmessage. With
    /// none of them, or with an empty DISPLAY, no command is returned.
    /// </summary>
    [Theory]
    [InlineData(false, ":0", "zenity kdialog xmessage", "zenity")]
    [InlineData(false, ":0", "kdialog xmessage", "kdialog")]
    [InlineData(false, ":0", "xmessage", "xmessage")]
    [InlineData(false, ":0", "", null)]
    [InlineData(false, "", "zenity", null)]           // no desktop to show a box on: standard error only
    [InlineData(true, "", "", "/usr/bin/osascript")]
    public void The_message_box_is_the_systems_own_dialog_with_the_message_as_one_argument(bool macOS, string display, string tools, string? program)
    {
        // The line break, "&" and angle brackets would be changed or lost if a shell or a markup
        // parser read the message.
        const string message = "Timberline stopped.\nA crash report is in /home/a&b/<state>/crash.txt";
        var installed = tools.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var box = CrashNotice.DialogCommand(macOS, name => name == "DISPLAY" ? display : null, installed.Contains, message);
        Assert.Equal(program, box?.Program);
        // The rows that expect no program end here, with no arguments to check.
        if (box is not { } b) return;
        Assert.Contains(b.Arguments, a => a == message || a == "--text=" + message);
        // Zenity reads its text as markup unless told otherwise, and "<state>" would then be taken
        // for a tag.
        if (b.Program == "zenity") Assert.Contains("--no-markup", b.Arguments);
    }
}
