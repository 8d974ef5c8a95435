namespace Pinfall.Engine;

/// <summary>
/// Files shipped with the game, read by a path relative to its resource folder ("Map/12").
/// A path without an extension finds the first file of that name with any extension.
/// </summary>
public static class Resources
{
    static string Root => Runtime.HasCurrent ? Runtime.Current.Paths.ResourceFolder : Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The full file path of a resource, or null when it is missing or escapes the resource folder.</summary>
    public static string? Locate(string path)
    {
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, path.TrimStart('/')));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        var dir = Path.GetDirectoryName(full);
        if (dir is null) return null;
        var name = Path.GetFileName(full);
        if (Directory.Exists(dir) && Directory.EnumerateFiles(dir, name + ".*").Order(StringComparer.Ordinal).FirstOrDefault() is { } found)
            return found;
        return LocateIgnoringCase(root, full[(root.Length + 1)..]);
    }

    /// <summary>
    /// Resource paths are written as on a case-blind file system; on a case-sensitive one each part of the
    /// path is matched ignoring case (the first match in ordinal order), with or without an extension.
    /// </summary>
    static string? LocateIgnoringCase(string root, string relative)
    {
        var parts = relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var dir = root;
        if (!Directory.Exists(dir)) return null;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            var next = Directory.EnumerateDirectories(dir).Order(StringComparer.Ordinal)
                .FirstOrDefault(d => string.Equals(Path.GetFileName(d), parts[i], StringComparison.OrdinalIgnoreCase));
            if (next is null) return null;
            dir = next;
        }
        if (parts.Length == 0) return null;
        var last = parts[^1];
        var files = Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal).ToArray();
        return files.FirstOrDefault(f => string.Equals(Path.GetFileName(f), last, StringComparison.OrdinalIgnoreCase))
            ?? files.FirstOrDefault(f => string.Equals(Path.GetFileNameWithoutExtension(f), last, StringComparison.OrdinalIgnoreCase));
    }

    public static bool Exists(string path) => Locate(path) is not null;

    /// <summary>The bytes of a data resource; null when it is missing, and null (logged) when it is unreadable or too large.</summary>
    public static byte[]? LoadBytes(string path)
    {
        if (Locate(path) is not { } file) return null;
        var bytes = DataFile.ReadAllBytes(file, out string? error);
        if (bytes is null) Log.Error($"resource {file} unreadable: {error}");
        return bytes;
    }

    public static string? LoadText(string path)
    {
        if (LoadBytes(path) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
