using System.Globalization;
using Pinfall.Engine;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// The one way to the publisher's services: interstitials, rewarded videos, toasts, store pages, the quit
/// dialog and a purchase bridge. Made once at start-up and kept across scenes. On the desktop the ads are
/// stand-ins on the publisher's layer (<see cref="AdOverlay"/>), the pages come from <see cref="PublisherSettings"/>.
/// </summary>
public partial class ParloSdk : Component
{
    public const string VIDEO_NOT_READY = "Sorry,video is not ready ,please wait !";
    public const string REWARDED_VIDEO = "rewardedVideo";
    public const string MORE_GAMES_TEMPLATE = "Prefab/Sdk/MoreGames";

    static ParloSdk? _instance;

    // Configuration of the publisher's accounts: none on the desktop.
    public string adBannerId = "", adUnitId = "", videoAdGameId = "", dev_name = "";
    public static string networkVideoId = "";

    /// <summary>The more-games object made when the wrapper starts; may be unset.</summary>
    public string? moregameObj = MORE_GAMES_TEMPLATE;
    public List<string> iapItemOriginId = new(), iapItemIntegrateId = new();

    public static bool IsAdInitDone { get; private set; }
    public static bool IsInitSuc { get; private set; }

    public GameObject? curMoreGameObj;
    Canvas? layer;
    BreakCard? card;
    Toast? toast;

    /// <summary>The clients; the desktop's stand-ins unless a test gives its own.</summary>
    public IInterstitialClient? interstitialAd;
    public IRewardedVideoClient? videoAd;
    public IVideoAdService? videoService;

    public static ParloSdk Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
                _instance = GameObject.FindObjectOfType<ParloSdk>() ?? new GameObject("ParloSdk").AddComponent<ParloSdk>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        gameObject.name = "ParloSdk";
        if (_instance is { alive: true } other && other != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        // A new run in the same process (each test is one) sets up afresh.
        IsAdInitDone = false;
        PublisherSettings.Current = PublisherSettings.Load(Application.persistentDataPath);
        // The layer's texts come from the table, whichever scene the run opened with.
        if (XmlLocalization.Instance is null) new GameObject("Localization").AddComponent<XmlLocalization>();
        // Set up at once rather than at the first frame: the first call may come in the frame it is made.
        OnInit();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (layer is not null) GameObject.Destroy(layer.gameObject);
    }

    public void OnInit()
    {
        if (!IsAdInitDone)
        {
            IsAdInitDone = true;
            ensureLayer();
            InitPay();
            InitVideoAd();
            InitAd();
        }
        InitMoreGame();
    }

    /// <summary>The publisher's layer, made on first use.</summary>
    void ensureLayer()
    {
        if (layer is { alive: true }) return;
        var (canvas, breakCard, video, t) = AdOverlay.Build();
        layer = canvas;
        card = breakCard;
        toast = t;
        interstitialAd ??= breakCard;
        videoService ??= video;
        videoAd ??= new NoNetworkVideo();
    }

    public Transform? layerTransform => layer?.transform;

    void InitPay() => Log.Info("Start InitSDK!");

    void InitVideoAd()
    {
        videoService!.Initialize(videoAdGameId, false);
        nextWatchDateTime = readCoolDown(Prefs.GetString(watchVideoTimeTag, ""), DateTime.Now);
        CreateVideoAd();
    }

    /// <summary>Subscribes the wrapper, once, to the ad network video's rewarded event and starts its first load.</summary>
    internal void CreateVideoAd()
    {
        videoAd!.rewarded -= OnRewardedVideoComplete;
        videoAd.rewarded += OnRewardedVideoComplete;
        LoadNetworkVideoAd();
    }

    void LoadNetworkVideoAd()
    {
        if (networkVideoId.Length > 0) videoAd?.LoadAd(networkVideoId);
    }

    void InitAd() => CreateInterstitialAd();

    void CreateInterstitialAd()
    {
        interstitialAd!.closed -= OnAdClosed;
        interstitialAd.closed += OnAdClosed;
    }

    void InitMoreGame()
    {
        if (string.IsNullOrEmpty(moregameObj) || curMoreGameObj is { alive: true }) return;
        ensureLayer();
        curMoreGameObj = Templates.Instantiate(moregameObj, layer!.transform);
        if (curMoreGameObj is null) Log.Error($"can not load the more-games object '{moregameObj}'");
        else if (curMoreGameObj.transform is RectTransform rt) rt.Stretch();
    }

