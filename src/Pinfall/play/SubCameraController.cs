/*
 * Turns a fixed camera toward a target's distance down the lane and narrows its view as the target
 * advances, while the look-at flag is set; reset clears the flag and restores the rotation and
 * field of view saved in Awake.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;

namespace Pinfall.Play;

/// <summary>A still camera that turns and zooms to watch the opponent's ball run down the lane.</summary>
public class SubCameraController : Component
{
    const float WATCH_LENGTH = 60f;
    const float AIM_LOW = 0.5f;
    const float AIM_HIGH = 4f;
    const float NARROW_FOV = 7f;

    public Transform? _target;
    /// <summary>
    /// Static, so all instances share it: a reset on one stops the tracking of the others too.
    /// </summary>
    static bool _lookAt;
    Vector3 _originRotate;
    float _originFov = 60f;
    public Camera? _camera;

    public static bool isLookAt => _lookAt;

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        _originRotate = transform.localEulerAngles;
        if (_camera != null) _originFov = _camera.fieldOfView;
    }

    public virtual void reset()
    {
        _lookAt = false;
        transform.localEulerAngles = _originRotate;
        if (_camera != null) _camera.fieldOfView = _originFov;
    }

    public virtual void setLookAt(bool isLookAt) => _lookAt = isLookAt;

    protected override void LateUpdate()
    {
        if (!_lookAt || _target == null) return;
        float z = _target.position.Z;
        float p = Math.Clamp(z / WATCH_LENGTH, 0f, 1f);
        // At z 30, p is 0.5 and the aim height 2.25; X stays 0, so sideways drift never swings the
        // view.
        transform.LookAt(new Vector3(0f, AIM_LOW + (AIM_HIGH - AIM_LOW) * p, z));
        // Blends from the saved angle, not the current one, so the zoom does not compound each
        // frame.
        if (_camera != null) _camera.fieldOfView = _originFov + (NARROW_FOV - _originFov) * UtilsBowl.EaseOut(p);
    }
}
