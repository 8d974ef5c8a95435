using System.Numerics;

namespace Pinfall.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 500f;
    public Color backgroundColor { get; set; } = new(0.08f, 0.09f, 0.13f);
    /// <summary>Higher depth draws later (on top); the main camera draws the scene.</summary>
    public float depth { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            var cams = Runtime.Current.Registry<Camera>();
            return cams.FirstOrDefault(c => c.gameObject.CompareTag(MainCameraTag)) ?? cams.FirstOrDefault();
        }
    }

    protected internal override void OnEnable() => Runtime.Current.Registry<Camera>().Add(this);
    protected internal override void OnDisable() => Runtime.Current.Registry<Camera>().Remove(this);

    /// <summary>The world point seen at a screen pixel (origin bottom left) at a distance along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ScreenPointToRayDirection(new Vector2(screen.X, screen.Y));
        var f = transform.forward;
        float along = Vector3.Dot(dir, f);
        return transform.position + dir * (screen.Z / MathF.Max(along, 1e-6f));
    }

    /// <summary>The world direction through a screen pixel (origin bottom left).</summary>
    public Vector3 ScreenPointToRayDirection(Vector2 screen)
    {
        float w = Screen.width, h = Screen.height;
        float ty = MathF.Tan(fieldOfView * EulerMath.Deg2Rad / 2);
        float nx = (screen.X / w * 2 - 1) * ty * (w / h);
        float ny = (screen.Y / h * 2 - 1) * ty;
        return Vector3.Normalize(transform.forward + transform.right * nx + transform.up * ny);
    }

    /// <summary>The screen pixel (origin bottom left) of a world point, with its depth along the view in Z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rel = world - transform.position;
        float z = Vector3.Dot(rel, transform.forward);
        float ty = MathF.Tan(fieldOfView * EulerMath.Deg2Rad / 2);
        float w = Screen.width, h = Screen.height;
        float sx = Vector3.Dot(rel, transform.right) / (z * ty * (w / h));
        float sy = Vector3.Dot(rel, transform.up) / (z * ty);
        return new Vector3((sx + 1) / 2 * w, (sy + 1) / 2 * h, z);
    }
}
