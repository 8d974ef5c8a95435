using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// The one ball of a game scene: the finger swings, aims and releases it, tilt steers it, and in every
/// physics step it keeps its own rules (steering, downward pull, end of the run) and reacts to the lane.
/// </summary>
public class MoveBall : Component
{
    public enum BallStatus
    {
        STAND_BY = 0,
        MOVE = 1,
        STOP = 2,
    }

    public const float COMPUTER_SPLIT_TIME = 1.4f;
    public const float MULTI_SPLIT_TIME = 0.2f;
    /// <summary>The computer's pause before the first ball of each frame.</summary>
    public const float COMPUTER_THINK_TIME = 5f;

    /// <summary>A run whose forward speed stays below this for <see cref="STALL_TIME"/> has ended.</summary>
    public const float STALL_SPEED = 1f;
    public const float STALL_TIME = 2f;

    const float NO_LIMIT = 2147483648f;
    const float FORWARD_SPEED_LIMIT = 8f;
    const float GUTTER_SPEED_FACTOR = 1.2f;
    const float DOWN_PULL_PER_STEP = 1.5f;
    const float TILT_DEAD_ZONE = 0.1f;
    const float AIM_LIMIT = 1.4f;
    const float RELEASE_HEIGHT = -0.5f;
    const float RELEASE_SPEED_LIMIT = 7f;
    /// <summary>
    /// The release's sideways speed reads the flick's sideways movement over this last stretch of it, as a
    /// drag a frame of <see cref="RELEASE_FRAME"/> seconds: a mouse moves in steps, and the one frame that
    /// releases the ball says little about where the hand was heading. Spread over the window, a wobble of a
    /// few pixels turns the ball by a few centimetres at the pins, and only a deliberate drift of over 20
    /// pixels of a 540 pixel wide window sends a centred ball into the gutter.
    /// </summary>
    public const float RELEASE_WINDOW = 0.1f;
    const float RELEASE_FRAME = 1f / 60f;
    const float SWING_DRAG = -0.2f;
    const float CAMERA_X_LIMIT = 0.7f;
    const float CAMERA_Z_CAP = 98f;
    const float CAMERA_Z_CAP_BONUS = 83f;
    const float GUTTER_CAMERA_X = 3.25f;
    const float GUTTER_CAMERA_YAW = 8f;
    const float TUTORIAL_END_Z = 60f;

    BallStatus _ballStatus = BallStatus.STOP;
    Rigidbody _rBody = null!;
    internal Vector3 _position;
    internal Vector3 _vectorNormalize;
    internal Vector3 _velocity, _velocity_twin;
    internal float _lastVelocityZ;
    internal bool _isControl;
    Vector3 _lastPosition;
    internal readonly List<Vector3> _posList = new();
    internal readonly List<Vector3> _list = new();
    internal float _moveX;
    internal bool _isAI, _isReplay;
    internal int _count;
    internal float _time = 1f;
    internal float _backSwingHeight;
    internal float _speedUpLimit = NO_LIMIT;
    internal int _speedUpLevel;
    bool _isPinSoundAble = true;
    /// <summary>Sideways movements of the touch since it went down, with their moments, newest last.</summary>
    readonly Queue<(float time, float dx)> _flick = new();

    // The run's own watchdog: armed at launch, disarmed once the end has been reported.
    bool _isRunning;
    float _stallTime;

    // Scene values.
    public Rigidbody? _twinBall;
    public Transform _createPosition = null!;
    public Vector3 _cameraPosition;
    public float _size = 1f;
    public float _speed = 20f;
    public BallPower? _ballPower, _twinBallPower;
    public float _accelerator = 25f;
    public bool _isGutter;
    public Vector3[] _backSwing = [];
    public Vector3[] _backSwingBig = [];
    public Texture2D?[] _ballTexture = new Texture2D?[Def.BALL_PRODUCT_COUNT];
    public AudioSource? _audio;
    public AudioClip? _soundPin, _soundBallThrow, _soundBallRoll, _soundBallGutter, _soundBallGutterRoll;

