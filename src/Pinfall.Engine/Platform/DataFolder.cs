namespace Pinfall.Engine;

/// <summary>
/// A run's hold on its data folder: a lock file that a second run on the same folder cannot take, and
/// whether anything can be written there at all.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockName = "pinfall.lock";
    const string ProbeName = "pinfall.write-test";

    readonly FileStream? lockFile;
    readonly Lazy<bool> probe;

    public string path { get; }
    /// <summary>Another run holds the folder.</summary>
    public bool inUse { get; }
    /// <summary>
    /// Files can be made and replaced in the folder. A folder taken is tried when first asked, not as it is taken:
    /// the window opens once the folder is taken, and a run asks on the thread that starts it meanwhile.
    /// </summary>
    public bool writable => probe.Value;

    DataFolder(string path, FileStream? lockFile, bool inUse, Lazy<bool> writable)
    {
        this.path = path;
        this.lockFile = lockFile;
        this.inUse = inUse;
        probe = writable;
    }

    /// <summary>Takes the folder for this run, making it when it is missing. Never throws.</summary>
    public static DataFolder Claim(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var held = new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolder(folder, held, inUse: false, writable: new Lazy<bool>(() => CanWrite(folder)));
        }
        catch (IOException) when (CanWrite(folder))
        {
            // The folder takes new files, so the lock file could only be refused because another run holds it.
            return new DataFolder(folder, null, inUse: true, writable: new Lazy<bool>(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolder(folder, null, inUse: false, writable: new Lazy<bool>(false));
        }
    }

    /// <summary>Whether a new file can be made, written and removed there, as every save does.</summary>
    static bool CanWrite(string folder)
    {
        string probe = Path.Combine(folder, ProbeName);
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => lockFile?.Dispose();
}
