namespace Pinfall.Engine;

/// <summary>Draws a mesh with a material at its object's transform while enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh { get; set; }
    public Material material { get; set; } = new();

    protected internal override void OnEnable() => Runtime.Current.Registry<MeshRenderer>().Add(this);
    protected internal override void OnDisable() => Runtime.Current.Registry<MeshRenderer>().Remove(this);
}
