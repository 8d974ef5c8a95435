using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Ingame;

/// <summary>A marker on the star gauge: a threshold's star and score, or the player's current score.</summary>
public sealed class ScoreGagePosition : Component
{
    public Text? _scoreLabel;
    public Image? _scoreStarImage;
    public Sprite? _scoreStar0, _scoreStar1;
    public int _score;

    RectTransform rt => (RectTransform)transform;

    public void setScoreTarget(int score, int maxScore, float width)
    {
        _score = score;
        // an unset top threshold leaves every marker at the start instead of dividing by zero
        float x = maxScore > 0 ? MathF.Min((float)score / maxScore * width, width) : 0f;
        rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
        if (_scoreStar0 is not null && _scoreStarImage is not null) _scoreStarImage.sprite = _scoreStar0;
        if (_scoreLabel is not null)
        {
            _scoreLabel.text = score.ToString();
            // the label is as wide as its digits, so only labels that really touch are laid out apart
            var r = _scoreLabel.rectTransform;
            r.sizeDelta = r.sizeDelta with { X = _scoreLabel.preferredWidth + LABEL_MARGIN };
        }
    }

    /// <summary>Room kept either side of a label's digits.</summary>
    const float LABEL_MARGIN = 6f;

    /// <summary>The label's rectangle (the star's without a label) in the gauge track's space.</summary>
    public Rect getRect()
    {
        var shown = (Graphic?)_scoreLabel ?? _scoreStarImage;
        if (shown is null) return default;
        var r = shown.rectTransform.rect;
        var at = shown.rectTransform.anchoredPosition + rt.anchoredPosition;
        return r with { x = r.x + at.X, y = r.y + at.Y };
    }

    /// <summary>Hides the label (the star without a label) where it would cover <paramref name="other"/>.</summary>
    public void setHideText(Rect other)
    {
        var shown = (Graphic?)_scoreLabel ?? _scoreStarImage;
        if (shown is not null) shown.enabled = !getRect().Overlaps(other);
    }

    public bool isLabelShown => _scoreLabel?.enabled ?? false;

    public void refreshScore(int score)
    {
        if (_scoreStar0 is null || _scoreStar1 is null || _scoreStarImage is null) return;
        if (score >= _score && _scoreStarImage.sprite != _scoreStar1) _scoreStarImage.sprite = _scoreStar1;
    }

    public bool isLit => _scoreStar1 is not null && _scoreStarImage?.sprite == _scoreStar1;
}
