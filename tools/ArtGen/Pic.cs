/*
 * Paints pictures on the CPU and encodes them as PNG without an image library. A Pic starts fully
 * transparent, and Layer calls blend shapes over one shared pixel buffer, so their order decides
 * what covers what. Paints hand over straight colours, the buffer holds premultiplied ones, and
 * ColorAt and Save divide by alpha to get straight colours back. Save leaves the buffer as it is,
 * working on copies before it writes the PNG chunks.
 */
using System.IO.Compression;
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>A colour with straight (not premultiplied) alpha, components 0..1.</summary>
readonly record struct Rgba(float r, float g, float b, float a = 1f)
{
    public static Rgba Hex(string hex, float a = 1f)
    {
        // Alpha comes only from the parameter. "#1c2e5c" gives red 0x1c, 28 / 255 or about 0.11; a
        // string that is not hexadecimal throws.
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return new((v >> 16 & 255) / 255f, (v >> 8 & 255) / 255f, (v & 255) / 255f, a);
    }

    public Rgba WithAlpha(float alpha) => this with { a = alpha };
    /// <summary>
    /// Interpolates alpha too and does not clamp t, so a t outside 0..1 extrapolates beyond the two
    /// colours.
    /// </summary>
    public Rgba Mix(Rgba o, float t) => new(r + (o.r - r) * t, g + (o.g - g) * t, b + (o.b - b) * t, a + (o.a - a) * t);

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
}

/// <summary>
/// A picture painted in layers: each layer is a shape given by its signed distance in pixels (negative
/// inside) and a paint per pixel, laid over what is there. Writes PNG files.
/// </summary>
sealed class Pic
{
    public readonly int w, h;
    /// <summary>
    /// Row by row from the top: pixel (x, y) is at y * w + x, with alpha in W.
    /// </summary>
    readonly Vector4[] px;   // premultiplied

    public Pic(int w, int h)
    {
        this.w = w;
        this.h = h;
        px = new Vector4[w * h];
    }

    /// <summary>Lays a shape over the picture; <paramref name="soft"/> widens the edge (for shadows and glows).</summary>
    public void Layer(Func<Vector2, float> distance, Func<Vector2, Rgba> paint, float soft = 0f, float opacity = 1f)
    {
        float edge = MathF.Max(1f, soft);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Shapes are sampled at pixel centres, so an edge at a whole coordinate falls
                // between two pixels and stays crisp.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                // A hard edge ramps over one pixel: distance -0.5 is full, 0 is half, 0.5 is
                // nothing. A soft edge runs from +edge to -edge, so soft 4 spreads over 8 pixels,
                // half of them outside the shape.
                float cov = soft > 0 ? Smooth(edge, -edge, d) : Math.Clamp(0.5f - d, 0f, 1f);
                if (cov <= 0f) continue;
                var c = paint(p);
                float a = c.a * cov * opacity;
                if (a <= 0f) continue;
                ref var dst = ref px[y * w + x];
                // Source-over blending in premultiplied form: with a = 0.25, three quarters of the
                // old colour and alpha remain.
                dst = new Vector4(c.r * a, c.g * a, c.b * a, a) + dst * (1f - a);
            }
    }

    public void Layer(Func<Vector2, float> distance, Rgba color, float soft = 0f, float opacity = 1f) =>
        Layer(distance, _ => color, soft, opacity);

    /// <summary>The straight colour of the pixel under a point.</summary>
    public Rgba ColorAt(Vector2 p)
    {
        int x = Math.Clamp((int)p.X, 0, w - 1), y = Math.Clamp((int)p.Y, 0, h - 1);
        var v = px[y * w + x];
        // Dividing by zero alpha would give NaN, so an untouched pixel returns transparent black.
        return v.W > 0 ? new Rgba(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : default;
    }

    /// <summary>Smoothstep from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Smooth(float a, float b, float x)
    {
        // Also works with a greater than b, which Layer uses to make coverage rise as distance
        // falls. Equal ends would divide by zero.
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Writes an RGBA PNG. Fully transparent pixels take the colour of their visible neighbours, so the
    /// smoothing filter of the game's renderer does not pull dark fringes into edges.
    /// </summary>
    public void Save(string file)
    {
        var rgb = new Vector3[w * h];
        var known = new bool[w * h];
        for (int i = 0; i < px.Length; i++)
            if (px[i].W > 0.002f)
            {
                rgb[i] = new Vector3(px[i].X, px[i].Y, px[i].Z) / px[i].W;
                known[i] = true;
            }
        // Each pass spreads colour one pixel further, diagonals included, so it reaches up to 8
        // pixels from the visible art; beyond that the colour stays black. Alpha is not touched.
        for (int pass = 0; pass < 8; pass++)
        {
            // New pixels are marked in a copy, so colour found in this pass cannot feed its
            // neighbours until the next one and the spread does not depend on scan order.
            var next = (bool[])known.Clone();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    Vector3 sum = default;
                    int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if (xx < 0 || yy < 0 || xx >= w || yy >= h || !known[yy * w + xx]) continue;
                            sum += rgb[yy * w + xx];
                            n++;
                        }
                    if (n == 0) continue;
                    rgb[i] = sum / n;
                    next[i] = true;
                }
            known = next;
        }
        // PNG puts a filter byte before each row, hence w * 4 + 1 bytes; 0 means the row is stored
        // unfiltered.
        var raw = new byte[h * (w * 4 + 1)];
        for (int y = 0; y < h; y++)
        {
            int row = y * (w * 4 + 1);
            raw[row] = 0;
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x, o = row + 1 + x * 4;
                raw[o] = Byte(rgb[i].X);
                raw[o + 1] = Byte(rgb[i].Y);
                raw[o + 2] = Byte(rgb[i].Z);
                raw[o + 3] = Byte(px[i].W);
            }
        }
        // The full path gives even a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var fs = File.Create(file);
        fs.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        // The last three bytes stay 0: deflate compression, the standard filter method and no
        // interlacing.
        var head = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), h);
        head[8] = 8;   // bit depth
        head[9] = 6;   // RGBA
        Chunk(fs, "IHDR", head);
        using (var ms = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, because that writes out the last
            // data and the checksum.
            using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, true)) z.Write(raw);
            Chunk(fs, "IDAT", ms.ToArray());
        }
        Chunk(fs, "IEND", []);
    }

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The length counts only the data, while the checksum covers the type and the data, so those
    /// two are joined in one array. The type must be four ASCII letters.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, body);
        data.CopyTo(body, 4);
        s.Write(body);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(len, Crc(body));
        s.Write(len);
    }

    /// <summary>
    /// The CRC-32 that PNG asks for, computed bit by bit with the reflected polynomial; it starts
    /// from all ones and is inverted at the end.
    /// </summary>
    static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
