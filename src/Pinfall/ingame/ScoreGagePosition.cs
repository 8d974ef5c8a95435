using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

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
        if (_scoreLabel is not null) _scoreLabel.text = score.ToString();
    }

    public void refreshScore(int score)
    {
        if (_scoreStar0 is null || _scoreStar1 is null || _scoreStarImage is null) return;
        if (score >= _score && _scoreStarImage.sprite != _scoreStar1) _scoreStarImage.sprite = _scoreStar1;
    }

    public bool isLit => _scoreStar1 is not null && _scoreStarImage?.sprite == _scoreStar1;
}
