using System.Text;

namespace Haulfield.Engine;

/// <summary>
/// The persistent data folder: whole-file reads and atomic writes (temporary file, flush, rename),
/// so a failure mid-write leaves the previous file. Names are relative to the folder and may not leave it.
/// </summary>
public sealed class DataFolder
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
        _realRoot = SafeFile.RealPath(Path);
    }

    private readonly string _realRoot;

    public string Path { get; }

    /// <summary>The default: the platform's per-user data folder with "haulfield" under it, unless HAULFIELD_DATA_DIR is set.</summary>
    public static string DefaultPath()
    {
        var env = Environment.GetEnvironmentVariable("HAULFIELD_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "haulfield");
    }

    /// <summary>Full path of a file in the folder; throws if the name would leave the folder. Links are not followed.</summary>
    public string Resolve(string name)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, name));
        if (!Inside(full, Path)) throw new ArgumentException($"'{name}' is outside the data folder.", nameof(name));
        return full;
    }

    /// <summary>
    /// As <see cref="Resolve"/>, for reading, writing, moving or deleting: a link anywhere along the path that
    /// leads outside the folder (a linked inbox/ or reports/, a dangling analytics.jsonl) is refused with an
    /// <see cref="OutsideDataFolderException"/>.
    /// </summary>
    public string ResolveInside(string name)
    {
        var full = Resolve(name);
        if (!Inside(SafeFile.RealPath(full), _realRoot)) throw new OutsideDataFolderException(name);
        return full;
    }

    private static bool Inside(string full, string root)
    {
        if (full == root) return true;
        var prefix = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal);
    }

    /// <summary>True when something called so is there (a link is not followed: reading it decides what it is).</summary>
    public bool Exists(string name)
    {
        var path = Resolve(name);
        return File.Exists(path) || new FileInfo(path).LinkTarget != null;
    }

    /// <summary>The text of a regular file of at most 4 MB of strict UTF-8; anything else is an IOException.</summary>
    public string ReadAllText(string name) => SafeFile.ReadAllText(ResolveInside(name));

    public byte[] ReadAllBytes(string name) => SafeFile.ReadAllBytes(ResolveInside(name));

    public void WriteAllText(string name, string text) => WriteAtomic(ResolveInside(name), Utf8NoBom.GetBytes(text));

    public void WriteAllBytes(string name, byte[] data) => WriteAtomic(ResolveInside(name), data);

    public void Delete(string name)
    {
        var p = ResolveInside(name);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>Copies an unreadable file aside (name.corrupt-yyyyMMdd-HHmmss) so nothing is lost; returns the copy's name.</summary>
    public string? KeepCopy(string name, DateTime now)
    {
        var src = Resolve(name);
        var isLink = new FileInfo(src).LinkTarget != null;
        if (!File.Exists(src) && !isLink) return null;
        var copy = $"{name}.corrupt-{now:yyyyMMdd-HHmmss}";
        var n = 1;
        while (File.Exists(Resolve(copy))) copy = $"{name}.corrupt-{now:yyyyMMdd-HHmmss}-{n++}";
        // A link, FIFO or device is moved aside, never read: copying /dev/zero or a FIFO would never end.
        if (isLink || !SafeFile.IsRegularFile(src)) File.Move(src, Resolve(copy));
        else File.Copy(src, Resolve(copy));
        return copy;
    }

    /// <summary>
    /// Removes temporary files that killed writes of this game left (".name.pid.guid.tmp") in the folder and
    /// its subfolders, unless their writer still runs and the file is under an hour old. Returns how many.
    /// </summary>
    public int RemoveStaleTemporaries(DateTime nowUtc)
    {
        var removed = 0;
        IEnumerable<string> candidates;
        try { candidates = Directory.EnumerateFiles(Path, ".*.tmp", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 2, IgnoreInaccessible = true, AttributesToSkip = 0 }).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var file in candidates)
        {
            var parts = System.IO.Path.GetFileName(file).Split('.');
            // "", name…, pid, guid, "tmp"
            if (parts.Length < 5 || !int.TryParse(parts[^3], out var pid) || parts[^2].Length != 32) continue;
            try
            {
                var info = new FileInfo(file);
                if (info.LinkTarget != null) continue;
                var young = nowUtc - info.LastWriteTimeUtc < TimeSpan.FromHours(1);
                if (young && (pid == Environment.ProcessId || IsRunning(pid))) continue;
                info.Delete();
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    /// <summary>Writes a file so that readers only ever see the old or the new whole content.</summary>
    public static void WriteAtomic(string path, byte[] data)
    {
        var dir = System.IO.Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var tmp = System.IO.Path.Combine(dir, $".{System.IO.Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (IOException) { }
            throw;
        }
    }

    public static void WriteAtomic(string path, string text) => WriteAtomic(path, Utf8NoBom.GetBytes(text));
}

/// <summary>Shipped data under content/, found next to the binaries or, in a source tree, above them.</summary>
public sealed class ContentFolder
{
    public ContentFolder(string? path = null) => Path = path ?? Locate();

    public string Path { get; }

    private static string Locate()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            var c = System.IO.Path.Combine(d.FullName, "content");
            if (Directory.Exists(c)) return c;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, "content");
    }

    public string Resolve(string relative) => System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
    public bool Exists(string relative) => File.Exists(Resolve(relative));
    public string ReadAllText(string relative) => File.ReadAllText(Resolve(relative), Encoding.UTF8);
    public byte[] ReadAllBytes(string relative) => File.ReadAllBytes(Resolve(relative));
}

/// <summary>A file of the data folder whose path, through a link, leads outside it: refused like an unreadable file.</summary>
public sealed class OutsideDataFolderException(string name) : IOException($"'{name}' leads outside the data folder (a link)");
