using System.Diagnostics;

namespace Timberline.Platform;

/// <summary>Quitting and opening links in the system browser.</summary>
public sealed class AppServices
{
    private readonly DiagnosticLog log;

    internal AppServices(DiagnosticLog log) { this.log = log; }

    /// <summary>The game never runs inside a desktop editor.</summary>
    public bool RunsInDesktopEditor => false;

    public bool QuitRequested { get; private set; }
    public event Action? QuitAsked;

    /// <summary>Replaces the system opener (tests record links instead of opening a browser).</summary>
    public Action<string>? LinkOpener { get; set; }
    public List<string> OpenedLinks { get; } = new();

    /// <summary>The host keeps a recording of this run, so a hunt can be watched again.</summary>
    public bool CanWatchReplay { get; set; }
    /// <summary>The player asked to watch the hunt again; the host plays its recording.</summary>
    public event Action? WatchAsked;

    public void AskToWatch()
    {
        log.Line("Watch the hunt again");
        WatchAsked?.Invoke();
    }

    public void Quit()
    {
        QuitRequested = true;
        log.Flush();
        QuitAsked?.Invoke();
    }

    /// <summary>Opens an http or https link with the system opener, as one argument and never through a shell.</summary>
    public bool OpenLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || url.Any(char.IsControl))
        {
            log.Line("Refused to open a link that is not http or https: " + (url ?? "").Replace('\n', ' '));
            return false;
        }
        var safe = uri.AbsoluteUri;
        OpenedLinks.Add(safe);
        if (LinkOpener != null) { LinkOpener(safe); return true; }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            psi.ArgumentList.Add(safe);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            log.Warning($"Could not open {safe}: {e.Message}");
            return false;
        }
    }
}
