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
    }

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

    /// <summary>Full path of a file in the folder; throws if the name would leave the folder.</summary>
    public string Resolve(string name)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, name));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the data folder.", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(Resolve(name));

    public string ReadAllText(string name) => File.ReadAllText(Resolve(name), Encoding.UTF8);

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(Resolve(name));

    public void WriteAllText(string name, string text) => WriteAtomic(Resolve(name), Utf8NoBom.GetBytes(text));

    public void WriteAllBytes(string name, byte[] data) => WriteAtomic(Resolve(name), data);

    public void Delete(string name)
    {
        var p = Resolve(name);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>Copies an unreadable file aside (name.corrupt-yyyyMMdd-HHmmss) so nothing is lost; returns the copy's name.</summary>
    public string? KeepCopy(string name, DateTime now)
    {
        var src = Resolve(name);
        if (!File.Exists(src)) return null;
        var copy = $"{name}.corrupt-{now:yyyyMMdd-HHmmss}";
        var n = 1;
        while (File.Exists(Resolve(copy))) copy = $"{name}.corrupt-{now:yyyyMMdd-HHmmss}-{n++}";
        File.Copy(src, Resolve(copy));
        return copy;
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
