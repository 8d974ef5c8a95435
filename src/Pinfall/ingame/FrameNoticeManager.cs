/*
 * Shows one of three banners for a second before a ball, then hides it and tells the running game
 * to make the ball playable. Build creates all three hidden, and setFrameNotice picks one and
 * starts the closing coroutine. The game's next step hangs on that coroutine, so a banner that
 * never closes would leave setPlayableBall uncalled from here.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Ingame;

/// <summary>The banner before every ball: the frame's number, the last frame, or the bonus ball; it readies the ball when it closes.</summary>
public sealed class FrameNoticeManager : Component
{
    public const float SHOW_TIME = 1f;

    public GameObject _normal = null!;
    public GameObject _bonus = null!;
    public Image _numX0 = null!, _num0X = null!;
    /// <summary>
    /// Indexed by the digit itself, so entry 7 must hold the picture of 7.
    /// </summary>
    public Sprite?[] _numSprite = new Sprite?[10];
    public GameObject _lastFrame = null!;

    /// <summary>
    /// Takes the frame counted from 0 for the number shown, while the choice of banner goes by the
    /// game's own currentFrame. With a defaultMaxFrame of 10, currentFrame 0 to 8 shows a number
    /// and 9 or more the last-frame banner, as does having no game. Bonus stages and PIN_100 are
    /// tested first and show no number.
    /// </summary>
    public void setFrameNotice(int frame)
    {
        var game = Game.Instance;
        if (GameManager.Instance.isBonusStage || GameManager.Instance.gameMode == GameManager.GameModeType.PIN_100)
            _bonus.SetActive(true);
        else if (game is not null && game.currentFrame + 1 < game.defaultMaxFrame)
        {
            _normal.SetActive(true);
            // Held at 99 because there are only two digit places. Frame 11 gives n = 12, digits 1
            // and 2; frame 6 gives n = 7, and the tens picture is switched off instead of showing
            // a 0.
            int n = Math.Min(frame + 1, 99);
            _numX0.enabled = n > 9;
            _numX0.sprite = _numSprite[n / 10];
            _num0X.sprite = _numSprite[n % 10];
        }
        else _lastFrame.SetActive(true);
        StartCoroutine(closeLater());
    }

    IEnumerator closeLater()
    {
        yield return new WaitForSeconds(SHOW_TIME);
        // All three are hidden, so the coroutine need not know which one was shown.
        _normal.SetActive(false);
        _bonus.SetActive(false);
        _lastFrame.SetActive(false);
        Game.Instance?.setPlayableBall();
    }

    public static FrameNoticeManager Build(Transform parent)
    {
        var root = UIBuild.Rect(parent, "FrameNotice", new Vector2(0, 140), new Vector2(720, 200));
        var m = root.gameObject.AddComponent<FrameNoticeManager>();
        for (int i = 0; i < 10; i++) m._numSprite[i] = UIBuild.Sprite("Digit_" + i);

        var normal = UIBuild.Rect(root, "Normal", Vector2.Zero, new Vector2(720, 200));
        UIBuild.Image(normal, "Ingame_Ribbon", Vector2.Zero, new Vector2(680, 170), name: "Ribbon");
        UIBuild.Image(normal, "Word_Frame", new Vector2(-90, 4), new Vector2(330, 110), name: "Word");
        // These digits are only starting pictures; setFrameNotice replaces both before the
        // numbered banner is seen.
        m._numX0 = UIBuild.Image(normal, "Digit_1", new Vector2(130, 6), new Vector2(78, 106), name: "NumX0");
        m._num0X = UIBuild.Image(normal, "Digit_0", new Vector2(200, 6), new Vector2(78, 106), name: "Num0X");
        m._normal = normal.gameObject;

        var last = UIBuild.Rect(root, "LastFrame", Vector2.Zero, new Vector2(720, 200));
        UIBuild.Image(last, "Ingame_Ribbon", Vector2.Zero, new Vector2(680, 170), name: "Ribbon");
        UIBuild.Image(last, "Word_LastFrame", new Vector2(0, 4), new Vector2(560, 110), name: "Word");
        m._lastFrame = last.gameObject;

        var bonus = UIBuild.Rect(root, "Bonus", Vector2.Zero, new Vector2(720, 200));
        UIBuild.Image(bonus, "Ingame_Ribbon", Vector2.Zero, new Vector2(680, 170), name: "Ribbon");
        UIBuild.Image(bonus, "Word_BonusBall", new Vector2(0, 4), new Vector2(560, 110), name: "Word");
        m._bonus = bonus.gameObject;

        // setFrameNotice only switches a banner on, so the other two must already be off or they
        // would overlap.
        normal.gameObject.SetActive(false);
        last.gameObject.SetActive(false);
        bonus.gameObject.SetActive(false);
        return m;
    }
}