    /// <summary>Raised once per throw, when the ball first reports that its run is over.</summary>
    public event Action? runEnded;

    public BallStatus ballStatus
    {
        get => _ballStatus;
        set => _ballStatus = value;
    }

    public Rigidbody body => _rBody;

    static Game? game => Game.Instance;
    static int currentPlayer => game?.currentPlayer ?? Def.PLAYER_1;
    static bool isLocalPlayer => currentPlayer is Def.PLAYER_1 or Def.PLAYER_2;
    static bool tutorialShowing => game?.ingameUI?.isTutorialShowing ?? false;

    protected override void Awake() => _rBody = GetComponent<Rigidbody>()!;

    protected override void OnEnable() => InputManager.Instance.touchEvent += touch;

    protected override void OnDisable()
    {
        if (InputManager.Exists) InputManager.Instance.touchEvent -= touch;
    }

    protected override void Start()
    {
        if (_audio != null) _audio.mute = !PlayerInfo.Instance.IsSound;
        _position = transform.localPosition;
        _size = transform.localScale.X;
        _time = 1f;
        reset(false);
        _ballStatus = BallStatus.STOP;
        _speedUpLimit = _speed * 2f;
        ballChanged(currentPlayer == Def.PLAYER_1 ? PlayerInfo.Instance.equipBall : GameManager.Instance.enemyBallType);
    }

    // ---- the throw ----

    public void touch(TouchPhase phase, int id, float x, float y, float dx, float dy)
    {
        if (currentPlayer == Def.PLAYER_MULTI)
        {
            if (phase == TouchPhase.Began) game?.ingameUI?.controlDisableAlert();
            return;
        }
        if (_ballStatus != BallStatus.STAND_BY)
        {
            ballControl(phase, id, x, y, dx, dy);
            return;
        }
        if (phase is TouchPhase.Began or TouchPhase.Moved)
        {
            recordFlick(phase, dx);
            _backSwingHeight += dy / SWING_DRAG;
            var curve = _size == 1f ? _backSwing : _backSwingBig;
            float swingY, swingZ;
            if (_backSwingHeight > 1f)
            {
                _backSwingHeight = 1f;
                (swingY, swingZ) = (curve[^1].Y, curve[^1].Z);
            }
            else if (_backSwingHeight >= 0f)
            {
                var p = Bezier.GetPosition(curve, _backSwingHeight);
                (swingY, swingZ) = (p.Y, p.Z);
            }
            else
            {
                swingY = _size * 0.5f;
                swingZ = Math.Clamp(-_backSwingHeight, 0f, 1f);
            }
            transform.position = new Vector3(transform.position.X, swingY, swingZ);
            var local = transform.localPosition;
            _position = new Vector3(Math.Clamp(local.X + dx * 4f, -AIM_LIMIT, AIM_LIMIT), local.Y, local.Z);
            transform.localPosition = _position;
            if (_twinBall != null && _twinBall.gameObject.activeSelf)
                _twinBall.transform.localPosition = new Vector3(-_position.X, _position.Y, _position.Z);
            if (_backSwingHeight < RELEASE_HEIGHT)
            {
                startBall(releaseSpeedX(lastLateralDrag()));
                _ballStatus = BallStatus.MOVE;
            }
        }
        else if (phase == TouchPhase.Ended && isLocalPlayer)
            _backSwingHeight = Math.Clamp(_backSwingHeight, 0f, 1f);

        if (tutorialShowing)
        {
            if (phase == TouchPhase.Began) game?.ingameUI?.setTutorialStep(TutorialPopup.TUTORIAL_STEP.BALL_POSITION);
            else if (phase == TouchPhase.Ended) game?.ingameUI?.setTutorialStep(TutorialPopup.TUTORIAL_STEP.TOUCH);
        }
    }

    void recordFlick(TouchPhase phase, float dx)
    {
        if (phase == TouchPhase.Began) _flick.Clear();
        float now = Time.unscaledTime;
        _flick.Enqueue((now, dx));
        // Half a frame of slack, so a frame exactly one window old is not counted by rounding.
        while (_flick.Peek().time <= now - RELEASE_WINDOW + RELEASE_FRAME * 0.5f) _flick.Dequeue();
    }

