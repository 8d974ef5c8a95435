using System.Numerics;
using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>
/// Hears every draw the window host makes, in order, for the frame benchmark: it records a run's frames so a
/// bare Raylib program can replay them. Null in play, where each draw pays one test of it.
/// </summary>
internal interface IDrawTap
{
    /// <summary>A frame begins; the view is cleared to <paramref name="clear"/>.</summary>
    void Frame(Color clear);

    /// <summary>A rectangle of the view (pixels, origin top left) written at the nearest depth before the 3D pass.</summary>
    void Mask(float x0, float y0, float x1, float y1);

    /// <summary>The 3D pass's camera and light, as the shader gets them.</summary>
    void Scene(in SceneView view);

    /// <summary>One mesh drawn in the 3D pass, its texture as uploaded.</summary>
    void Mesh(Mesh mesh, RL.Texture2D texture, bool smooth, Material material, in Matrix4x4 world);

    /// <summary>Copies of one mesh drawn in one instanced draw of the 3D pass, one world matrix each.</summary>
    void Meshes(Mesh mesh, RL.Texture2D texture, bool smooth, Material material, ReadOnlySpan<Matrix4x4> worlds);

    /// <summary>The interface's quads from here on use <paramref name="texture"/>; null for raylib's default white.</summary>
    void Texture(RL.Texture2D? texture, bool smooth);

    /// <summary>One interface vertex in the view's pixels, as handed to raylib.</summary>
    void Vertex(float x, float y, float u, float v, RL.Color color);

    /// <summary>The interface is clipped to a rectangle of the view (origin bottom left); null for the whole view.</summary>
    void Clip((int x, int y, int width, int height)? box);

    /// <summary>A texture is freed: a later one may come back with its id and size.</summary>
    void Dropped(RL.Texture2D texture);

    /// <summary>The interface's quads from here on are blended (the default each frame) or written as they are.</summary>
    void Blend(bool on);
}

/// <summary>The 3D pass's camera and light for one frame.</summary>
internal readonly record struct SceneView(
    Vector3 position, Vector3 forward, Vector3 up, float fieldOfView, float near, float far, float aspect,
    Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity);
