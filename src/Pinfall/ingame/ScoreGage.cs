using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>The stage's star gauge: a bar that fills towards the three-star score and lights a star at each threshold.</summary>
public sealed class ScoreGage : Component
{
    public ScoreGagePosition[] _scoreGageTarget = new ScoreGagePosition[3];
    public ScoreGagePosition? _currentScore;
    public RectTransform _panel = null!;
    public Image? _scoreGage;
    public AudioClip? _soundGetStar;
    public int _applyScore;

    float W => _panel.rect.width;

    static int[] thresholds
    {
        get
        {
            var gm = GameManager.Instance;
            return [gm.stageScore1, gm.stageScore2, gm.stageScore3];
        }
    }

    public void init()
    {
        var t = thresholds;
        for (int i = 0; i < _scoreGageTarget.Length && i < t.Length; i++)
            _scoreGageTarget[i]?.setScoreTarget(t[i], t[2], W);
        _currentScore?.setScoreTarget(0, t[2], W);
        layOutLabels();
    }

    /// <summary>A rectangle no label meets.</summary>
    static readonly Rect NOWHERE = new(float.MaxValue, float.MaxValue, 0f, 0f);

    /// <summary>
    /// Close thresholds would print their scores over each other: the three-star score always shows, and a
    /// lower one only where it keeps clear of every score shown above it.
    /// </summary>
    void layOutLabels()
    {
        var shown = new List<Rect>();
        for (int i = _scoreGageTarget.Length - 1; i >= 0; i--)
        {
            var m = _scoreGageTarget[i];
            if (m is null) continue;
            var rect = m.getRect();
            m.setHideText(shown.FirstOrDefault(r => r.Overlaps(rect), NOWHERE));
            if (m.isLabelShown) shown.Add(rect);
        }
    }

    public void setCurrentScore(int score)
    {
        var t = thresholds;
        // without a three-star score (a mode with no stars) nothing lights, sounds or fills
        bool scaled = t[2] > 0;
        if (scaled && t.Any(s => _applyScore < s && score >= s)) SoundManager.PlaySound(_soundGetStar, 0.3f);
        _applyScore = score;
        _currentScore?.setScoreTarget(score, t[2], W);
        if (scaled) foreach (var m in _scoreGageTarget) m?.refreshScore(score);
        if (_scoreGage is not null) _scoreGage.fillAmount = scaled ? (float)score / t[2] : 0f;
    }

    /// <summary>A gauge of track <paramref name="width"/>: three star markers above it and the score marker under it.</summary>
    public static ScoreGage Build(Transform parent, Vector2 pos, float width, Vector2 anchor)
    {
        var root = UIBuild.Rect(parent, "ScoreGage", pos, new Vector2(width, 64), anchor);
        var fill = UIBuild.Bar(root, "Bar_Track", "Bar_Fill", new Vector2(0, -8), new Vector2(width, 30), 0f, name: "Track");
        var gage = root.gameObject.AddComponent<ScoreGage>();
        gage._panel = (RectTransform)fill.transform.parent!;
        gage._scoreGage = fill;
        gage._soundGetStar = SoundClips.Load(SoundClips.GET_STAR);
        var off = UIBuild.Sprite("Icon_StarEmpty");
        var on = UIBuild.Sprite("Icon_Star");
        for (int i = 0; i < 3; i++)
        {
            var m = UIBuild.Rect(gage._panel, "Star" + (i + 1), Vector2.Zero, new Vector2(10, 30), Anchors.Left);
            m.pivot = Anchors.Center;
            var marker = m.gameObject.AddComponent<ScoreGagePosition>();
            marker._scoreStarImage = UIBuild.Image(m, "Icon_StarEmpty", new Vector2(0, 18), new Vector2(44, 44), name: "Star");
            marker._scoreStar0 = off;
            marker._scoreStar1 = on;
            marker._scoreLabel = UIBuild.Text(m, "", new Vector2(0, -30), new Vector2(70, 26), 20, Palette.GageLabel, bold: true, name: "Label");
            marker._scoreLabel.shadowColor = Palette.ShadowDark;
            marker._scoreLabel.shadowOffset = new Vector2(0, -2);
            gage._scoreGageTarget[i] = marker;
        }
        var cur = UIBuild.Rect(gage._panel, "Current", Vector2.Zero, new Vector2(10, 30), Anchors.Left);
        cur.pivot = Anchors.Center;
        gage._currentScore = cur.gameObject.AddComponent<ScoreGagePosition>();
        gage._currentScore._scoreStarImage = UIBuild.Image(cur, "Circle", Vector2.Zero, new Vector2(22, 22), color: Color.white, name: "Knob");
        return gage;
    }
}