    // ---- interstitial ----

    /// <summary>Shows the break card when one is loaded, otherwise starts loading one.</summary>
    public virtual void ShowInterstitial() => ShowNetworkInterstitialAd();

    void ShowNetworkInterstitialAd()
    {
        if (interstitialAd is null) return;
        if (interstitialAd.IsLoaded()) interstitialAd.Show();
        else LoadInterstitialAd();
    }

    void LoadInterstitialAd() => interstitialAd?.LoadAd();

    void OnAdClosed() => LoadInterstitialAd();

    // ---- toast and links ----

    /// <summary>What a button of a service the desktop has not (a game service, a social network, notices) says.</summary>
    public const string NOT_IN_EDITION = "Not available in this edition";

    /// <summary>A short message at the foot of the screen.</summary>
    public static void showToast(string msg)
    {
        if (Instance.toast is { alive: true } t) t.Show(msg);
        else Log.Info(msg);
    }

    /// <summary>The store's developer page.</summary>
    public void OpenMoreGame() => openPage(PublisherSettings.Current.developerPage, "developer page");

    /// <summary>The store page of the running game, for rating it.</summary>
    public virtual void RateApp() => MoreGames.RateCurApp();

    /// <summary>Opens an address from the settings, or says the page is not there.</summary>
    public static void openPage(string url, string what)
    {
        if (url.Length > 0 && Application.OpenURL(url)) return;
        Log.Info($"{what}: none is set");
        showToast(XmlLocalization.GetValue(356));
    }

    public void OnQuitGame()
    {
        // Without the publisher's quit dialog there is nothing to show.
        if (QuitGameNormal.Instance is { } quit) quit.ShowUI();
        else Log.Warning("no quit dialog in this run");
    }

    /// <summary>
    /// The back key goes to the publisher's layer first: it closes the break card, ends the video early, or
    /// stays with the quit dialog. True when the layer took it, so no screen acts on the same press.
    /// </summary>
    public static bool takesBackKey()
    {
        if (_instance is not { alive: true } sdk) return false;
        if (sdk.card is { isShowing: true } c) c.Close();
        else if (sdk.videoService is VideoBreak { isShowing: true } v) v.Skip();
        else return QuitGameNormal.Instance is { isShown: true };
        sdk.tookBackKeyAt = Time.frameCount;
        return true;
    }

    int tookBackKeyAt = -1;

    /// <summary>The layer is showing something that answers the back key, or answered this frame's press.</summary>
    public static bool layerHasBackKey => _instance is { alive: true } sdk &&
        (sdk.tookBackKeyAt == Time.frameCount || sdk.card is { isShowing: true } || sdk.videoService is VideoBreak { isShowing: true });

    // ---- cool-down ----

    public const string watchVideoTimeTag = "watchVideoTime";
    public const float collingDownTime = 3600f;
    public static DateTime nextWatchDateTime { get; private set; } = DateTime.Now;

    public static void SetLastWatchTime()
    {
        nextWatchDateTime = DateTime.Now.AddSeconds(collingDownTime);
        Prefs.SetString(watchVideoTimeTag, nextWatchDateTime.ToString("O", CultureInfo.InvariantCulture));
    }

    public static bool IsCoolingDownOver() => DateTime.Now > nextWatchDateTime;

    public static string GetCoolingDownTime() => formatLeft(nextWatchDateTime - DateTime.Now);

    internal static string formatLeft(TimeSpan left) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);

    /// <summary>
    /// The stored end of the cool-down; an absent or unreadable one counts as over, and one further off than a
    /// whole cool-down (a hand-edited file, a clock set back) ends one cool-down from now.
    /// </summary>
    internal static DateTime readCoolDown(string stored, DateTime now)
    {
        if (stored.Length == 0) return now;
        if (!DateTime.TryParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
        {
            Log.Warning($"stored video cool-down '{stored}' is unreadable; it counts as over");
            return now;
        }
        if (at.Kind == DateTimeKind.Utc) at = at.ToLocalTime();
        var latest = now.AddSeconds(collingDownTime);
        if (at <= latest) return at;
        Log.Warning($"stored video cool-down '{stored}' ends later than one cool-down from now; it ends at {latest:O}");
        return latest;
    }
}
