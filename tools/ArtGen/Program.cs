using System.Numerics;
using System.Text.Json;

namespace Pinfall.ArtGen;

/// <summary>
/// Paints the game's interface art (panels, buttons, bars, icons, flags, digits) and writes it as PNG
/// files with a table of slicing borders. Run from the repository root:
/// <c>dotnet run --project tools/ArtGen</c> (or give the resource folder as the argument).
/// The output is committed, so a fresh clone needs no generation step.
/// </summary>
static class Program
{
    static string root = "";
    static readonly SortedDictionary<string, float[]> borders = new(StringComparer.Ordinal);

    static readonly Rgba Navy = Rgba.Hex("1c2e5c");
    static readonly Rgba Ink = Rgba.Hex("12204a");

    public static int Main(string[] args)
    {
        root = args.Length > 0 ? args[0] : Path.Combine("src", "Pinfall", "Resources");
        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"resource folder {root} not found; run from the repository root or pass it");
            return 1;
        }
        Panels();
        Buttons();
        Bars();
        Icons.Paint(Save);
        Shop.Paint(Save, Sliced);
        Results.Paint(Save, Sliced);
        Match.Paint(Save, Sliced);
        Flags.Paint((name, pic) => pic.Save(Path.Combine(root, "Flag", name + ".png")));
        var font = Path.Combine(root, "Fonts", "DejaVuSans-Bold.ttf");
        Digits(font);
        Ingame.Paint(Save, font);
        Menus.Paint(Save, font);
        Consent.Paint(Save, Sliced);
        Services.Paint(Save, Sliced);
        var json = JsonSerializer.Serialize(borders, new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(Path.Combine(root, "Sprites", "sprites.json"), json + "\n");
        Console.WriteLine($"art written to {Path.GetFullPath(root)}");
        return 0;
    }

    static void Save(string name, Pic pic) => pic.Save(Path.Combine(root, "Sprites", name + ".png"));

    static void Sliced(string name, Pic pic, float left, float bottom, float right, float top)
    {
        Save(name, pic);
        borders[name] = [left, bottom, right, top];
    }

    static void DarkPanel(string name, Rgba top, Rgba bottom)
    {
        var d = new Pic(96, 96);
        d.Layer(Sdf.RoundRect(2, 2, 94, 94, 24), Sdf.VGrad(top, bottom, 2, 94));
        d.Layer(Sdf.Subtract(Sdf.RoundRect(2, 2, 94, 94, 24), Sdf.RoundRect(4, 4, 92, 92, 22)), Rgba.White.WithAlpha(0.18f));
        Sliced(name, d, 32, 32, 32, 32);
    }

    static void Panels()
    {
        // the popup panel: a deep blue frame around a light body, soft shadow below
        var p = new Pic(128, 128);
        p.Layer(Sdf.RoundRect(6, 10, 122, 124, 34), Rgba.Black.WithAlpha(0.35f), soft: 5);
        p.Layer(Sdf.RoundRect(4, 4, 124, 118, 32), Sdf.VGrad(Rgba.Hex("3b63b8"), Rgba.Hex("22407f"), 4, 118));
        p.Layer(Sdf.RoundRect(13, 13, 115, 109, 24), Sdf.VGrad(Rgba.Hex("fbfdff"), Rgba.Hex("dde7f7"), 13, 109));
        p.Layer(Sdf.Subtract(Sdf.RoundRect(4, 4, 124, 118, 32), Sdf.RoundRect(4, 7, 124, 118, 32)), Rgba.White.WithAlpha(0.35f));
        Sliced("Panel", p, 44, 44, 44, 44);

        // a see-through dark panel for the in-game display, and the same solid for a panel over a busy
        // screen (the side menu over the main menu)
        DarkPanel("Panel_Dark", Rgba.Hex("22325f", 0.82f), Rgba.Hex("141e3d", 0.86f));
        DarkPanel("Panel_Solid", Rgba.Hex("22325f"), Rgba.Hex("141e3d"));

        // an inset well inside panels (lists, score boxes)
        var w = new Pic(64, 64);
        w.Layer(Sdf.RoundRect(2, 2, 62, 62, 16), Rgba.Hex("c9d6ee"));
        w.Layer(Sdf.RoundRect(2, 5, 62, 62, 16), Rgba.Hex("e9f0fb"));
        Sliced("Panel_Inset", w, 20, 20, 20, 20);

        // a title tab for popups: warm orange with a bright top edge
        var t = new Pic(128, 96);
        t.Layer(Sdf.RoundRect(4, 10, 124, 92, 26), Rgba.Black.WithAlpha(0.3f), soft: 4);
        t.Layer(Sdf.RoundRect(4, 4, 124, 86, 26), Rgba.Hex("c2471c"));
        t.Layer(Sdf.RoundRect(4, 4, 124, 80, 26), Sdf.VGrad(Rgba.Hex("ffb13b"), Rgba.Hex("f0741f"), 4, 80));
        t.Layer(Sdf.RoundRect(12, 8, 116, 36, 14), Rgba.White.WithAlpha(0.22f));
        Sliced("Header", t, 36, 36, 36, 36);

        // plain white rounded shapes to tint in code
        var r = new Pic(64, 64);
        r.Layer(Sdf.RoundRect(0, 0, 64, 64, 16), Rgba.White);
        Sliced("Rounded", r, 20, 20, 20, 20);
        var c = new Pic(128, 128);
        c.Layer(Sdf.Circle(64, 64, 63), Rgba.White);
        Save("Circle", c);
        var g = new Pic(128, 128);
        g.Layer(Sdf.Circle(64, 64, 60), Rgba.White, soft: 60);
        Save("Glow", g);

        // the screens' backdrop: deep blue into violet, stretched over the canvas
        var bg = new Pic(8, 256);
        bg.Layer(_ => -1f, pt => Rgba.Hex("2a64c9").Mix(Rgba.Hex("3a2a8a"), pt.Y / 256f).Mix(Rgba.Hex("1a1446"), MathF.Max(0, pt.Y / 256f - 0.6f) * 1.5f));
        Save("Background", bg);
    }

    /// <summary>Raised glossy buttons in the game's colours, wide and round.</summary>
    static void Buttons()
    {
        var colours = new (string name, string top, string bottom, string lip)[]
        {
            ("Green", "8ee34a", "3aa52a", "24751c"),
            ("Blue", "59b8ff", "2a73e0", "1a4aa0"),
            ("Orange", "ffc145", "f28a1c", "b5561a"),
            ("Red", "ff7a6b", "e0383a", "9c1f28"),
            ("Purple", "c48bff", "8248e0", "552a9e"),
            ("Gray", "c4cad6", "8a93a6", "5c6476"),
        };
        foreach (var (name, top, bottom, lip) in colours)
        {
            var b = new Pic(128, 128);
            Raised(b, Sdf.RoundRect(6, 6, 122, 110, 30), Sdf.RoundRect(6, 14, 122, 118, 30), top, bottom, lip, 6, 110);
            Sliced("Button_" + name, b, 40, 40, 40, 40);

            var c = new Pic(128, 128);
            Raised(c, Sdf.Circle(64, 58, 54), Sdf.Circle(64, 66, 54), top, bottom, lip, 4, 112);
            Save("ButtonRound_" + name, c);
        }
    }

    static void Raised(Pic p, Func<Vector2, float> body, Func<Vector2, float> under, string top, string bottom, string lip, float y0, float y1)
    {
        p.Layer(Sdf.Move(under, 0, 4), Rgba.Black.WithAlpha(0.35f), soft: 4);
        p.Layer(under, Rgba.Hex(lip));
        p.Layer(body, Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), y0, y1));
        // a soft gloss over the upper half and a bright rim at the very top
        p.Layer(Sdf.Intersect(Sdf.Grow(body, -7), pt => pt.Y - (y0 + (y1 - y0) * 0.45f)),
            pt => Rgba.White.WithAlpha(0.32f * (1 - Math.Clamp((pt.Y - y0) / ((y1 - y0) * 0.45f), 0, 1))));
        p.Layer(Sdf.Subtract(body, Sdf.Move(body, 0, 3)), Rgba.White.WithAlpha(0.45f));
        p.Layer(Sdf.Subtract(body, Sdf.Grow(body, -2.5f)), Rgba.Hex(lip).WithAlpha(0.55f));
    }

    static void Bars()
    {
        var track = new Pic(96, 56);
        track.Layer(Sdf.RoundRect(2, 2, 94, 54, 26), Rgba.Hex("141c38"));
        track.Layer(Sdf.RoundRect(4, 7, 92, 52, 23), Rgba.Hex("26335e"));
        Sliced("Bar_Track", track, 28, 24, 28, 24);

        foreach (var (name, top, bottom) in new[] { ("Bar_Fill", "ffe066", "f59a1b"), ("Bar_Fill_Green", "a6f05a", "43b02a"), ("Bar_Fill_Blue", "7fd0ff", "2f7fe6") })
        {
            var f = new Pic(96, 56);
            f.Layer(Sdf.RoundRect(4, 6, 92, 52, 22), Sdf.VGrad(Rgba.Hex(top), Rgba.Hex(bottom), 6, 52));
            f.Layer(Sdf.RoundRect(12, 10, 84, 24, 7), Rgba.White.WithAlpha(0.38f));
            Sliced(name, f, 28, 24, 28, 24);
        }

        var box = new Pic(96, 96);
        box.Layer(Sdf.RoundRect(4, 8, 92, 94, 22), Rgba.Black.WithAlpha(0.25f), soft: 3);
        box.Layer(Sdf.RoundRect(4, 4, 92, 90, 22), Rgba.Hex("b9c6e0"));
        box.Layer(Sdf.RoundRect(9, 9, 87, 85, 17), Sdf.VGrad(Rgba.Hex("eef3fc"), Rgba.White, 9, 85));
        Save("Toggle_Box", box);

        var knob = new Pic(96, 96);
        knob.Layer(Sdf.Circle(48, 52, 40), Rgba.Black.WithAlpha(0.35f), soft: 4);
        knob.Layer(Sdf.Circle(48, 46, 40), Sdf.VGrad(Rgba.White, Rgba.Hex("cfd9ec"), 6, 86));
        knob.Layer(Sdf.Ring(48, 46, 38.5f, 3), Rgba.Hex("8fa0c4"));
        Save("Knob", knob);
    }

    /// <summary>The digits 0 to 9 in the bold face: gold with a dark rim and a shadow (strike counts, big numbers).</summary>
    static void Digits(string boldFont)
    {
        var font = new GlyphOutline(boldFont);
        const int W = 88, H = 120;
        float scale = 118f / font.unitsPerEm;
        for (char ch = '0'; ch <= '9'; ch++)
        {
            var (contours, advance) = font.Outline(ch);
            float dx = (W - advance * scale) / 2;
            // font units are y up from the baseline; the picture's rows run down from the top
            var shape = Sdf.Polygons(contours.Select(c => (IReadOnlyList<Vector2>)c.Select(v => new Vector2(dx + v.X * scale, 102 - v.Y * scale)).ToList()).ToList());
            var pic = new Pic(W, H);
            pic.Layer(Sdf.Move(Sdf.Grow(shape, 7), 0, 5), Rgba.Black.WithAlpha(0.4f), soft: 3);
            pic.Layer(Sdf.Grow(shape, 7), Rgba.Hex("5a2a0c"));
            pic.Layer(Sdf.Grow(shape, 1), Sdf.VGrad(Rgba.Hex("fff3a0"), Rgba.Hex("f59311"), 14, 102));
            pic.Layer(Sdf.Intersect(Sdf.Grow(shape, -3), pt => pt.Y - 52), Rgba.White.WithAlpha(0.3f));
            Save("Digit_" + ch, pic);
        }
    }
}
