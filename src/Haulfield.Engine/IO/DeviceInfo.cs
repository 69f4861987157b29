using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Haulfield.Engine;

public enum ScreenOrientation { LandscapeLeft, LandscapeRight, Portrait, PortraitUpsideDown, AutoRotation }

/// <summary>
/// Facts about the machine and a few services of it. Every fact can be overridden (command line, tests).
/// </summary>
public sealed class DeviceInfo
{
    private readonly Logger _log;
    private readonly List<string> _openedLinks = new();

    public DeviceInfo(Logger log, TimeProvider? clock = null)
    {
        _log = log;
        Clock = clock ?? TimeProvider.System;
        MemoryMb = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>System memory in MB.</summary>
    public int MemoryMb { get; set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>A window size the game asks for; the window host applies it (outside full screen) and clears it.</summary>
    public (int Width, int Height)? WindowSizeRequest { get; set; }
    /// <summary>Size of the display the window is on (the window host sets it).</summary>
    public int DisplayWidth { get; set; } = 1920;
    public int DisplayHeight { get; set; } = 1080;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    /// <summary>-1 never sleeps; otherwise seconds of inactivity before the screen dims.</summary>
    public int SleepTimeout { get; set; } = -1;
    public int QualityLevel { get; set; } = 2;
    public bool VSync { get; set; } = true;
    /// <summary>Set to force the answer (command line --offline, tests); null asks the operating system.</summary>
    public bool? NetworkOverride { get; set; }
    public string ApplicationIdentifier { get; set; } = "com.haulfield.game";
    public string Version { get; set; } = "1.0.0";
    public TimeProvider Clock { get; set; }
    /// <summary>When false (headless, tests) links are recorded but not handed to a browser.</summary>
    public bool CanOpenBrowser { get; set; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    public bool NetworkReachable => NetworkOverride ?? SafeNetworkAvailable();

    public DateTime Now => Clock.GetLocalNow().DateTime;

    // Asking the system reads every interface's files (about 100 KB of garbage a call), and screens ask
    // every second; the answer is kept for two seconds.
    private const long NetworkCheckMs = 2000;
    private long _networkCheckedAt;
    private volatile bool _networkChecked;
    private volatile bool _networkAvailable;

    private bool SafeNetworkAvailable()
    {
        var now = Environment.TickCount64;
        if (_networkChecked && now - Interlocked.Read(ref _networkCheckedAt) < NetworkCheckMs) return _networkAvailable;
        try { _networkAvailable = NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { _networkAvailable = false; }
        Interlocked.Exchange(ref _networkCheckedAt, now);
        _networkChecked = true;
        return _networkAvailable;
    }

    /// <summary>Opens an http or https address in the user's browser, handed over as one argument (never through a shell).</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }
        _openedLinks.Add(uri.AbsoluteUri);
        _log.Info($"Opening link {uri.AbsoluteUri}");
        if (!CanOpenBrowser) return true;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"The browser couldn't be started for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        _log.Info("Quit requested");
    }
}
