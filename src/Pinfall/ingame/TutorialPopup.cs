/*
 * Steps through the throw hints, with setStep as the single switch: it stops the running
 * animation, shows the part that belongs to the step and starts that part's coroutine. blink and
 * swing loop without end, so they run until the next setStep or until the popup goes off. setStep
 * does not turn the popup itself on; the caller activates it first, as UIIngame.showTutorial does.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// The overlay that teaches the throw: a blinking mouse asks for a press, a drag picture shows how to
/// place and swing the ball, and the Left/Right keys swing to show the steering.
/// </summary>
public sealed class TutorialPopup : Component
{
    public enum TUTORIAL_STEP
    {
        NONE = 0,
        TOUCH = 1,
        BALL_POSITION = 2,
        TILT = 3,
    }

    public const float TOUCH_TIME = 0.3f;
    public const float TILT_TIME = 0.5f;

    public TUTORIAL_STEP _tutorialStep;
    public Image _imgHand = null!;
    public GameObject _arrow = null!;
    public GameObject _tilt = null!;
    public Image _imgPhone = null!;
    /// <summary>
    /// The two ends of the swing as Euler angles. swing reads indexes 0 and 1, so the array needs
    /// both; while they are equal the picture stands still.
    /// </summary>
    public Vector3[] _tiltRotate = [Vector3.Zero, Vector3.Zero];

    public void setStep(TUTORIAL_STEP step)
    {
        // Without this a repeated TOUCH would leave two blink loops writing the same image, each
        // with its own timer.
        StopAllCoroutines();
        _tutorialStep = step;
        _imgHand.gameObject.SetActive(step == TUTORIAL_STEP.TOUCH);
        _arrow.SetActive(step == TUTORIAL_STEP.BALL_POSITION);
        _tilt.SetActive(step == TUTORIAL_STEP.TILT);
        // BALL_POSITION has no case because its picture does not move. NONE switches off the whole
        // popup, which UIIngame.isTutorialShowing then reports as false.
        switch (step)
        {
            case TUTORIAL_STEP.NONE: gameObject.SetActive(false); break;
            case TUTORIAL_STEP.TOUCH: StartCoroutine(blink()); break;
            case TUTORIAL_STEP.TILT: StartCoroutine(swing()); break;
        }
    }

    IEnumerator blink()
    {
        float t = 0f;
        bool reverse = false;
        while (true)
        {
            t += Time.deltaTime;
            // Toggles the image rather than its object, because the object also carries the
            // caption. The mouse starts hidden and changes over each time t passes 0.3 seconds.
            _imgHand.enabled = reverse;
            if (t > TOUCH_TIME)
            {
                t = 0f;
                reverse = !reverse;
            }
            yield return null;
        }
    }

    IEnumerator swing()
    {
        float t = 0f;
        bool reverse = false;
        while (true)
        {
            t += Time.deltaTime;
            // The factor 2 is 1 / TILT_TIME, so change them together. At t = 0.25 p is 0.5,
            // halfway through the swing; the Min holds p at 1 when a frame overshoots 0.5.
            float p = MathF.Min(2f * t, 1f);
            // Swapping the ends lets each swing begin where the last one stopped, so the picture
            // does not jump.
            var (from, to) = reverse ? (_tiltRotate[1], _tiltRotate[0]) : (_tiltRotate[0], _tiltRotate[1]);
            _imgPhone.transform.localEulerAngles = Vector3.Lerp(from, to, p);
            if (t > TILT_TIME)
            {
                t = 0f;
                reverse = !reverse;
            }
            yield return null;
        }
    }

    public static TutorialPopup Build(Transform parent)
    {
        var root = UIBuild.Fill(parent, "TutorialPopup");
        var tp = root.gameObject.AddComponent<TutorialPopup>();
        tp._tiltRotate = [new Vector3(0, 0, 14), new Vector3(0, 0, -14)];

        var hand = UIBuild.Image(root, "Ingame_Mouse", new Vector2(0, -40), new Vector2(150, 150), name: "Hand");
        hand.raycastTarget = false;
        caption(hand.rectTransform, 104, new Vector2(0, 125));
        tp._imgHand = hand;

        var arrow = UIBuild.Rect(root, "Arrow", new Vector2(0, -40), new Vector2(600, 320));
        UIBuild.Image(arrow, "Ingame_DragArrows", new Vector2(0, 30), new Vector2(300, 240), name: "Drag").raycastTarget = false;
        UIBuild.Image(arrow, "Ingame_Mouse", new Vector2(0, 30), new Vector2(96, 96), name: "Mouse").raycastTarget = false;
        caption(arrow, 105, new Vector2(0, 190));
        tp._arrow = arrow.gameObject;

        var tilt = UIBuild.Rect(root, "Tilt", new Vector2(0, -40), new Vector2(600, 320));
        tp._imgPhone = UIBuild.Image(tilt, "Ingame_Keys", new Vector2(0, 30), new Vector2(300, 150), name: "Keys");
        tp._imgPhone.raycastTarget = false;
        // Hung on the step's container and not on the keys picture, so the caption stays level
        // while the picture turns.
        caption(tilt, 106, new Vector2(0, 150));
        tp._tilt = tilt.gameObject;

        hand.gameObject.SetActive(false);
        arrow.gameObject.SetActive(false);
        tilt.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return tp;
    }

    static void caption(RectTransform parent, int text, Vector2 pos)
    {
        var t = UIBuild.Text(parent, "", pos, new Vector2(600, 90), 36, bold: true, name: "Caption").Localized(text);
        t.outlineColor = Palette.TutorialOutline;
        t.outlineWidth = 3f;
    }
}
