using System.Runtime.InteropServices;
using System.Text;

namespace Haulfield.Engine;

/// <summary>
/// Reads files the game did not necessarily write itself (the data folder, a scenario) without being led
/// astray: only regular files (a FIFO, a device or a folder is refused without opening it), at most a cap
/// of bytes, and text only as strict UTF-8. Every refusal is an <see cref="IOException"/> saying why.
/// </summary>
public static class SafeFile
{
    public const int DefaultMaxBytes = 4 * 1024 * 1024;
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static byte[] ReadAllBytes(string path, int maxBytes = DefaultMaxBytes)
    {
        if (!IsRegularFile(path)) throw new IOException($"'{Path.GetFileName(path)}' is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw new IOException($"'{Path.GetFileName(path)}' is larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    public static string ReadAllText(string path, int maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try { return StrictUtf8.GetString(bytes, start, bytes.Length - start); }
        catch (DecoderFallbackException) { throw new IOException($"'{Path.GetFileName(path)}' is not valid UTF-8 text"); }
    }

    /// <summary>True for an existing regular file (links followed); a FIFO, device, socket or folder is not one.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        return LinuxFileType(path) is not { } type || type == RegularFile;
    }

    private const uint TypeMask = 0xF000, RegularFile = 0x8000;

    // stat(2) follows links and tells the file's type without opening it (opening a FIFO would block).
    private static uint? LinuxFileType(string path)
    {
        var offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
            _ => -1,
        };
        if (offset < 0) return null;
        var buffer = Marshal.AllocHGlobal(512);
        try
        {
            if (stat(path, buffer) != 0) return null;
            return (uint)Marshal.ReadInt32(buffer, offset) & TypeMask;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
        finally { Marshal.FreeHGlobal(buffer); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr buffer);

    /// <summary>
    /// The path with every link in it followed, component by component (a missing tail is kept as written),
    /// so a check of where it leads cannot be fooled by a link anywhere along it.
    /// </summary>
    public static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full)!;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        var hops = 0;
        var queue = new Queue<string>(parts);
        while (queue.Count > 0)
        {
            var next = Path.Combine(current, queue.Dequeue());
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            string? target = null;
            try { target = info.LinkTarget; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++hops > 40) throw new IOException($"too many links in '{path}'");
            var resolved = Path.GetFullPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target));
            var rest = queue.ToArray();
            queue.Clear();
            var resolvedRoot = Path.GetPathRoot(resolved)!;
            current = resolvedRoot;
            foreach (var p in resolved[resolvedRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)) queue.Enqueue(p);
            foreach (var p in rest) queue.Enqueue(p);
        }
        return current;
    }
}