    /// <summary>The touch's sideways movement over the last <see cref="RELEASE_WINDOW"/>, as a drag a frame.</summary>
    float lastLateralDrag() => _flick.Sum(f => f.dx) * (RELEASE_FRAME / RELEASE_WINDOW);

    /// <summary>Sideways launch speed from the last lateral drag a frame (fraction of the screen width).</summary>
    public static float releaseSpeedX(float dx) => Math.Clamp(dx * 20f * 3.5f, -RELEASE_SPEED_LIMIT, RELEASE_SPEED_LIMIT);

    public virtual void startBall(float moveX)
    {
        game?.setLookSubcam(true);
        if (GameManager.Instance.gameMode == GameManager.GameModeType.MULTI && !_isReplay && !_isAI)
            StartCoroutine(printFoot());
        _ballStatus = BallStatus.MOVE;
        _rBody.isKinematic = false;
        if (_twinBall != null) _twinBall.isKinematic = false;
        _backSwingHeight = 0f;
        _moveX = 0f;
        _rBody.velocity = new Vector3(moveX, 0f, _speed);
        if (twinActive) _twinBall!.velocity = new Vector3(0f, 0f, _speed);
        _lastPosition = transform.position;
        _isRunning = true;
        _stallTime = 0f;
        game?.hideItemBox();
        game?.stopAlertTimer();
        if (_audio != null)
        {
            _audio.PlayOneShot(_soundBallThrow);
            playClip(_soundBallRoll);
        }
        if (tutorialShowing) game?.ingameUI?.setTutorialStep(TutorialPopup.TUTORIAL_STEP.TILT);
        else if (GameManager.Instance.gameMode == GameManager.GameModeType.STAGE && PlayerInfo.Instance.level <= 5
                 && game is { currentFrame: 0, currentRound: 0 })
            game.showTiltTutorial();
    }

    public virtual void stopBall()
    {
        var sent = GameManager.Instance._sendVector;
        sent.Clear();
        sent.AddRange(_posList);
        _lastVelocityZ = 0f;
        _ballStatus = BallStatus.STOP;
        StopAllCoroutines();
    }

    /// <summary>Tells the game the ball has run its course.</summary>
    public void onFinishLine()
    {
        if (_isRunning && _ballStatus != BallStatus.STAND_BY)
        {
            _isRunning = false;
            runEnded?.Invoke();
        }
        game?.onFinishLine();
    }

    public virtual void reset(bool isResetCamera)
    {
        _ballStatus = BallStatus.STOP;
        _isAI = _isReplay = _isGutter = _isControl = false;
        _isRunning = false;
        _moveX = 0f;
        _time = 1f;
        _speedUpLimit = NO_LIMIT;
        _speedUpLevel = 0;
        _count = 0;
        _lastVelocityZ = 0f;
        _list.Clear();
        _posList.Clear();
        _ballPower?.reset();
        _twinBallPower?.reset();
        var start = _createPosition.position;
        _rBody.velocity = Vector3.Zero;
        _rBody.angularVelocity = Vector3.Zero;
        _rBody.isKinematic = true;
        transform.position = start;
        _lastPosition = start;
        if (_twinBall != null)
        {
            _twinBall.velocity = Vector3.Zero;
            _twinBall.angularVelocity = Vector3.Zero;
            _twinBall.isKinematic = true;
            _twinBall.transform.position = new Vector3(-start.X, start.Y, start.Z);
        }
        if (isResetCamera && followCamera is { } cam)
        {
            cam.transform.position = start + _cameraPosition;
            cam.transform.localEulerAngles = new Vector3(6f, 0f, 0f);
        }
        _vectorNormalize = Vector3.Zero;
        _isPinSoundAble = true;
        StopAllCoroutines();
    }

    // ---- tilt ----

    public void ballControl(TouchPhase phase, int id, float x, float y, float dx, float dy) => setX(Input.acceleration.X);

