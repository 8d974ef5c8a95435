/*
 * Polls the engine's input once a frame and passes it on as normalised touch events and a back
 * action. Callers reach it through Instance, which finds or creates the one component, and
 * subscribe to touchEvent. Each Update handles the pointer first and the back key second; a finger
 * on the screen takes precedence over the mouse. The previous pointer positions are kept between
 * frames so each event can carry its movement.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.UI;

namespace Pinfall.Play;

/// <summary>
/// Turns the first finger (or, without touches, the mouse) into touch events in fractions of the screen,
/// origin bottom left, and the back key into the screen framework's back action.
/// </summary>
public sealed class InputManager : Component
{
    public delegate void touchDelegate(TouchPhase phase, int id, float x, float y, float dx, float dy);
    public delegate void keyDelegate(KeyCode keyCode);

    public event touchDelegate? touchEvent;
#pragma warning disable CS0067 // declared for subscribers; no key is forwarded
    public event keyDelegate? keyEvent;
#pragma warning restore CS0067

    Vector3 _preMousePosition;
    Vector2 _preTouchPosition;
    /// <summary>
    /// Set when a mouse press has been reported, so a held button sends Moved only after its Began.
    /// </summary>
    bool _isClick;
    /// <summary>The game view's size now: a desktop window can be resized at any time.</summary>
    public float screenWidth => Screen.width;
    public float screenHeight => Screen.height;

    static InputManager? _instance;

    public static InputManager Instance
    {
        get
        {
            init();
            return _instance!;
        }
    }

    /// <summary>Whether the instance exists, without making one (for subscribers leaving at shutdown).</summary>
    public static bool Exists => _instance != null && _instance.alive;

    /// <summary>
    /// A destroyed component still leaves a non-null reference here, so the alive check is what
    /// lets a new one be found or made.
    /// </summary>
    static void init()
    {
        if (_instance != null && _instance.alive) return;
        _instance = GameObject.FindObjectOfType<InputManager>()
            ?? new GameObject("InputManager").AddComponent<InputManager>();
    }

    /// <summary>
    /// Keeps the object through scene changes, so subscriptions made in one scene still work in the
    /// next.
    /// </summary>
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        processTouch();
        processKey();
    }

    void processTouch()
    {
        // With no subscriber, or while an interface element is selected, nothing is raised and the
        // previous positions stay as they were.
        if (touchEvent is null || isInterfaceSelected()) return;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            var p = touch.position;
            if (isOverInterface())
            {
                // Following the finger while it is over the interface keeps the first movement
                // after it slides off down to one frame's step.
                _preTouchPosition = p;
                return;
            }
            var d = p - _preTouchPosition;
            // Phases other than these three raise nothing.
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    _preTouchPosition = p;
                    raise(TouchPhase.Began, p, Vector2.Zero);
                    break;
                case TouchPhase.Moved:
                    raise(TouchPhase.Moved, p, d);
                    _preTouchPosition = p;
                    break;
                case TouchPhase.Ended:
                    raise(TouchPhase.Ended, p, d);
                    _isClick = false;
                    break;
            }
            return;
        }
        for (int button = 0; button < 2; button++)
        {
            var m = Input.mousePosition;
            var d = new Vector2(m.X - _preMousePosition.X, m.Y - _preMousePosition.Y);
            if (Input.GetMouseButtonDown(button))
            {
                _preMousePosition = m;
                raise(TouchPhase.Began, new Vector2(m.X, m.Y), Vector2.Zero);
                _isClick = true;
            }
            else if (Input.GetMouseButtonUp(button))
            {
                raise(TouchPhase.Ended, new Vector2(m.X, m.Y), d);
                _isClick = false;
            }
            else if (Input.GetMouseButton(button) && _isClick)
            {
                raise(TouchPhase.Moved, new Vector2(m.X, m.Y), d);
                // Stored after raising, so the next frame's movement counts from here; a button
                // held still sends Moved with zero movement.
                _preMousePosition = m;
            }
        }
    }

    static bool isInterfaceSelected() => EventSystem.currentSelectedGameObject != null;

    /// <summary>Whether a hit-taking interface element lies under the pointer, as this frame's routing found.</summary>
    static bool isOverInterface() => EventSystem.IsPointerOverGameObject();

    /// <summary>
    /// Mouse and finger both go out as id 0. On a view 800 wide, x 400 with a movement of 80
    /// becomes 0.5 and 0.1.
    /// </summary>
    void raise(TouchPhase phase, Vector2 p, Vector2 d) =>
        touchEvent?.Invoke(phase, 0, p.X / screenWidth, p.Y / screenHeight, d.X / screenWidth, d.Y / screenHeight);

    void processKey()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) UIManager.Instance.OnBackKey();
    }
}
