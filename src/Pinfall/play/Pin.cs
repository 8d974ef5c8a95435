using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;

namespace Pinfall.Play;

/// <summary>
/// One pin: records the moment and velocity of its first hit, plays its sounds, shows the normal or the
/// bonus look, and replays a received fall.
/// </summary>
public sealed class Pin : Component
{
    const float REPLAY_FORCE = 5000f;
    const float REPLAY_RADIUS = 5f;
    const float REPLAY_SPIN = 90f;
    /// <summary>Below the gutters' floor nothing of the lane holds a pin: it has left the lane and counts as down.</summary>
    public const float BELOW_LANE_Y = -1.5f;
    /// <summary>Under the pit's floor a pin would fall for ever; it is stopped there.</summary>
    const float LOST_Y = -5f;

    public Pin?[] _child = new Pin?[2];
    internal Vector3 forceVector;
    public AudioSource? _audio;
    public AudioClip? _soundPin, _soundGround;
    bool _isGroundSoundAble = true;
    public Material? _matNormal, _matBonus;
    internal float _checkStartTime;
    internal float _delayTime;

    Rigidbody _body = null!;

    public Rigidbody body => _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>()!;

    protected override void OnEnable()
    {
        _isGroundSoundAble = true;
        forceVector = Vector3.Zero;
        if (_audio != null) _audio.mute = !PlayerInfo.Instance.IsSound;
    }

    /// <summary>Worth to the computer's aim: itself, and more for each standing pin behind it.</summary>
    public float getValue()
    {
        float value = 1f;
        foreach (var c in _child)
            if (c != null && c.gameObject.activeSelf) value += 1.5f + c.getChildValue();
        return value;
    }

    public int getChildValue()
    {
        int value = 0;
        foreach (var c in _child)
            if (c != null && c.gameObject.activeSelf) value += 1 + c.getChildValue();
        return value;
    }

    /// <summary>Stands the pin on a spot, at rest.</summary>
    public void reset(Vector3 position)
    {
        forceVector = Vector3.Zero;
        _body.isKinematic = true;
        transform.localPosition = position;
        transform.localRotation = Quaternion.Identity;
        _body.isKinematic = false;
        // Switching the body's kind must not hand back the speed it had before.
        _body.velocity = Vector3.Zero;
        _body.angularVelocity = Vector3.Zero;
    }

    /// <summary>Starts the clock of the pin's first hit afresh: not hit yet, timed from now.</summary>
    public void resetDelayTime()
    {
        _delayTime = 0f;
        _checkStartTime = Time.time;
    }

    /// <summary>True when the pin has fallen below the lane.</summary>
    public bool isBelowLane => transform.position.Y < BELOW_LANE_Y;

    protected override void FixedUpdate()
    {
        if (transform.position.Y >= LOST_Y || _body.isKinematic) return;
        _body.velocity = Vector3.Zero;
        _body.angularVelocity = Vector3.Zero;
        _body.isKinematic = true;
    }

    public void changedSound(bool isSound)
    {
        if (_audio != null) _audio.mute = !isSound;
    }

    public void setBonusPin(bool isBonus)
    {
        var material = isBonus ? _matBonus : _matNormal;
        if (material != null && GetComponent<MeshRenderer>() is { } r) r.material = material;
    }

    public GameManager.PIN_INFO getPinInfo()
    {
        var info = new GameManager.PIN_INFO();
        info.set(_delayTime, gameObject.activeSelf);
        return info;
    }

    public void applyForce(float delayTime, bool isKinematic, Vector3 ballPosition)
    {
        _body.isKinematic = isKinematic;
        if (!isKinematic) StartCoroutine(addforce(delayTime, ballPosition));
    }

    /// <summary>Replays a received fall: waits most of the recorded delay, then spins and blasts the pin.</summary>
    public IEnumerator addforce(float delayTime, Vector3 ballPosition)
    {
        yield return new WaitForSeconds(delayTime * 0.8f);
        float dx = transform.position.X - ballPosition.X;
        float s = dx > 0.5f ? REPLAY_SPIN : dx < -0.5f ? -REPLAY_SPIN : 0f;
        _body.angularVelocity = new Vector3(s, 0f, REPLAY_SPIN);
        _body.AddExplosionForce(REPLAY_FORCE, ballPosition, REPLAY_RADIUS);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        int layer = collision.gameObject.layer;
        if (layer == Layer.Ground && forceVector != Vector3.Zero)
        {
            if (_isGroundSoundAble)
            {
                _isGroundSoundAble = false;
                if (_soundGround != null) _audio?.PlayOneShot(_soundGround);
            }
            return;
        }
        if (layer == Layer.Pin && _soundPin != null) _audio?.PlayOneShot(_soundPin, 0.2f);
        if (layer == Layer.Ball || layer == Layer.Pin || layer == Layer.GhostBall || layer == Layer.TwinBall)
        {
            if (forceVector == Vector3.Zero) forceVector = _body.velocity;
            if (_delayTime == 0f) _delayTime = Time.time - _checkStartTime;
        }
    }
}
