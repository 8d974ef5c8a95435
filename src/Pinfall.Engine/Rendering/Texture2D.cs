namespace Pinfall.Engine;

/// <summary>
/// An image for meshes and the interface: pixels made in code, or a file among the resources.
/// The window host uploads it on first draw; headless runs never touch the GPU.
/// </summary>
public sealed class Texture2D
{
    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>RGBA bytes, rows from the top; null for a file texture until its size is read.</summary>
    public byte[]? pixels { get; }
    /// <summary>A file to load instead of <see cref="pixels"/>.</summary>
    public string? file { get; }
    /// <summary>Bumped when <see cref="pixels"/> change, so the uploaded copy is refreshed.</summary>
    public int version { get; private set; }
    public bool smooth { get; set; } = true;

    public Texture2D(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    Texture2D(string name, string file, int width, int height)
    {
        this.name = name;
        this.file = file;
        this.width = width;
        this.height = height;
    }

    /// <summary>Makes a texture of the given size from a colour function of (x, y) with y from the top.</summary>
    public static Texture2D Generate(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = c.A8;
            }
        return new Texture2D(name, width, height, px);
    }

    /// <summary>A PNG among the resources, or null (logged) when it is missing or not a PNG.</summary>
    public static Texture2D? FromResource(string path)
    {
        var file = Resources.Locate(path);
        if (file is null)
        {
            Log.Warning($"texture '{path}' not found");
            return null;
        }
        return FromFile(file, path);
    }

    /// <summary>An image file; its size is read from the PNG header (a picture too large to make is refused), the pixels at upload.</summary>
    public static Texture2D? FromFile(string file, string? name = null)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using (var fs = File.OpenRead(file))
                if (fs.Read(head) < 24) throw new InvalidDataException("too short");
            if (head[1] != 'P' || head[2] != 'N' || head[3] != 'G') throw new InvalidDataException("not a PNG");
            int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            if (w <= 0 || h <= 0) throw new InvalidDataException($"a size of {w} x {h}");
            if (!ImageDecoder.Fits(w, h, out string? tooLarge)) throw new InvalidDataException(tooLarge);
            return new Texture2D(name ?? Path.GetFileNameWithoutExtension(file), file, w, h);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"image {file} unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A PNG, JPEG or WebP file decoded now, so a damaged or foreign file is found before anything shows it;
    /// null (logged) when it cannot be read, does not decode, or its header claims more pixels than a picture may have.
    /// </summary>
    public static Texture2D? Decode(string file, string? name = null)
    {
        // No picture the game shows needs a file larger than a download may be; reading it would only stall the game.
        if (DataFile.ReadAllBytes(file, out string? error, MaxFileBytes) is not { } bytes)
        {
            Log.Warning($"image {file} unreadable: {error}");
            return null;
        }
        if (ImageDecoder.Decode(bytes, out error) is not var (w, h, rgba))
        {
            Log.Warning($"image {file} unreadable: {error}");
            return null;
        }
        return new Texture2D(name ?? Path.GetFileNameWithoutExtension(file), w, h, rgba);
    }

    /// <summary>Most bytes a picture file may have, the download limit of a picture.</summary>
    public const int MaxFileBytes = WebRequest.MaxPictureBytes;

    public void MarkChanged()
    {
        version++;
        InterfaceLook.Changed();
    }
}
