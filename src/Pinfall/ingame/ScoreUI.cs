using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>
/// The score panel of one mode: up to two boards, the flags, and where the mode has them the star gauge,
/// the perfect-game meter and the pin diagram. Every part may be absent; calls that concern it are skipped.
/// </summary>
public sealed partial class ScoreUI : Component
{
    public const string FLAG_PATH = "Flag/{0}";
    public const string FLAG_NONE = "none";

    public ScoreBoardManager? _myScoreManager;
    public ScoreBoardManager? _enemyScoreManager;
    public ScoreGage? _scoreGage;
    public PerfectGageManager? _perfectGage;
    public PinVisualizer? _pinvisualizer;
    public Image? _myFlag, _enemyFlag;

    public void reset()
    {
        var gm = GameManager.Instance;
        if (_myFlag is not null)
        {
            Log.Info($"my nationality: {gm.myNational}");
            _myFlag.sprite = flag(gm.myNational);
        }
        if (_enemyFlag is not null)
            _enemyFlag.sprite = flag(gm.gameMode == GameManager.GameModeType.OFFLINE ? gm.myNational : gm.enemyNational);
        _myScoreManager?.reset();
        _enemyScoreManager?.reset();
        _scoreGage?.init();
        _perfectGage?.init();
    }

    /// <summary>
    /// The flag of a country code; a code with no picture shows the neutral flag. The opponent's code comes
    /// from the other side, so only a plain code of letters names a file.
    /// </summary>
    public static Sprite? flag(string? code)
    {
        bool plain = !string.IsNullOrEmpty(code) && code.Length <= 8 && code.All(char.IsAsciiLetter);
        var path = string.Format(FLAG_PATH, code);
        return (plain && Resources.Exists(path) ? Sprite.Load(path) : null) ?? Sprite.Load(string.Format(FLAG_PATH, FLAG_NONE));
    }

    public void setNormalScore(int player, List<Score> scores)
    {
        var game = Game.Instance;
        if (player == Def.PLAYER_1)
        {
            if (_myScoreManager is null) return;
            int total = _myScoreManager.setScore(scores, game?.myBonusScore ?? 0);
            _scoreGage?.setCurrentScore(total);
        }
        else _enemyScoreManager?.setScore(scores, game?.enemyBonusScore ?? 0);
    }

    public void setScore(int player, List<Score> scores) => setNormalScore(player, scores);

    public void addFrameBox()
    {
        _myScoreManager?.addFrameBox();
        _enemyScoreManager?.addFrameBox();
    }

    public void setVisibleFrame(int frame)
    {
        _myScoreManager?.setVisibleFrame(frame);
        _enemyScoreManager?.setVisibleFrame(frame);
    }

    public void resetPinVisualizer() => _pinvisualizer?.reset();

    public void setPinvisualizer(int pinBitmask) => _pinvisualizer?.setPins(pinBitmask);

    public void setPinVisualizerBonusPin(int bonusPinBitmask) => _pinvisualizer?.setBonusPins(bonusPinBitmask);
}
