using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>The perfect-game meter: one icon per strike of a perfect game, lit as the player strikes, a spinning marker on the last lit one.</summary>
public sealed class PerfectGageManager : Component
{
    public const float SPIN_TIME = 1f;

    public Image _imgTargetIcon = null!;
    public string _perfectIcon = TEMPLATE_ICON;
    public RectTransform _iconParents = null!;
    public RectTransform _perfectGageBG = null!;
    public Image? _perfectGage;
    public Sprite? _sprPerfectOn;
    public readonly List<Image> _iconList = new();
    float _time;
    public float percent;
    public Vector3 rotate = Vector3.Zero;

    public const string TEMPLATE_ICON = "Prefab/Ingame/PerfectIcon";

    float W => ((RectTransform)transform).rect.width;

    public void init()
    {
        foreach (var icon in _iconList) GameObject.Destroy(icon.gameObject);
        _iconList.Clear();
        int a = Game.Instance?.defaultMaxFrame ?? 0;
        // a meter narrower than its margin gets no backing rather than a negative one
        float c = MathF.Max(0f, MathF.Min((a + 1) * 30f, W - 20f));
        _perfectGageBG.sizeDelta = new Vector2(c, _perfectGageBG.sizeDelta.Y);
        for (int i = 0; i < a + 2; i++)
        {
            var go = Templates.Instantiate(_perfectIcon, _iconParents);
            var img = go?.GetComponent<Image>();
            if (img is null) continue;
            img.rectTransform.anchoredPosition = new Vector2(i * c / (a + 1) - c / 2, 0f);
            img.transform.localScale = Vector3.One;
            _iconList.Add(img);
        }
        _imgTargetIcon.enabled = false;
        setPerfectGage(Game.Instance?.getStrikeCount(Def.PLAYER_1) ?? 0);
    }

    public void setPerfectGage(int strikes)
    {
        if (strikes <= 0) return;
        // continues add frames, so a run can outgrow the icons: it stops at the last one
        int n = Math.Min(strikes, _iconList.Count);
        for (int i = 0; i < n; i++) _iconList[i].sprite = _sprPerfectOn;
        if (n == 0) return;
        _imgTargetIcon.enabled = true;
        _imgTargetIcon.rectTransform.anchoredPosition = _iconList[n - 1].rectTransform.anchoredPosition;
    }

    protected override void Update()
    {
        if (!_imgTargetIcon.enabled) return;
        _time += Time.deltaTime;
        percent = _time / SPIN_TIME - MathF.Floor(_time / SPIN_TIME);
        rotate = rotate with { Z = percent * 360f };
        _imgTargetIcon.transform.localEulerAngles = rotate;
    }

    public static void RegisterTemplates() => Templates.Register(TEMPLATE_ICON, () =>
        UIBuild.Image(null!, "Ingame_PerfectOff", Vector2.Zero, new Vector2(28, 28), name: "PerfectIcon").gameObject);

    /// <summary>A meter <paramref name="width"/> wide: a backing bar, the icons on it and the marker over them.</summary>
    public static PerfectGageManager Build(Transform parent, Vector2 pos, float width, Vector2 anchor)
    {
        var root = UIBuild.Rect(parent, "PerfectGage", pos, new Vector2(width, 44), anchor);
        var m = root.gameObject.AddComponent<PerfectGageManager>();
        m._perfectGageBG = UIBuild.Panel(root, "Bar_Track", Vector2.Zero, new Vector2(width, 16), name: "Backing").rectTransform;
        m._iconParents = UIBuild.Rect(root, "Icons", Vector2.Zero, Vector2.Zero);
        m._sprPerfectOn = UIBuild.Sprite("Ingame_PerfectOn");
        m._imgTargetIcon = UIBuild.Image(m._iconParents, "Ingame_PerfectMarker", Vector2.Zero, new Vector2(44, 44), name: "Marker");
        m._imgTargetIcon.enabled = false;
        return m;
    }
}
