using System.Runtime.InteropServices;

namespace Pinfall.Engine;

/// <summary>Writes files so that a crash, a power loss or a full disk never leaves a half-written file behind.</summary>
public static partial class AtomicFile
{
    /// <summary>
    /// Writes to a temporary file beside <paramref name="path"/>, flushes it to disk, moves it into place and
    /// flushes the folder, so the new name survives a power loss too. With <paramref name="backupPath"/>, the
    /// previous file is kept there.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) File.Replace(tmp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(tmp, path, overwrite: true);
            if (!string.IsNullOrEmpty(dir)) FlushFolder(dir);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text, string? backupPath = null) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), backupPath);

    /// <summary>Told of each folder flushed (for tests).</summary>
    internal static event Action<string>? folderFlushed;

    /// <summary>
    /// Writes a folder's entries to disk where the platform allows (on Windows the file system keeps them
    /// with the file). False when it could not.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        int fd = open(folder, 0);   // read only
        if (fd < 0) return false;
        bool flushed = fsync(fd) == 0;
        close(fd);
        if (flushed) folderFlushed?.Invoke(folder);
        return flushed;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
