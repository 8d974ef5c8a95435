using System.Collections;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>
/// The result of a stage: best score, grade 0 (failed) to 4 (perfect game), the stars, the clear of the
/// stage and its gold reward, with the one-time bonus of the first clear of stages 5 and 10.
/// </summary>
public sealed class ResultStageManager : ResultPanel
{
    public const int FIRST_BONUS_STAGE = 5;
    public const int SECOND_BONUS_STAGE = 10;
    public const int FIRST_BONUS_GOLD = 10000;
    public const int SECOND_BONUS_GOLD = 20000;
    const float BONUS_COUNT_DELAY = 0.8f;

    public Image? _highGame;
    /// <summary>The glow behind the stars: a cleared stage's alone.</summary>
    public Image? _burst;
    public GameObject? _panel;
    public GameObject? _bonusPanel;
    public Text? _bonusReward;
    public Text? _stageResult;
    public Color _clearColor = Palette.StageClear;
    public Color _failColor = Palette.LoseText;
    public ResultStarController[] _starImage = [];
    public ResultStarController? _perfectImage;
    public Text? _totalScore;
    public Color _clearTotalScoreColor = Palette.WinScore;
    public Color _failTotalScoreColor = Palette.LoseScore;
    public Text? _bestScore;
    public Image? _rewardIcon;
    public Text? _rewardText;
    public Text? _requireScore;
    public Button? _nextButton;
    public AudioClip? _soundPerfect, _soundClear, _soundFail;
    public int _grade;

    // What the grant decided, so a later activation draws the same.
    int _stage, _score, _reward, _stageBonus;
    bool _isNewBest, _isNextable;

    protected override void Awake()
    {
        _soundPerfect ??= clip(SoundClips.PERFECT);
        _soundClear ??= clip(SoundClips.CLEAR);
        _soundFail ??= clip(SoundClips.FAIL);
    }

    /// <summary>Grade 4 for a perfect game, else the highest threshold the score reaches (0 below the first).</summary>
    public static int gradeOf(int score, bool isPerfect, GameManager gm) =>
        isPerfect ? 4 : score >= gm.stageScore3 ? 3 : score >= gm.stageScore2 ? 2 : score >= gm.stageScore1 ? 1 : 0;

    /// <summary>The one-time gold of a stage's first clear; 0 for every other stage.</summary>
    public static int stageBonusOf(int stage) => stage switch
    {
        FIRST_BONUS_STAGE => FIRST_BONUS_GOLD,
        SECOND_BONUS_STAGE => SECOND_BONUS_GOLD,
        _ => 0,
    };

    /// <summary>The gold of a grade: one reward per grade, the perfect game's alone for grade 4.</summary>
    public static int rewardOf(int grade, GameManager gm) => grade switch
    {
        1 => gm.stageReward1,
        2 => gm.stageReward2,
        3 => gm.stageReward3,
        4 => gm.stageRewardPerfect,
        _ => 0,
    };

    protected override string? savedGame => Def.TEMP_DATA_STAGE;

    protected override void grant()
    {
        var gm = manager;
        var p = profile;
        _score = game?.getTotalScore(Def.PLAYER_1) ?? 0;
        _stage = p.level;
        _isNewBest = p.setBestScore(_stage, _score);
        bool isPerfect = game?.isPerfectGame(Def.PLAYER_1) ?? false;
        _grade = gradeOf(_score, isPerfect, gm);
        if (_grade == 4) p.stagePerfectCount += 1;

        _stageBonus = 0;
        if (_grade >= 1 && stageBonusOf(_stage) > 0 && p.bonusRewardLevel < _stage)
        {
            _stageBonus = stageBonusOf(_stage);
            p.addGold(_stageBonus);
            p.bonusRewardLevel = _stage;
        }

        SoundManager.PlaySound(_grade == 4 ? _soundPerfect : _grade >= 1 ? _soundClear : _soundFail, 1f);
        // Stage 1000 is the last; every stage below it has a next one.
        _isNextable = _stage < Def.MAX_STAGE && (_grade >= 1 || p.clearLevel >= _stage);
        p.setClearGrade(_stage, _grade);
        if (_grade >= 1) p.clearLevel = _stage;

        _reward = rewardOf(_grade, gm);
        if (_reward > 0) p.addGold(_reward);

        draw();
        setStarAnimation();
        if (_stageBonus > 0)
        {
            setText(_bonusReward, "+ 0");
            StartCoroutine(countBonus(_stageBonus));
        }
    }

    protected override void redraw()
    {
        draw();
        for (int i = 0; i < _starImage.Length; i++)
        {
            if (i < _grade) _starImage[i].landed(_grade == 4);
            else _starImage[i].clear();
        }
        if (_grade == 4) _perfectImage?.landed(false);
        else _perfectImage?.clear();
        setText(_bonusReward, "+ " + _stageBonus.ToString(invariant));
    }

    /// <summary>Everything but the animations.</summary>
    void draw()
    {
        show(_highGame, _isNewBest);
        bool bonus = _stageBonus > 0;
        _panel?.SetActive(!bonus);
        _bonusPanel?.SetActive(bonus);
        if (_nextButton is not null) _nextButton.interactable = _isNextable;
        bool cleared = _grade >= 1;
        show(_burst, cleared);
        setText(_stageResult, cleared ? "CLEAR !" : "FAILURE", cleared ? _clearColor : _failColor);
        setText(_totalScore, _score.ToString(invariant), cleared ? _clearTotalScoreColor : _failTotalScoreColor);
        setText(_bestScore, string.Format(invariant, "BEST {0}", profile.getBestScore(_stage)));
        show(_requireScore, !cleared);
        show(_rewardIcon, cleared);
        show(_rewardText, cleared);
        if (!cleared) setText(_requireScore, string.Format(invariant, "CLEAR {0}", manager.stageScore1));
        else setText(_rewardText, rewardText(_reward));
    }

    /// <summary>"+ 500", or "+ 1.5" with the unit letter drawn smaller from 1000 up.</summary>
    public static string rewardText(long reward)
    {
        string u = UtilsBowl.getNumberUnit(reward);
        return reward >= 1000 ? string.Format(invariant, "+ {0}<size=30>{1}</size>", u[..^1], u[^1]) : "+ " + u;
    }

    /// <summary>Starts the stars of the grade; in a perfect game they give way to the perfect mark.</summary>
    public void setStarAnimation()
    {
        foreach (var star in _starImage) star.clear();
        _perfectImage?.clear();
        if (_grade == 0) return;
        for (int i = 0; i < _starImage.Length && i < 3; i++)
            if (i < _grade) _starImage[i].setAction(i, _grade == 4);
        if (_grade == 4) _perfectImage?.setAction(3, false);
    }

    IEnumerator countBonus(int amount)
    {
        yield return new WaitForSeconds(BONUS_COUNT_DELAY);
        float t = 0f;
        while (t <= 1f)
        {
            t += Time.deltaTime;
            setText(_bonusReward, string.Format(invariant, "+ {0:#}", (float)countUp(amount, t)));
            yield return null;
        }
        setText(_bonusReward, "+ " + amount.ToString(invariant));
    }
}
