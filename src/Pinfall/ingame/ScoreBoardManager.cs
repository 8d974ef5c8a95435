using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>
/// One side's frame-by-frame score board: a strip of frame boxes that scrolls in its window, redrawn
/// from the side's whole list of throws after every ball.
/// </summary>
public sealed class ScoreBoardManager : Component
{
    public const float SMALL_BOX_SIZE = 80f;
    public const float BIG_BOX_SIZE = 93f;

    public string _frameBox_1 = FrameScoreBox.TEMPLATE_1, _frameBox_2 = FrameScoreBox.TEMPLATE_2;
    public string _frameBoxLast_1 = FrameScoreBox.TEMPLATE_LAST_1, _frameBoxLast_2 = FrameScoreBox.TEMPLATE_LAST_2;
    public RectTransform _content = null!;
    public RectTransform _viewPort = null!;
    public bool _isReverse;
    public float _positionX;
    public Text? _totalScoreLabel;
    public int _createdFrameCount;
    public readonly List<FrameScoreBox> _frameBoxList = new();
    /// <summary>When set, the board shows whole boxes only, narrowed to them (up to this width), so a short game's strip sits centred.</summary>
    public float _fitWidth;

    // A list from a peer or a save can name a frame this board has no box for; say so once, not every ball.
    bool _loggedMissingBox;

    float W => ((RectTransform)transform).rect.width;

    static int defaultMaxFrame => Game.Instance?.defaultMaxFrame ?? 0;

    static float boxWidth(int i) => i < defaultMaxFrame - 1 ? SMALL_BOX_SIZE : BIG_BOX_SIZE;

    public void reset()
    {
        foreach (var b in _frameBoxList) GameObject.Destroy(b.gameObject);
        _frameBoxList.Clear();
        // Every reset lays the strip from its start, so a second reset in one scene stays in the window.
        _positionX = 0f;
        int frames = defaultMaxFrame;
        for (int i = 0; i < frames; i++)
        {
            bool wide = i >= frames - 1;
            string template = wide ? (i % 2 == 0 ? _frameBoxLast_1 : _frameBoxLast_2) : (i % 2 == 0 ? _frameBox_1 : _frameBox_2);
            place(template, _isReverse ? -_positionX : _positionX, i + 1);
            _positionX += boxWidth(i);
        }
        _createdFrameCount = frames;
        _content.sizeDelta = new Vector2(_positionX, 0f);
        if (fitted) showWhole(0);
        else if (_isReverse)
        {
            _content.anchoredPosition = new Vector2(W - _positionX, 0f);
            float sum = 0f;
            for (int i = 0; i < _frameBoxList.Count; i++)
            {
                sum += boxWidth(i);
                ((RectTransform)_frameBoxList[i].transform).anchoredPosition = new Vector2(_positionX - sum, 0f);
            }
            if (W > _positionX) _viewPort.offsetMin = new Vector2(W - _positionX, 0f);
        }
        else _content.anchoredPosition = Vector2.Zero;
        _loggedMissingBox = false;
        if (_totalScoreLabel is not null) _totalScoreLabel.text = "0";
    }

    public void addFrameBox()
    {
        place(_createdFrameCount % 2 == 0 ? _frameBoxLast_1 : _frameBoxLast_2, _positionX, _createdFrameCount + 1);
        _createdFrameCount++;
        _positionX += BIG_BOX_SIZE;
        _content.sizeDelta = new Vector2(_positionX, 0f);
        if (fitted) showWhole(_createdFrameCount - 1);
        else if (_positionX > W) _content.anchoredPosition = new Vector2(-(_positionX - W), _content.anchoredPosition.Y);
    }

    bool fitted => _fitWidth > 0f && !_isReverse;

    /// <summary>Where box <paramref name="i"/> starts on the strip.</summary>
    static float edge(int i)
    {
        float x = 0f;
        for (int j = 0; j < i; j++) x += boxWidth(j);
        return x;
    }

