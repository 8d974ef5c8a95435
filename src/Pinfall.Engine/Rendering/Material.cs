namespace Pinfall.Engine;

/// <summary>How a mesh is shaded: a colour, an optional texture, alpha, and whether light affects it.</summary>
public sealed class Material
{
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }
    /// <summary>Texture repeats across the mesh's UVs.</summary>
    public System.Numerics.Vector2 textureScale { get; set; } = System.Numerics.Vector2.One;
    /// <summary>Unlit materials show their colour as it is (skies, glows).</summary>
    public bool lit { get; set; } = true;
    /// <summary>Shininess of the highlight, 0 for matte.</summary>
    public float specular { get; set; } = 0.2f;
    public bool transparent => color.a < 0.999f;

    public Material() { }
    public Material(Color color) => this.color = color;
    public Material Clone() => (Material)MemberwiseClone();
}
