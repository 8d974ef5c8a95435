namespace Pinfall.Engine;

/// <summary>A directional light shining along its object's forward axis, plus the scene's ambient light.</summary>
public sealed class Light : Component
{
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    public Color ambient { get; set; } = new(0.35f, 0.36f, 0.42f);

    public static Light? main => Runtime.Current.Registry<Light>().FirstOrDefault();

    protected internal override void OnEnable() => Runtime.Current.Registry<Light>().Add(this);
    protected internal override void OnDisable() => Runtime.Current.Registry<Light>().Remove(this);
}
