using System.Text;

namespace Haulfield.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime, int Frame);

/// <summary>
/// Information, warning and error lines: to standard error, to player.log in the data folder
/// (the previous run's kept as player-prev.log), and to a capture that tests read.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly object _lock = new();
    private readonly List<LogEntry> _entries = new();
    private StreamWriter? _file;
    private readonly Func<double> _clock;
    private readonly Func<int> _frame;

    public Logger(Func<double> clock, Func<int> frame)
    {
        _clock = clock;
        _frame = frame;
    }

    public bool WriteToStandardError { get; set; } = true;
    /// <summary>Lowest level written to standard error (the file gets everything).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public int CaptureLimit { get; set; } = 20000;
    public event Action<LogEntry>? Written;

    /// <summary>Opens player.log in the folder, keeping the last run's file as player-prev.log.</summary>
    public void OpenFile(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "player.log");
            var prev = Path.Combine(folder, "player-prev.log");
            if (File.Exists(path)) File.Move(path, prev, overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file couldn't be opened in '{folder}': {e.Message}");
        }
    }

    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception thrown by a component, named by its object and component type.</summary>
    public void Exception(Exception e, Component? source)
    {
        var where = source == null ? "" : $" in '{source.Owner?.Name}' ({source.GetType().Name})";
        Write(LogLevel.Error, $"Exception{where}: {e.GetType().Name}: {e.Message}", e.StackTrace);
    }

    public void Write(LogLevel level, string message) => Write(level, message, null);

    /// <summary>
    /// One line a message: line breaks and control characters in it are written escaped, so outside text (a
    /// file name, a data key) can never forge a line of its own. A stack trace follows on indented lines.
    /// </summary>
    public void Write(LogLevel level, string message, string? stackTrace)
    {
        LogEntry entry;
        lock (_lock)
        {
            entry = new LogEntry(level, stackTrace == null ? message : message + "\n" + stackTrace, _clock(), _frame());
            if (_entries.Count >= CaptureLimit) _entries.RemoveRange(0, CaptureLimit / 4);
            _entries.Add(entry);
            var line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {Escape(message)}";
            if (stackTrace != null)
                foreach (var frame in stackTrace.Split('\n'))
                    if (frame.Trim().Length > 0) line += "\n    " + Escape(frame.Trim());
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
            if (WriteToStandardError && level >= ConsoleLevel) Console.Error.WriteLine(line);
        }
        Written?.Invoke(entry);
    }

    /// <summary>The text with line breaks, tabs and other control characters written as escapes.</summary>
    public static string Escape(string text)
    {
        var clean = true;
        foreach (var c in text)
            if (char.IsControl(c) || c is '\u2028' or '\u2029') { clean = false; break; }
        if (clean) return text;
        var sb = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>A copy of everything logged so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_lock) return _entries.ToArray(); }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_lock)
            foreach (var e in _entries)
                if ((level == null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text)
    {
        var n = 0;
        lock (_lock)
            foreach (var e in _entries)
                if (e.Message.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>Logging for game code, on the current runtime (or standard error off the main thread).</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var rt = EngineRuntime.CurrentOrNull;
        if (rt != null) rt.Log.Write(level, message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
