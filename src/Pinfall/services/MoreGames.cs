using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// The maker's other games carried with the game: a list resource of title, package and description lines,
/// their icons and banners, and the three panels that present them (more games, quit page, promotion).
/// The list holds only what the owners supply; an empty list shows nothing.
/// </summary>
public sealed class MoreGames : Component
{
    public const string LIST_RESOURCE = "GameData/moregames.txt";
    public const string CLICK_KEY = "url_";

    static MoreGames? _instance;

    public Texture2D[] icon_sprite = [], big_sprite = [];
    /// <summary>The list's text; the list resource when none is given.</summary>
    public string? gameInfo;
    public GameObject? moreGameObj, quitGameObj, popAdObj;

    public string[] moregame_titles = [], moregame_url = [], moregame_des = [];
    public static int count { get; private set; }

    public static MoreGames? Instance => _instance is { alive: true } m ? m : _instance = GameObject.FindObjectOfType<MoreGames>();

    protected override void Awake()
    {
        Read(gameInfo ?? Resources.LoadText(LIST_RESOURCE) ?? "");
        if (Instance is { } other && other != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
    }

    protected override void Start()
    {
        _instance = this;
        HideAllObjs();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// Game i is lines 3i (title), 3i+1 (package) and 3i+2 (description). A package without "com." is kept
    /// as empty rather than dropped, so every package stays with its own title.
    /// </summary>
    public void Read(string list)
    {
        var lines = list.Replace("\r", "").Split('\n');
        if (lines.Length < 3)
        {
            foreach (var l in lines)
                if (l.Length > 0) Log.Error("contents has error.");
            moregame_titles = moregame_url = moregame_des = [];
            count = 0;
            return;
        }
        var titles = new List<string>();
        var urls = new List<string>();
        var des = new List<string>();
        for (int i = 0; i < lines.Length; i += 3)
        {
            string title = lines[i].Trim();
            if (title.Length == 0) continue;
            string url = i + 1 < lines.Length ? lines[i + 1].Trim() : "";
            titles.Add(title);
            urls.Add(url.Contains("com.") ? url : "");
            des.Add(i + 2 < lines.Length ? lines[i + 2].Trim() : "");
        }
        moregame_titles = titles.ToArray();
        moregame_url = urls.ToArray();
        moregame_des = des.ToArray();
        count = moregame_titles.Length;
    }

    static bool inList(int i, string what)
    {
        if (i >= 0 && i < count) return true;
        Log.Warning($"{what}: game {i} is not in the list of {count}");
        return false;
    }

    public void ClickUrl(int index) => open(index);
    public void ClickSpecialUrl(int index) => open(index);

    void open(int index)
    {
        if (!inList(index, "store page")) return;
        string package = index < moregame_url.Length ? moregame_url[index] : "";
        if (package.Length == 0)
        {
            Log.Info($"game {index} has no store package");
            return;
        }
        string prefix = PublisherSettings.Current.appPagePrefix;
        ParloSdk.openPage(prefix.Length == 0 ? "" : prefix + Uri.EscapeDataString(package), "store page of " + moregame_titles[index]);
        SaveClickUrlIdx(index);
    }

    public static void SaveClickUrlIdx(int index)
    {
        if (index is >= 0 and <= 2) Prefs.SetInt(CLICK_KEY + index, index + 1);
    }

    public static bool AllClickUrl() => Enumerable.Range(0, 3).All(i => Prefs.GetInt(CLICK_KEY + i) >= 1);

    /// <summary>The promotion pages need three games; with fewer, or all three opened already, nothing shows.</summary>
    public void ShowLocalAd()
    {
        if (AllClickUrl() || count < 3) return;
        popAdObj?.SetActive(true);
        moreGameObj?.SetActive(false);
        quitGameObj?.SetActive(false);
    }

    public void HideAllObjs()
    {
        moreGameObj?.SetActive(false);
        quitGameObj?.SetActive(false);
        popAdObj?.SetActive(false);
    }

    public void CloseQuitGame() => quitGameObj?.SetActive(false);
    public void ClosePopAd() => popAdObj?.SetActive(false);
    public void CloseMoreGames() { }
    public void CloseApp() => Application.Quit();
    public void OpenMoreGames() => ParloSdk.Instance.OpenMoreGame();
    public void OpenMoreGamesFromQuit() => ParloSdk.Instance.OpenMoreGame();
    public void OpenQuitGame() => ParloSdk.Instance.OpenMoreGame();
    public void RateApp() => RateCurApp();

    /// <summary>The store page of this game, from the settings.</summary>
    public static void RateCurApp() => ParloSdk.openPage(PublisherSettings.Current.gamePage, "game page");

    public void DownloadForFree() => Log.Info("download for free!");
    public void DownGame() => Log.Info("download game!");

    static T? entry<T>(T[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;

    public Texture2D? GetBannerIconTexture(int i) => entry(icon_sprite, i);
    public Texture2D? GetNormalIconTexture(int i) => entry(icon_sprite, i);
    public Texture2D? GetBannerTexture(int i) => entry(big_sprite, i);
    public string GetBannerTitle(int i) => entry(moregame_titles, i) ?? "";
    public string GetMoreGameTitle(int i) => entry(moregame_titles, i) ?? "";
    public string GetMoreGameDes(int i) => entry(moregame_des, i) ?? "";
}
