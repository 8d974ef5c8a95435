using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Services;

/// <summary>
/// The promotion page: a strip of the first three games' banners that slides on every 3 s, with the icon
/// and title of the game on show. <see cref="_index"/> is the page on show for every promotion button.
/// </summary>
public sealed class UISdkInterstitial : Component
{
    public const float PAGE = 892f;

    static UISdkInterstitial? _instance;
    public static int _index;

    public RectTransform? content;
    public float distance;
    public Vector3 contentVec;
    public float bounceFri = 3000f;
    public float time;
    public Image? dot1, dot2, dot3;
    public RawImage[] pop_image = [];
    public RawImage? pop_icon;
    public Text? pop_name, pop_pinglun;
    bool ready;

    public static UISdkInterstitial? Instance => _instance is { alive: true } p ? p : null;

    protected override void Start() => _instance = this;

    protected override void OnEnable()
    {
        time = 0f;
        // The list of games carries no review counts, and none is made up: the line stays empty.
        if (pop_pinglun is not null) pop_pinglun.text = "";
        StartCoroutine(setUp());
    }

    IEnumerator setUp()
    {
        yield return new WaitForSeconds(0.1f);
        var games = MoreGames.Instance;
        for (int i = 0; i < pop_image.Length; i++) pop_image[i].texture = games?.GetBannerTexture(i);
        distance = PAGE;
        _index = 0;
        place();
        dots(0, gray: true);
        ready = true;
    }

    protected override void OnDisable()
    {
        _index = 0;
        time = 0f;
        ready = false;
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        if (!ready) return;
        float step = Time.unscaledDeltaTime * bounceFri;
        if (time > 3f && distance > 0f)
        {
            distance = Math.Max(0f, distance - step);
            dots(1, gray: true);
            _index = 1;
        }
        if (time > 6f && time < 9f)
        {
            distance = Math.Max(-PAGE, distance - step);
            dots(2, gray: true);
            _index = 2;
        }
        if (time > 9f)
        {
            distance = PAGE;
            dots(0, gray: true);
            time = 0f;
            _index = 0;
        }
        place();
        var games = MoreGames.Instance;
        if (pop_icon is not null) pop_icon.texture = games?.GetBannerIconTexture(_index);
        if (pop_name is not null) pop_name.text = games?.GetBannerTitle(_index) ?? "";
    }

    void place()
    {
        contentVec = new Vector3(distance, 0f, 0f);
        if (content is not null) content.anchoredPosition = new Vector2(distance, 0f);
    }

    void dots(int shown, bool gray) => markDot(shown, gray ? Palette.BannerDot : Color.black, dot1, dot2, dot3);

    /// <summary>The dot of the page on show in <paramref name="on"/>, the others white.</summary>
    public static void markDot(int shown, Color on, params Image?[] dots)
    {
        for (int i = 0; i < dots.Length; i++)
            if (dots[i] is { } d) d.color = i == shown ? on : Color.white;
    }

    /// <summary>Opens the store page of the game on show.</summary>
    public static void openShownGame() => MoreGames.Instance?.ClickSpecialUrl(_index);

    public void OpenBigURL() => openShownGame();
    public void OpenCurBannerUrl(GameObject? clicked) => openShownGame();
    public void QuitGame_BtnNo() => gameObject.SetActive(false);
    public void OnBtnCloseClick(GameObject? clicked) => gameObject.SetActive(false);
    public void QuitGame_BtnYes() => Application.Quit();
    public void QuitGame_BtnMoreGame() => ParloSdk.Instance.OpenMoreGame();
    public void OnDownloadClick() { }
}
