using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Play;

/// <summary>
/// A lane obstacle that moves in a loop during play: slides, tips over and back, spins, closes and opens
/// its shutters, or (as a speed pad) pushes the ball.
/// </summary>
public sealed class Obstacle : Component
{
    public enum ObstacleType
    {
        JUMP_2 = 0, JUMP_4 = 1, LADDER_1 = 2, LADDER_2 = 3, PILLAR_1 = 4, PILLAR_2 = 5, PILLAR_3 = 6, PILLAR_4 = 7,
        PILLAR_V = 8, SPIN_1 = 9, SPIN_2 = 10, SPIN_3 = 11, SPEED_1 = 12, SPEED_2 = 13, SHUTTER_1 = 14,
        SHUTTER_2 = 15, SHUTTER_3 = 16,
    }

    public enum ObstacleActionType { NONE = 0, MOVE = 1, WAKEUP_DOWN = 2, ROTATE = 3, SHUTTER = 4, SHUTTER2 = 5 }

    const float TIP_ANGLE = -90f;

    public ObstacleType _type;
    public ObstacleActionType _action;
    internal Vector3 _axis;
    public bool _pingPong;
    public Transform _body = null!;
    public Transform? _target;
    public Transform[] _shutter = [];
    internal float _extraValue = 1f;
    internal float _stopTime = 1f;
    internal bool _isStop;
    internal float _time;
    internal Vector3 _originPosition, _targetPosition;
    internal int _shutterCount;
    internal int _maxShutterCount;

    public Vector3 obstacleRotation { get => _body.localEulerAngles; set => _body.localEulerAngles = value; }
    public Vector3 obstacleScale { get => _body.localScale; set => _body.localScale = value; }

    public Vector3 getTargetPosition() => _target != null ? _target.position : Vector3.Zero;

    public void setTargetPosition(Vector3 position)
    {
        if (_target == null) return;
        _target.position = position;
        _targetPosition = position;
    }

    public void setOriginPosition(Vector3 position) => _originPosition = transform.position;

    public float getStopTime() => _stopTime;
    public void setStopTime(float stopTime) => _stopTime = stopTime;
    public float getExtraValue() => _extraValue;
    public void setExtraValue(float actionTime) => _extraValue = actionTime;

    /// <summary>The shortest half cycle a moving obstacle may have: a spinner then turns 144 degrees a step.</summary>
    public const float MIN_ACTION_TIME = 0.05f;
    /// <summary>The longest action time (and pause) of a layout, far above any stage's.</summary>
    public const float MAX_ACTION_TIME = 60f;

    /// <summary>
    /// Whether a layout record may use this action time: every moving action divides by it, so it must be
    /// no shorter than <see cref="MIN_ACTION_TIME"/>; a speed pad pushes by it, so none is negative or
    /// longer than <see cref="MAX_ACTION_TIME"/>. The stage loader refuses records that fail.
    /// </summary>
    public static bool isValidActionTime(ObstacleActionType action, float actionTime) =>
        actionTime >= (action == ObstacleActionType.NONE ? 0f : MIN_ACTION_TIME) && actionTime <= MAX_ACTION_TIME;

    protected override void OnEnable()
    {
        _originPosition = transform.position;
        if (_target != null) _targetPosition = _target.position;
        _maxShutterCount = _shutter.Length;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (!isValidActionTime(_action, _extraValue)) return;
        switch (_action)
        {
            case ObstacleActionType.MOVE: move(dt); break;
            case ObstacleActionType.WAKEUP_DOWN: wakeUpDown(dt); break;
            case ObstacleActionType.ROTATE:
                _axis.Y = 360f / _extraValue * dt;
                transform.Rotate(_axis);
                break;
            case ObstacleActionType.SHUTTER: shutter(dt); break;
            case ObstacleActionType.SHUTTER2: shutter2(dt); break;
        }
    }

    /// <summary>Advances the clock; false while the pause between half cycles runs.</summary>
    bool tick(float dt)
    {
        _time += dt;
        if (!_isStop) return true;
        if (_time < _stopTime) return false;
        _time = 0f;
        _isStop = false;
        return true;
    }

    void endHalfCycle(bool flip)
    {
        _isStop = true;
        _time = 0f;
        if (flip) _pingPong = !_pingPong;
    }

    void move(float dt)
    {
        if (!tick(dt)) return;
        float t = Math.Clamp(_time / _extraValue, 0f, 1f);
        transform.position = _pingPong ? Vector3.Lerp(_targetPosition, _originPosition, t) : Vector3.Lerp(_originPosition, _targetPosition, t);
        if (_time >= _extraValue) endHalfCycle(flip: true);
        if (_target != null && _target.gameObject.activeInHierarchy) _target.position = _targetPosition;
    }

    void wakeUpDown(float dt)
    {
        if (!tick(dt)) return;
        float t = _time / _extraValue;
        if (!_pingPong)
        {
            _axis.X = t * TIP_ANGLE;
            if (_axis.X <= TIP_ANGLE)
            {
                _axis.X = TIP_ANGLE;
                endHalfCycle(flip: true);
            }
        }
        else
        {
            _axis.X = (1f - t) * TIP_ANGLE;
            if (_axis.X >= 0f)
            {
                _axis.X = 0f;
                endHalfCycle(flip: true);
            }
        }
        transform.eulerAngles = _axis;
    }

    void shutter(float dt)
    {
        if (!tick(dt) || _shutter.Length == 0) return;
        float t = MathF.Min(_time / _extraValue, 1f);
        _shutter[_shutterCount].localScale = new Vector3(1f, _pingPong ? t : 1f - t, 1f);
        if (_time >= _extraValue) endHalfCycle(flip: true);
    }

    void shutter2(float dt)
    {
        if (!tick(dt) || _maxShutterCount == 0) return;
        float t = MathF.Min(_time / _extraValue, 1f);
        int previous = _shutterCount == 0 ? _maxShutterCount - 1 : _shutterCount - 1;
        _shutter[_shutterCount].localScale = new Vector3(1f, 1f - t, 1f);
        _shutter[previous].localScale = new Vector3(1f, t, 1f);
        if (_time >= _extraValue)
        {
            endHalfCycle(flip: false);
            _shutterCount = (_shutterCount + 1) % _maxShutterCount;
        }
    }

    /// <summary>A speed pad pushes the ball along its forward direction in every step the ball stays on it.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.name != "Ball" || other.attachedRigidbody is not { } rb) return;
        rb.AddForceAtPosition(transform.forward * _extraValue, transform.position, ForceMode.VelocityChange);
    }
}
