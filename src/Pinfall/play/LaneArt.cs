using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Play;

/// <summary>Small builders for the stage art: boxes, cylinders and generated textures, shared by the obstacle and setting templates.</summary>
static class LaneArt
{
    public static GameObject node(string name, Transform? parent, Vector3 localPosition, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A drawn part sized by its scale; with a layer above 0 it also gets a matching collider.</summary>
    public static GameObject part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 size,
        Vector3 euler = default, int colliderLayer = -1)
    {
        var go = node(name, parent, position, Math.Max(0, colliderLayer));
        go.transform.localEulerAngles = euler;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        if (colliderLayer >= 0)
        {
            if (mesh == Mesh.Cylinder) go.AddComponent<CylinderCollider>();
            else go.AddComponent<BoxCollider>();
        }
        return go;
    }

    public static GameObject box(string name, Transform parent, Material m, Vector3 position, Vector3 size, Vector3 euler = default) =>
        part(name, parent, Mesh.Cube, m, position, size, euler);

    /// <summary>Below this radius a post is a few pixels across wherever the camera stands: eight sides draw it alike.</summary>
    const float THIN_POST = 0.1f;

    public static GameObject post(string name, Transform parent, Material m, Vector3 position, float radius, float height) =>
        part(name, parent, radius < THIN_POST ? Mesh.ThinCylinder : Mesh.Cylinder, m, position, new Vector3(radius * 2f, height, radius * 2f));

    public static Material lit(Color c, float specular = 0.3f) => new(c) { specular = specular };

    public static Material glow(Color c) => new(c) { lit = false };

    public static Material textured(Texture2D t, Vector2? repeat = null, float specular = 0.3f, bool isLit = true) =>
        new() { mainTexture = t, textureScale = repeat ?? Vector2.One, specular = specular, lit = isLit };

    /// <summary>Diagonal warning stripes of two colours.</summary>
    public static Texture2D stripes(string name, Color a, Color b, int width = 8) =>
        Texture2D.Generate(name, 64, 64, (x, y) => (x + y) / width % 2 == 0 ? a : b);

    /// <summary>Horizontal bands, as on a post.</summary>
    public static Texture2D bands(string name, Color a, Color b, int count) =>
        Texture2D.Generate(name, 4, 64, (_, y) => y * count / 64 % 2 == 0 ? a : b);

    /// <summary>A vertical blend from the bottom colour to the top colour, with a little noise so it never bands.</summary>
    public static Texture2D gradient(string name, Color bottom, Color top, int height = 128) =>
        Texture2D.Generate(name, 4, height, (x, y) =>
        {
            float n = ((x * 73 + y * 151) % 17) / 17f * 0.015f;
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            return new Color(c.r + n, c.g + n, c.b + n);
        });

    public static float hash(int x, int y, int seed = 0)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>A night sky: dark blend with scattered stars.</summary>
    public static Texture2D stars(string name, Color low, Color high, float density) =>
        Texture2D.Generate(name, 256, 128, (x, y) =>
        {
            var c = Color.Lerp(high, low, y / 127f);
            float h = hash(x, y, 7);
            if (h < density) return Color.Lerp(c, Color.white, 0.5f + 0.5f * hash(y, x, 3));
            return c;
        });
}