    /// <summary>
    /// A fitted board shows whole boxes only: from the first box that lets box <paramref name="last"/> in, as many as
    /// fit its width, the board narrowed (or widened again) to them.
    /// </summary>
    void showWhole(int last)
    {
        int count = _createdFrameCount;
        if (count <= 0) return;
        last = Math.Clamp(last, 0, count - 1);
        int first = 0;
        while (first < last && edge(last + 1) - edge(first) > _fitWidth) first++;
        int end = first + 1;
        while (end < count && edge(end + 1) - edge(first) <= _fitWidth) end++;
        ((RectTransform)transform).sizeDelta = new Vector2(edge(end) - edge(first), FrameScoreBox.HEIGHT);
        _content.anchoredPosition = new Vector2(-edge(first), 0f);
    }

    void place(string template, float x, int number)
    {
        var go = Templates.Instantiate(template, _content);
        var box = go?.GetComponent<FrameScoreBox>();
        if (go is null || box is null)
        {
            Log.Error($"score board: frame box template '{template}' is missing");
            return;
        }
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(x, 0f);
        rt.localScale = Vector3.One;
        box.setFrameNumber(number);
        _frameBoxList.Add(box);
    }

    public void setVisibleFrame(int frame)
    {
        int n = Math.Min(frame + 2, Game.Instance?.currentMaxFrame ?? frame + 2);
        if (fitted)
        {
            showWhole(n - 1);
            return;
        }
        float x = MathF.Min(W - edge(n), 0f);
        if (_isReverse) x = W - _positionX - x;
        if (x != _content.anchoredPosition.X) _content.anchoredPosition = new Vector2(x, 0f);
    }

    /// <summary>Redraws every mark from the side's throws; returns the total with the bonus points.</summary>
    public int setScore(IReadOnlyList<Score> scores, int bonus)
    {
        int total = 0;
        for (int k = 0; k < scores.Count; k++)
        {
            var s = scores[k];
            if (s.frame < 0 || s.frame >= _frameBoxList.Count)
            {
                if (!_loggedMissingBox) Log.Warning($"score board: frame {s.frame} has no box ({_frameBoxList.Count} boxes); its throws are not shown");
                _loggedMissingBox = true;
                continue;
            }
            var box = _frameBoxList[s.frame];
            int p = s.pinCount;
            int prev = k >= 1 ? scores[k - 1].pinCount : 0;
            int prev2 = k >= 2 ? scores[k - 2].pinCount : 0;
            switch (s.round)
            {
                case 0:
                    if (p == 10) box.setScore1("X");
                    else box.setScore1(p);
                    total += ScoreRules.framePoints(scores, k, out bool finished);
                    if (finished) box.setFrameScore(total);
                    break;
                case 1:
                    if (prev == 10 && p == 10) box.setScore2("X");
                    else if (prev != 10 && prev + p == 10) box.setScore2("/");
                    else box.setScore2(p);
                    break;
                case 2:
                    bool fresh = prev == 10 || (prev + prev2 == 10 && prev >= 1);
                    if (fresh) { if (p == 10) box.setScore3("X"); else box.setScore3(p); }
                    else if (prev + p == 10) box.setScore3("/");
                    else box.setScore3(p);
                    break;
            }
        }
        if (_totalScoreLabel is not null)
            _totalScoreLabel.text = bonus <= 0 ? total.ToString() : string.Format("{0}<size=20>+{1}</size>", total, bonus);
        return total + bonus;
    }

    /// <summary>
    /// A board <paramref name="width"/> wide (its window), boxes in a strip that scrolls inside it, with its
    /// total label beside it when one is given.
    /// </summary>
    public static ScoreBoardManager Build(Transform parent, string name, Vector2 pos, float width, Vector2 anchor, Text? total, bool fit = false)
    {
        var rt = UIBuild.Rect(parent, name, pos, new Vector2(width, FrameScoreBox.HEIGHT), anchor);
        var view = UIBuild.Rect(rt, "ViewPort", Vector2.Zero, Vector2.Zero);
        view.Stretch();
        view.gameObject.AddComponent<RectMask>();
        var content = UIBuild.Rect(view, "Content", Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = Vector2.Zero;
        var board = rt.gameObject.AddComponent<ScoreBoardManager>();
        board._content = content;
        board._viewPort = view;
        if (fit) board._fitWidth = width;
        board._totalScoreLabel = total;
        return board;
    }
}
