/*
 * Turns a request to report a problem into a folder on disk. FileReport does the work in order: it
 * picks an unused folder name, copies the log, writes report.json, prunes old folders and only
 * then asks for a screenshot. The picture arrives later through a callback, which writes it beside
 * the JSON and writes report.json again with its screenshot flag set. File errors end in a warning
 * in the log, not in an exception for the caller.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulfield.Engine;

namespace Haulfield.Packages.UserReporting;

/// <summary>
/// Writes reports into the data folder: report.json (summary, game version, scene, time, device, the save
/// summary), a copy of player.log, and a screenshot of the next frame drawn where a window exists.
/// Every file is written atomically.
/// </summary>
public sealed class UserReportingClient
{
    private readonly EngineRuntime _runtime;

    public UserReportingClient(EngineRuntime runtime, UserReportingClientConfiguration configuration)
    {
        _runtime = runtime;
        Configuration = configuration;
    }

    public UserReportingClientConfiguration Configuration { get; }
    /// <summary>
    /// Looked up anew at each report, so it may be set or replaced after construction; null means
    /// reports go without a picture.
    /// </summary>
    public IScreenshotSource? ScreenshotSource { get; set; }
    public Func<string?>? SaveSummaryProvider { get; set; }
    public int ReportsFiled { get; private set; }

    /// <summary>Writes a report now; null (with a warning) when there is no data folder or writing failed.</summary>
    public UserReport? FileReport(string summary)
    {
        var files = _runtime.Files;
        if (files == null)
        {
            _runtime.Log.Warning("User report couldn't be written: there is no data folder.");
            return null;
        }
        var now = _runtime.Device.Clock.GetUtcNow();
        // UTC time with fixed-width fields, largest unit first, so sorting the names as text also
        // sorts them by time. Prune relies on this.
        var id = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var folder = $"{Configuration.ReportsFolder}/{id}";
        try
        {
            // Two reports in the same millisecond would share a name: the second gets -1, the next
            // -2, until no such folder exists.
            for (var n = 1; Directory.Exists(files.ResolveInside(folder)); n++) folder = $"{Configuration.ReportsFolder}/{id}-{n}";
            var hasLog = CopyLog(files, folder);
            var report = new UserReport
            {
                Id = folder[(Configuration.ReportsFolder.Length + 1)..],
                Folder = folder,
                CreatedAt = now,
                Summary = summary,
                GameVersion = _runtime.Device.Version,
                SceneName = _runtime.Scenes.ActiveSceneName,
                SaveSummary = SafeSaveSummary(),
                HasLog = hasLog,
            };
            // Written with HasScreenshot still false, so the report is complete even if no picture
            // ever comes.
            files.WriteAllText($"{folder}/report.json", ToJson(report));
            ReportsFiled++;
            // Runs after report.json is written, so the new report counts towards the limit.
            Prune(files);
            _runtime.Log.Info($"User report written to {files.Resolve(folder)}");
            RequestScreenshot(files, report);
            return report;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Also when reports/ (or a part of it) is a link leading outside the data folder.
            _runtime.Log.Warning($"User report couldn't be written to {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Returns false when there is no log file to copy. A read or write error isn't caught here: it
    /// reaches FileReport, which then gives up the report.
    /// </summary>
    private bool CopyLog(DataFolder files, string folder)
    {
        var path = _runtime.Log.FilePath;
        if (path == null || !File.Exists(path)) return false;
        // The log is open for writing: read it shared, and only its tail when it is long.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var length = fs.Length;
        // The smaller value is picked as a long before the cast, so a huge log can't overflow the
        // int. With a 3,000,000 byte log and the default limit of 2,097,152, reading starts at
        // byte 902,848.
        var take = (int)Math.Min(length, Configuration.MaximumLogBytes);
        fs.Seek(length - take, SeekOrigin.Begin);
        var data = new byte[take];
        // Reads just the length measured above; lines logged meanwhile are left out.
        fs.ReadExactly(data);
        files.WriteAllBytes($"{folder}/player.log", data);
        return true;
    }

    private void RequestScreenshot(DataFolder files, UserReport report)
    {
        if (!Configuration.IncludeScreenshot || ScreenshotSource == null || !_runtime.HasWindow) return;
        // Whatever the source throws is only logged, because the report is already on disk and the
        // caller should still get it.
        try { ScreenshotSource.RequestCapture(png => AddScreenshot(files, report, png)); }
        catch (Exception e)
        {
            _runtime.Log.Warning($"User report: the screenshot couldn't be asked for ({e.Message}).");
        }
    }

    private void AddScreenshot(DataFolder files, UserReport report, byte[]? png)
    {
        if (png == null || png.Length == 0)
        {
            _runtime.Log.Warning($"User report {report.Id}: no screenshot could be taken.");
            return;
        }
        try
        {
            if (!Directory.Exists(files.Resolve(report.Folder))) return; // pruned meanwhile
            // The picture goes first, so report.json claims a screenshot only once the file is
            // there.
            files.WriteAllBytes($"{report.Folder}/screenshot.png", png);
            report.HasScreenshot = true;
            files.WriteAllText($"{report.Folder}/report.json", ToJson(report));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"User report {report.Id}: the screenshot couldn't be written ({e.Message}).");
        }
    }

    private string? SafeSaveSummary()
    {
        // The provider is outside code: if it throws, its message becomes the summary and the
        // report is still filed.
        try { return SaveSummaryProvider?.Invoke(); }
        catch (Exception e)
        {
            return $"(the save summary couldn't be made: {e.Message})";
        }
    }

    /// <summary>
    /// Frame, time and device values are read from the runtime at each call, not kept in the
    /// report.
    /// </summary>
    private string ToJson(UserReport r)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("id", r.Id);
            w.WriteString("createdAt", r.CreatedAt.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("summary", r.Summary);
            w.WriteString("gameVersion", r.GameVersion);
            w.WriteString("applicationIdentifier", _runtime.Device.ApplicationIdentifier);
            w.WriteString("scene", r.SceneName);
            w.WriteNumber("frame", _runtime.Time.FrameCount);
            w.WriteNumber("realTime", Math.Round(_runtime.Time.RealTime, 3));
            w.WriteStartObject("device");
            w.WriteNumber("memoryMb", _runtime.Device.MemoryMb);
            w.WriteNumber("screenWidth", _runtime.Device.ScreenWidth);
            w.WriteNumber("screenHeight", _runtime.Device.ScreenHeight);
            w.WriteNumber("qualityLevel", _runtime.Device.QualityLevel);
            w.WriteBoolean("window", _runtime.HasWindow);
            w.WriteString("os", Environment.OSVersion.ToString());
            w.WriteEndObject();
            if (r.SaveSummary != null) w.WriteString("save", r.SaveSummary);
            else w.WriteNull("save");
            w.WriteBoolean("log", r.HasLog);
            w.WriteBoolean("screenshot", r.HasScreenshot);
            w.WriteEndObject();
        }
        // The inner using has ended by now, which flushes the writer; read earlier, the stream
        // could lack the end of the JSON.
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private void Prune(DataFolder files)
    {
        var root = files.ResolveInside(Configuration.ReportsFolder);
        if (!Directory.Exists(root)) return;
        // Only folders this client made: not links, holding a report.json.
        var reports = Directory.GetDirectories(root)
            .Where(d => new DirectoryInfo(d).LinkTarget == null && File.Exists(Path.Combine(d, "report.json")))
            .OrderBy(d => Path.GetFileName(d), StringComparer.Ordinal).ToList();
        // Deletes from the oldest end: 22 reports with a limit of 20 lose indexes 0 and 1. At or
        // under the limit the bound is zero or less and nothing goes; a limit below 1 counts as 1.
        for (var i = 0; i < reports.Count - Math.Max(1, Configuration.MaximumReports); i++)
        {
            // Caught per folder, so one that can't be deleted doesn't stop the others; it is tried
            // again after the next report.
            try { Directory.Delete(reports[i], recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _runtime.Log.Warning($"Old user report {reports[i]} couldn't be removed: {e.Message}");
            }
        }
    }
}