    public void setX(float x)
    {
        if (_ballStatus == BallStatus.STOP || !isLocalPlayer) return;
        if (x <= -TILT_DEAD_ZONE || x >= TILT_DEAD_ZONE)
        {
            _moveX += (x < 0 ? -_accelerator : _accelerator) * Time.deltaTime;
            _moveX = Math.Clamp(_moveX, -Def.BALL_X_LIMIT, Def.BALL_X_LIMIT);
            _isControl = true;
        }
        else
        {
            _isControl = false;
            _moveX = 0f;
        }
    }

    // ---- physics step ----

    protected override void FixedUpdate()
    {
        if (_ballStatus == BallStatus.STAND_BY || _rBody == null) return;
        float dt = Time.deltaTime;
        var p = transform.position;
        float forwardSpeed = (p.Z - _lastPosition.Z) / dt;
        rollSpin(p);
        watchRun(forwardSpeed, dt);
        if (_ballStatus != BallStatus.MOVE) return;
        _time += dt;
        // The route of a computer or replayed throw moves the ball, without the player's rules.
        if (_isAI)
        {
            followRoute(dt);
            return;
        }
        if (_isReplay)
        {
            followReplay();
            return;
        }

        _velocity = _rBody.velocity;
        if (twinActive) _velocity_twin = _twinBall!.velocity;
        if (_velocity.Z < 0f) stopBall();
        float vx = _velocity.X;
        if (_isGutter) vx = 0f;
        else if (_isControl) vx += _moveX * dt;
        float vy = _velocity.Y - DOWN_PULL_PER_STEP;
        _rBody.velocity = new Vector3(vx, vy, _velocity.Z);
        if (twinActive) _twinBall!.velocity = new Vector3(-vx, vy, _velocity.Z);
        if (tutorialShowing && transform.localPosition.Z > TUTORIAL_END_Z)
            game?.ingameUI?.setTutorialStep(TutorialPopup.TUTORIAL_STEP.NONE);
        if (_velocity.Z < FORWARD_SPEED_LIMIT) onFinishLine();
    }

    void rollSpin(Vector3 p)
    {
        float r = _size * 0.5f;
        float pitch = (p.Z - _lastPosition.Z) / r * EulerMath.Rad2Deg * 0.2f * (p.Z / 60f + 1f);
        float roll = (p.X - _lastPosition.X) / r * EulerMath.Rad2Deg;
        transform.Rotate(new Vector3(pitch, 0f, -roll), worldSpace: true);
        if (twinActive) _twinBall!.transform.Rotate(new Vector3(pitch, 0f, roll), worldSpace: true);
        _lastPosition = p;
    }

    /// <summary>
    /// A run that no longer moves forward ends after a while, wherever it lies and whatever moves it (its
    /// own speed, or a route): the speed rule alone leaves balls past the first pin contact, balls at rest
    /// inside the finish line and computer or replayed runs without an end.
    /// </summary>
    void watchRun(float forwardSpeed, float dt)
    {
        if (!_isRunning) return;
        _stallTime = forwardSpeed < STALL_SPEED ? _stallTime + dt : 0f;
        if (_stallTime >= STALL_TIME)
        {
            Log.Info($"ball stalled at {transform.position}; its run ends");
            onFinishLine();
        }
    }

    bool twinActive => _twinBall != null && _twinBall.gameObject.activeSelf;

