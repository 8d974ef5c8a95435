/*
 * Shows one stage of the map as a button and starts that stage when pressed. setButton reads the
 * profile, decides between number, lock and bonus sign, and leaves _number and _isBonus for
 * startGame, so it has to run before a press. Awake measures how far the guide line lies from the
 * button, and setGuideLine moves that line.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>One stage button of the map: its number and grade, a lock, or the sign of the bonus stage it stands for.</summary>
public sealed class ButtonManager : Component
{
    public const int GRADE_COUNT = 5;

    public Image? _buttonImage;
    public Text? _stageNumber;
    public RectTransform? _guideLine;
    public Sprite? _spriteBonus, _spriteBonusLock, _spriteLock;
    public Sprite?[] _spriteOpen = new Sprite?[GRADE_COUNT];
    public AudioClip? _soundButton;
    public Vector2 _guideDistance;
    public int _number;
    public bool _isBonus;
    public Button? _button;

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        if (_guideLine is not null)
        {
            // The distance is kept without sign, so which side the line lies on is lost.
            var d = _guideLine.anchoredPosition - ((RectTransform)transform).anchoredPosition;
            _guideDistance = new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
        }
    }

    /// <summary>Whether progress has reached the bonus stage of stage <paramref name="n"/> (if it has one).</summary>
    public static bool bonusEligible(int n, int clearLevel) => n switch
    {
        >= 20 => clearLevel >= n - 10,
        10 => clearLevel > 5,
        6 => clearLevel > 1,
        _ => false,
    };

    public void setButton(int number, int maxStage)
    {
        var player = PlayerInfo.Instance;
        int clear = player.clearLevel;
        _number = number;
        if (_stageNumber is not null) _stageNumber.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // A bonus stage shows only while it is unbeaten, within reach and has a stage file. With
        // clearLevel 6, stage 10 qualifies although it is still locked.
        _isBonus = player.clearBonusLevel < number && bonusEligible(number, clear)
            && Resources.Exists(StageFile.stagePath(number, isBonusStage: true));
        // The stage right after the last cleared one is open: with 5 cleared, 6 is open and 7
        // locked.
        bool locked = clear + 1 < number;
        if (_isBonus)
        {
            showNumber(false);
            picture(locked ? _spriteBonusLock : _spriteBonus);
        }
        else showNumber(true);

        gameObject.SetActive(number >= 1 && number <= maxStage);
        _guideLine?.gameObject.SetActive(number >= 2 && number <= maxStage);

        if (_button is not null) _button.interactable = !locked;
        if (!_isBonus)
        {
            showNumber(!locked);
            picture(locked ? _spriteLock : _spriteOpen[Math.Clamp(player.getClearGrade(number), 0, GRADE_COUNT - 1)]);
        }
        // Sizing comes last because it takes its measure from the sprite chosen above.
        _buttonImage?.SetNativeSize();
    }

    public void setGuideLine(Vector2 position)
    {
        if (_guideLine is not null) _guideLine.anchoredPosition = position;
    }

    public void startGame()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        // Level and bonus flag are set before the scene change, so the new scene can read them.
        PlayerInfo.Instance.level = _number;
        GameManager.Instance.isBonusStage = _isBonus;
        UIManager.Instance.changeScene(_isBonus ? Def.SCENE_BONUS : Def.SCENE_GAME);
    }

    void showNumber(bool shown) => _stageNumber?.gameObject.SetActive(shown);

    void picture(Sprite? sprite)
    {
        if (_buttonImage is not null) _buttonImage.sprite = sprite;
    }
}
