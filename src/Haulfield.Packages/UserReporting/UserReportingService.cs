using Haulfield.Engine;

namespace Haulfield.Packages.UserReporting;

/// <summary>
/// The user-reporting service of one runtime: its current client once configured, and the report key
/// (F8), which files a report from any scene and says so on screen.
/// </summary>
public sealed class UserReportingService : EngineSystem
{
    public const Key ReportKey = Key.F8;

    private IScreenshotSource? _screenshots;
    private Func<string?>? _saveSummary;

    /// <summary>The client of the current runtime, or null before <see cref="Configure()"/>.</summary>
    public static UserReportingClient? CurrentClient => EngineRuntime.CurrentOrNull?.FindSystem<UserReportingService>()?.Client;

    /// <summary>Creates the current runtime's client with the default configuration.</summary>
    public static UserReportingClient Configure() => Configure(UserReportingClientConfiguration.Default);

    public static UserReportingClient Configure(UserReportingClientConfiguration configuration)
    {
        var service = EngineRuntime.Current.GetSystem<UserReportingService>();
        service.Client = new UserReportingClient(service.Runtime, configuration)
        {
            ScreenshotSource = service._screenshots,
            SaveSummaryProvider = service._saveSummary,
        };
        return service.Client;
    }

    public UserReportingClient? Client { get; private set; }

    /// <summary>Set by a host with a window; handed to the client.</summary>
    public IScreenshotSource? ScreenshotSource
    {
        get => _screenshots;
        set
        {
            _screenshots = value;
            if (Client != null) Client.ScreenshotSource = value;
        }
    }

    /// <summary>Describes the player's save for a report; set by the game.</summary>
    public Func<string?>? SaveSummaryProvider
    {
        get => _saveSummary;
        set
        {
            _saveSummary = value;
            if (Client != null) Client.SaveSummaryProvider = value;
        }
    }

    /// <summary>Raised after F8 with the line to show on screen.</summary>
    public event Action<string>? Notice;

    public UserReport? LastReport { get; private set; }

    /// <summary>The on-screen line, made with the first report.</summary>
    public ReportNotice? OnScreen => _notice.Exists() ? _notice : null;

    private ReportNotice? _notice;
    private string? _toSay;

    protected override void Update()
    {
        // Said a frame after the key, so the report's screenshot (taken from the frame being drawn) shows
        // the game as the player saw it, not our notice over it.
        if (_toSay != null)
        {
            Say(_toSay);
            _toSay = null;
        }
        if (Client == null || !Runtime.Input.GetKeyDown(ReportKey)) return;
        var report = Client.FileReport($"Report filed with {ReportKey} in scene {Runtime.Scenes.ActiveSceneName}");
        if (report != null) LastReport = report;
        _toSay = report == null ? "The report couldn't be saved (see player.log)" : $"Report saved: {report.Folder}";
    }

    private void Say(string message)
    {
        if (!_notice.Exists()) _notice = ReportNotice.Create();
        _notice!.Show(message);
        Notice?.Invoke(message);
    }
}