    // ---- contacts ----

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (_ballStatus == BallStatus.MOVE && other.layer == Layer.Ground && _lastVelocityZ > 0.1f)
            _rBody.velocity = new Vector3(_velocity.X, _velocity.Y, _lastVelocityZ);
        if (other.CompareTag(Def.TAG_GUTTER) && !_isGutter)
        {
            // Only the first gutter contact of a throw holds the ball and swaps its sound.
            _isGutter = true;
            var v = _rBody.velocity;
            _rBody.velocity = new Vector3(v.X, v.Y, _speed * GUTTER_SPEED_FACTOR);
            if (_audio != null)
            {
                if (_audio.isPlaying) _audio.Stop();
                _audio.PlayOneShot(_soundBallGutter);
                playClip(_soundBallGutterRoll);
            }
        }
        else if (other.layer == Layer.Pin && _isPinSoundAble)
        {
            _isPinSoundAble = false;
            _audio?.PlayOneShot(_soundPin, 0.3f);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (_ballStatus == BallStatus.MOVE && collision.gameObject.layer == Layer.Ground) _lastVelocityZ = _velocity.Z;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Def.TAG_SPEEDUP)) setSpeedUp();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(Def.TAG_SPEEDUP)) StartCoroutine(nameof(setSpeedDown), setSpeedDown());
    }

    public void setSpeedUp()
    {
        var v = _rBody.velocity;
        float boosted = MathF.Min(2f * v.Z, _speedUpLimit);
        _speedUpLimit = boosted;
        _rBody.velocity = new Vector3(v.X, v.Y, boosted);
        _speedUpLevel++;
    }

    public IEnumerator setSpeedDown()
    {
        yield return new WaitForSeconds(0.5f);
        _speedUpLevel--;
        if (_speedUpLevel > 0) yield break;
        _speedUpLevel = 0;
        _lastVelocityZ = _speedUpLimit * 0.5f;
        var v = _rBody.velocity;
        _rBody.velocity = new Vector3(v.X, v.Y, _lastVelocityZ);
    }

    // ---- cameras ----

    /// <summary>
    /// The camera behind the ball: the scene's main camera while it is on. While the sub camera watches the
    /// opponent's ball the main one is off, and the sub camera must not be carried along in its place.
    /// </summary>
    static Camera? followCamera => Camera.main is { } cam && cam.gameObject.CompareTag(Camera.MainCameraTag) ? cam : null;

    protected override void LateUpdate()
    {
        if (followCamera is not { } cam || _rBody == null) return;
        if (_ballStatus == BallStatus.MOVE && !_isGutter)
        {
            var ball = transform.position;
            float y = _cameraPosition.Y + ball.Y;
            float settled = _cameraPosition.Y + _size * 0.5f;
            if (y != settled) y += (settled - y) * Time.deltaTime;
            cam.transform.position = new Vector3(Math.Clamp(_cameraPosition.X, -CAMERA_X_LIMIT, CAMERA_X_LIMIT), y, followZ(ball.Z));
            ballControl(TouchPhase.Moved, 0, 0f, 0f, 0f, 0f);
        }
        if (_isGutter && cam.transform.position.X == 0f) StartCoroutine(nameof(gutterCameraMove), gutterCameraMove());
    }

    /// <summary>The follow camera's z for a ball at <paramref name="ballZ"/>: behind it, up to the cap before the pins.</summary>
    float followZ(float ballZ)
    {
        // The 100-pin mode plays on the bonus lane too, whose field starts short of the ten-pin deck.
        var manager = GameManager.Instance;
        float cap = manager.isBonusStage || manager.gameMode == GameManager.GameModeType.PIN_100 ? CAMERA_Z_CAP_BONUS : CAMERA_Z_CAP;
        return MathF.Min(_cameraPosition.Z + ballZ, _cameraPosition.Z + cap);
    }

    /// <summary>
    /// Swings the camera once to the far side and back by one camera offset, then keeps it there beside
    /// the follow camera's track while the ball runs down the gutter.
    /// </summary>
    public IEnumerator gutterCameraMove()
    {
        var cam = followCamera;
        if (cam == null) yield break;
        var t0 = cam.transform;
        var p0 = t0.position;
        var r0 = t0.localEulerAngles;
        bool right = transform.position.X > 0f;
        // Where the swing ends relative to the follow camera; at a standing ball, one offset behind p0.
        float back = p0.Z + _cameraPosition.Z - followZ(transform.position.Z);
        var angles = new Vector3(r0.X, right ? GUTTER_CAMERA_YAW : -GUTTER_CAMERA_YAW, r0.Z);
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime;
            float k = MathF.Min(t, 1f);
            var target = new Vector3(right ? -GUTTER_CAMERA_X : GUTTER_CAMERA_X, p0.Y, followZ(transform.position.Z) + back);
            t0.position = Vector3.Lerp(p0, target, k);
            t0.localEulerAngles = Vector3.Lerp(r0, angles, k);
            yield return WaitForEndOfFrame.Instance;
            if (t > 1f && _ballStatus != BallStatus.MOVE) yield break;
        }
    }

    // ---- items and skins ----

    public virtual void ballChanged(int index)
    {
        if (index < 0 || index >= _ballTexture.Length)
        {
            Log.Error($"ball {index} does not exist; ball 0 shown");
            index = 0;
        }
        foreach (var r in renderers) r.material.mainTexture = _ballTexture[index];
        _ballPower?.onChangeBall(index);
        _twinBallPower?.onChangeBall(index);
    }

    IEnumerable<MeshRenderer> renderers
    {
        get
        {
            if (GetComponent<MeshRenderer>() is { } own) yield return own;
            if (_twinBall?.GetComponent<MeshRenderer>() is { } twin) yield return twin;
        }
    }

    public void setScale(float scale)
    {
        if (scale > _size)
        {
            var p = transform.localPosition;
            transform.localPosition = p with { Y = p.Y + (scale - _size) * 0.5f };
        }
        _size = scale;
        transform.localScale = new Vector3(scale);
        if (_twinBall != null) _twinBall.transform.localScale = new Vector3(scale);
    }

    public void setTwinBall(bool enable)
    {
        if (_twinBall == null) return;
        _twinBall.gameObject.SetActive(enable);
        if (enable)
        {
            var p = transform.position;
            _twinBall.transform.position = new Vector3(-p.X, p.Y, p.Z);
        }
    }

    public void setGhostBall(bool enable)
    {
        gameObject.layer = enable ? Layer.GhostBall : Layer.Ball;
        if (GetComponent<MeshRenderer>() is { } r) r.material.color = enable ? Palette.GhostBall : Color.white;
    }

    // ---- computer and replayed throws ----

    /// <summary>The computer's throw: the route smoothed into curve segments, after the run-up.</summary>
    public virtual void startAi(List<Vector3> route)
    {
        setFollowRoute();
        setBezierPoints(route);
        StartCoroutine(moveBeforeAiStart());
    }

    /// <summary>Marks the ball as a replayed throw, its clock at 0, without a route or a run-up.</summary>
    public void setReplay()
    {
        _isReplay = true;
        _time = 0f;
    }

    /// <summary>Marks the ball as following the computer's route, its clock at 0, without a route or a run-up.</summary>
    public void setFollowRoute()
    {
        _isAI = true;
        _time = 0f;
    }

    /// <summary>A received throw: the run-up, then the samples in turn.</summary>
    public virtual void replay(List<Vector3> route)
    {
        setReplay();
        _list.Clear();
        _list.AddRange(route);
        StartCoroutine(moveBeforeAiStart());
    }

    /// <summary>The route is being followed (or about to be): the game stops waiting for a message.</summary>
    public bool hasBezierData => _list.Count > 0;

    /// <summary>
    /// Control points through the route: a quadratic first and last segment and cubic ones between, each inner
    /// point with a control point before and after it.
    /// </summary>
    public void setBezierPoints(List<Vector3> route)
    {
        _list.Clear();
        int m = route.Count;
        if (m < 3)
        {
            Log.Error($"a route of {m} points cannot be smoothed; the ball stays");
            return;
        }
        var before = new Vector3[m];
        var after = new Vector3[m];
        for (int i = 1; i <= m - 2; i++) (before[i], after[i]) = getControlPosition(route[i], route[i - 1], route[i + 1]);
        _list.AddRange([route[0], before[1], route[1]]);
        for (int i = 1; i <= m - 3; i++) _list.AddRange([route[i], after[i], before[i + 1], route[i + 1]]);
        _list.AddRange([route[m - 2], after[m - 2], route[m - 1]]);
    }

    /// <summary>The two control points around a route point, along the line from its previous to its next point.</summary>
    public static (Vector3 before, Vector3 after) getControlPosition(Vector3 current, Vector3 previous, Vector3 next)
    {
        float d1 = Vector3.Distance(current, previous);
        float d2 = Vector3.Distance(current, next);
        var v = next - previous;
        float sum = d1 + d2;
        if (sum == 0f) return (current, current);
        return (current - v * (0.5f * d1 / sum), current + v * (0.5f * d2 / sum));
    }

    /// <summary>
    /// The run-up of a computer or replayed throw: the ball slides to the route's start while it swings up and
    /// down its backswing, then launches. The computer takes a moment before the first ball of a frame.
    /// </summary>
    public IEnumerator moveBeforeAiStart()
    {
        if (_list.Count == 0) yield break;
        if (GameManager.Instance.isComputer && game is { currentRound: 0 }) yield return new WaitForSeconds(COMPUTER_THINK_TIME);
        float fromX = _createPosition.position.X;
        float toX = _list[0].X;
        var curve = _size == 1f ? _backSwing : _backSwingBig;
        float xt = 0f, bt = 0f;
        bool sliding = true, down = false;
        while (true)
        {
            xt += Time.deltaTime;
            bt += Time.deltaTime;
            float x = toX;
            if (sliding)
            {
                if (xt > 0.5f) sliding = false;
                else x = fromX + (toX - fromX) * (xt * 2f);
            }
            if (!down && bt > 0.5f)
            {
                bt = 0f;
                down = true;
            }
            bool finished = down && bt > 0.5f;
            var p = finished ? curve[0] : Bezier.GetPosition(curve, down ? 1f - 2f * bt : 2f * bt);
            transform.position = new Vector3(x, p.Y, p.Z);
            // The camera slides along, so the ball swings up in the middle of the view as a player's own does.
            if (followCamera is { } cam) cam.transform.position = cam.transform.position with { X = x + _cameraPosition.X };
            yield return null;
            if (finished) break;
        }
        startBall(0f);
    }

    /// <summary>The computer's route, one curve segment every <see cref="COMPUTER_SPLIT_TIME"/>, then straight on.</summary>
    void followRoute(float dt)
    {
        if (_time >= COMPUTER_SPLIT_TIME)
        {
            _time -= COMPUTER_SPLIT_TIME;
            _count++;
        }
        int s = (_list.Count - 6) / 4;
        float mu = _time / COMPUTER_SPLIT_TIME;
        if (_count < s + 2)
        {
            Vector3 p = _count == 0 ? Bezier.GetPosition(_list, 0, 2, mu)
                : _count <= s ? Bezier.GetPosition(_list, 4 * _count - 1, 3, mu)
                : Bezier.GetPosition(_list, _list.Count - 3, 2, mu);
            _rBody.MovePosition(p);
            if (p.Z != _position.Z) _vectorNormalize = Vector3.Normalize(p - _position);
            _position = p;
        }
        else
        {
            _rBody.MovePosition(transform.position + _vectorNormalize * _speed * dt);
        }
    }

    /// <summary>A received route, from sample to sample every <see cref="MULTI_SPLIT_TIME"/>; past the last the ball rolls on.</summary>
    void followReplay()
    {
        if (_list.Count == 0) return;
        while (_time >= MULTI_SPLIT_TIME)
        {
            _time -= MULTI_SPLIT_TIME;
            _count++;
        }
        if (_count + 1 >= _list.Count) return;
        _rBody.MovePosition(Vector3.Lerp(_list[_count], _list[_count + 1], _time / MULTI_SPLIT_TIME));
    }

    /// <summary>Samples the local throw of a one-against-one match for the throw message.</summary>
    IEnumerator printFoot()
    {
        while (true)
        {
            _posList.Add(transform.position);
            yield return new WaitForSeconds(MULTI_SPLIT_TIME);
        }
    }

    void playClip(AudioClip? clip)
    {
        if (_audio == null) return;
        _audio.clip = clip;
        _audio.Play();
    }
}
