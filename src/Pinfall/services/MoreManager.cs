/*
 * Turns a plug-in record into a ready list of games with cached pictures. Receive passes the
 * record to NativeMoreSet, which resets the state and starts fetch; readList validates the
 * document, counts pictures already cached and starts a download for each missing one. Each
 * finished download updates its entries and the shared counters, and when a set is complete
 * installCheck decodes everything, marks installed games and sets m_bDownloadDone. The screen asks
 * isMoreViewOk and then getIconlist, both of which depend on that flag. Installed package names
 * must be reported before installCheck completes to be marked.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// The downloaded list of the maker's other games behind the more-games screen. The plug-in says where the
/// list is; every picture is fetched into the picture cache, checked to decode, the installed games are
/// marked, and only then is the list ready. Every file it writes or deletes is a picture-cache file.
/// </summary>
public sealed class MoreManager : Component, IPluginReceiver
{
    public const string OBJECT_NAME = "MoreManager";
    /// <summary>
    /// The least number of games that makes a list usable: with 11 games the list never becomes
    /// ready, however many pictures arrive.
    /// </summary>
    public const int ICON_COUNT = 12;
    /// <summary>No list brings more games than this; the rest are dropped, so no list can start downloads without end.</summary>
    public const int MAX_GAMES = 100;
    /// <summary>
    /// One background plus the five members of EtcMembers; the three must change together, as
    /// readList indexes its addresses up to this count.
    /// </summary>
    public const int ETC_COUNT = 6;
    public const int DEFAULT_VIEW_RATE = 10;

    public enum VANT_OS { _aos = 0, _ios = 1 }
    public enum VANT_EXIST { _none_exist = 0, _exist = 1 }
    public enum VANT_IMGTYPE { _webp = 0, _png = 1 }
    public enum VANT_SCREEN { _row = 0, _col = 1 }

    public sealed class IconInfo
    {
        /// <summary>
        /// Changes meaning over time: during the fetch 1 means the picture is in the cache, and
        /// after installCheck succeeds 1 means the game is installed.
        /// </summary>
        public int nExist;
        /// <summary>
        /// Holds the remote address until the picture is cached, then the local path; empty after a
        /// failed decode.
        /// </summary>
        public string strImgfile = "";
        public string strPackage = "";
        /// <summary>The remote address; downloads find their entries by it.</summary>
        public string strUrl = "";
    }

#pragma warning disable IDE1006 // the type keeps the name the game's lists know it by
    public sealed class etcInfo
#pragma warning restore IDE1006
    {
        public int nExist;
        public string strfile = "";
        public string strUrl = "";
    }

    public sealed class MoreEtcImgInfo
    {
        public string strBackgroundfile = "", strGotitfile = "", strBtnbackfile = "", strMorebtnfile = "", strStartbtnfile = "", strXbtnfile = "";
    }

    /// <summary>
    /// The order is a contract: with the background put in front, these become indexes 1 to 5 of
    /// g_etcInfo, and getIconlist copies them out by those indexes.
    /// </summary>
    static readonly string[] EtcMembers = ["GOTIT_IMG_URL", "ICONBACK_IMG_URL", "MORE_IMG_URL", "START_IMG_URL", "X_IMG_URL"];

    static MoreManager? _instance;

    public VANT_OS m_cOs = VANT_OS._aos;
    public VANT_SCREEN m_cScreen = VANT_SCREEN._col;
    public int m_nViewRate = DEFAULT_VIEW_RATE;
    public bool m_bDownloadDone;
    public bool m_bFirstIconCall = true;
    public bool m_bPushStart;
    /// <summary>
    /// Counts list entries whose picture is cached, not downloads, so two games sharing one picture
    /// add 2.
    /// </summary>
    public int m_nDownloadIconCnt;
    public int m_nDownloadEtcCnt;
    public string m_strImgFormat = "";
    public string m_strInfo = "";
    public string m_strCountry = "";
    public readonly List<IconInfo> m_IconinfoVector = new();
    /// <summary>
    /// Survives reset on purpose of order: package names may arrive before the list record, and
    /// clearing them there would lose the installed marks.
    /// </summary>
    public readonly List<string> m_strInstallList = new();
    public readonly etcInfo[] g_etcInfo = Enumerable.Range(0, ETC_COUNT).Select(_ => new etcInfo()).ToArray();

    /// <summary>The lottery's draw; tests give a seeded one.</summary>
    public Random random = new();

    public static MoreManager Instance
    {
        get
        {
            // A destroyed component is not null but no longer alive, so both are tested before a
            // new object is made.
            if (_instance is { alive: true }) return _instance;
            return _instance = new GameObject(OBJECT_NAME).AddComponent<MoreManager>();
        }
    }

    protected override void Awake()
    {
        // A second component leaves the live instance in charge and does not register itself.
        if (_instance is { alive: true } && _instance != this) return;
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public static void closeInstance() => _instance = null;

    public bool Receive(string operation, string text)
    {
        switch (operation)
        {
            case nameof(NativeMoreSet): NativeMoreSet(text); return true;
            case nameof(NativeInstallPackage): NativeInstallPackage(text); return true;
            default: return false;
        }
    }

    public void NativeInstallPackage(string package)
    {
        // Adds to the shared instance, whichever component received the message, because that is
        // where installCheck looks.
        if (package.Length > 0) Instance.m_strInstallList.Add(package);
    }

    public void setPackagename(string package) => m_strInstallList.Add(package);

    /// <summary>"os key|image type|country|own package|list address|layout|push start"; an invalid record fetches nothing.</summary>
    public void NativeMoreSet(string record)
    {
        var f = record.Split('|');
        if (f.Length != 7) return;
        VANT_OS? os = f[0] switch { "AOS_PACKAGE" => VANT_OS._aos, "iOS_APPID" => VANT_OS._ios, _ => null };
        VANT_IMGTYPE? type = f[1] switch { "webp" => VANT_IMGTYPE._webp, "png" => VANT_IMGTYPE._png, _ => null };
        if (os is null || type is null || f[3].Length == 0 || f[4].Length == 0) return;
        // This check and the number checks below come before reset, so a bad record leaves the
        // current list and its downloads untouched.
        if (!WebRequest.IsAllowed(f[4], out string? why))
        {
            Log.Warning($"more-games list not fetched: {why}");
            return;
        }
        if (!int.TryParse(f[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out int layout)
            || !int.TryParse(f[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out int push))
        {
            Log.Warning($"more-games record ignored: layout '{f[5]}' or push start '{f[6]}' is not a number");
            return;
        }
        // Everything runs on the shared instance, so its reset can stop the coroutines started by
        // an earlier record.
        var m = Instance;
        m.reset();
        m.m_bPushStart = push == 1;
        m.m_cOs = os.Value;
        m.m_cScreen = layout != 0 ? VANT_SCREEN._col : VANT_SCREEN._row;
        // The dot is included because the suffix is appended directly to each picture address in
        // the document, which carries no extension.
        m.m_strImgFormat = type == VANT_IMGTYPE._png ? ".png" : ".webp";
        m.m_strInfo = f[3];
        // An empty country means unknown, and readGames then drops any game that has a country
        // rule in force.
        m.m_strCountry = f[2] == "none" ? "" : f[2];
        m.StartCoroutine(m.fetch(f[4]));
    }

    void reset()
    {
        // Must come first: a download left from the previous list could otherwise raise the
        // counters of the new one.
        StopAllCoroutines();
        m_bDownloadDone = false;
        m_nDownloadIconCnt = m_nDownloadEtcCnt = 0;
        m_bFirstIconCall = true;
        m_nViewRate = DEFAULT_VIEW_RATE;
        m_IconinfoVector.Clear();
        foreach (var e in g_etcInfo) (e.nExist, e.strfile, e.strUrl) = (0, "", "");
    }

    IEnumerator fetch(string url)
    {
        using var www = WebRequest.Get(url);
        while (!www.isDone) yield return null;
        // A failed fetch leaves the list empty and unready; nothing retries until another record
        // arrives.
        if (www.error is null) readList(www.text);
    }

    /// <summary>Reads a list document; one that does not read whole is logged and keeps nothing.</summary>
    public void readList(string json)
    {
        if (CrossDocument.Read(json, "json parse failed") is not { } root) return;
        string[] etc;
        List<IconInfo> games;
        int rate;
        // The whole document is read into locals before any field changes, so a bad value halfway
        // through cannot leave a half-filled list.
        try
        {
            string deny = CrossDocument.Text(root, "DENY_APPID");
            // The document can shut out this game: with "a|b" and own package "b" nothing is
            // loaded. Names must match whole and in case; "" and "empty" mean no one is denied.
            if (deny is not ("" or "empty") && deny.Split('|').Contains(m_strInfo, StringComparer.Ordinal)) return;
            rate = CrossDocument.Int(root, "RATE");
            // ToArray forces the members to be read here, inside the try; a lazy sequence would
            // throw later, where BadDocument is not caught.
            etc = EtcMembers.Prepend(m_cScreen == VANT_SCREEN._row ? "BG_IMG_URL_ROW" : "BG_IMG_URL_COL")
                .Select(member => CrossDocument.Text(root, member)).ToArray();
            games = readGames(CrossDocument.Objects(root, "PACKAGE"));
        }
        catch (CrossDocument.BadDocument e)
        {
            Log.Error($"more-games list rejected: {e.Message}");
            return;
        }

        m_nViewRate = rate;
        for (int i = 0; i < ETC_COUNT; i++)
        {
            // An empty or refused frame picture leaves the list unready.
            if (etc[i].Length == 0 || !allowedAddress(etc[i] + m_strImgFormat)) return;
            var e = g_etcInfo[i];
            e.strUrl = etc[i] + m_strImgFormat;
            string file = ImageLoader.cachedPath(e.strUrl);
            // A picture cached earlier counts at once and needs no download.
            if (File.Exists(file)) (e.nExist, e.strfile, m_nDownloadEtcCnt) = (1, file, m_nDownloadEtcCnt + 1);
            else
            {
                e.strfile = e.strUrl;
                StartCoroutine(download(e.strUrl));
            }
        }
        // Entries go in before their downloads start, since a finished download finds them by
        // searching this list.
        m_IconinfoVector.AddRange(games);
        foreach (var g in games)
        {
            if (g.nExist == 1) m_nDownloadIconCnt++;
            else StartCoroutine(download(g.strUrl));
        }
        // With every icon already cached no icon download will trigger the check, so it is called
        // here; it returns at once if frame pictures are still missing.
        if (iconsComplete) installCheck();
    }

    List<IconInfo> readGames(IEnumerable<JsonObject> list)
    {
        bool ios = m_cOs == VANT_OS._ios;
        var games = new List<IconInfo>();
        foreach (var g in list)
        {
            string allow = CrossDocument.Text(g, ios ? "IOS_ALLOW_CONTRY_CODE" : "AOS_ALLOW_CONTRY_CODE");
            string deny = CrossDocument.Text(g, ios ? "IOS_DENY_CONTRY_CODE" : "AOS_DENY_CONTRY_CODE");
            string package = CrossDocument.Text(g, ios ? "iOS_APPID" : "AOS_PACKAGE");
            string icon = CrossDocument.Text(g, "IMG_URL");
            if (package.Length == 0 || icon.Length == 0) continue;
            // An allow rule outranks a deny rule: when it is in force the deny text is not
            // consulted, so a country matched by both is kept. The deny rule decides only when no
            // allow rule is in force.
            bool allowOn = DeviceCountry.inForce(allow), denyOn = DeviceCountry.inForce(deny);
            if ((allowOn || denyOn) && m_strCountry.Length == 0) continue;
            if (package == m_strInfo) continue;
            if (allowOn ? !DeviceCountry.anyMatches(allow, m_strCountry) : denyOn && DeviceCountry.anyMatches(deny, m_strCountry)) continue;
            string url = icon + m_strImgFormat;
            if (!allowedAddress(url)) continue;
            string file = ImageLoader.cachedPath(url);
            bool cached = File.Exists(file);
            games.Add(new IconInfo { nExist = cached ? 1 : 0, strImgfile = cached ? file : url, strPackage = package, strUrl = url });
        }
        // The cap applies after filtering, so games dropped for country or address do not use up
        // places.
        return games.Count > MAX_GAMES ? games[..MAX_GAMES] : games;
    }

    static bool allowedAddress(string url)
    {
        if (WebRequest.IsAllowed(url, out string? why)) return true;
        Log.Warning($"more-games picture skipped: {why}");
        return false;
    }

    /// <summary>
    /// Needs every listed picture, not just the minimum: a list of 15 with 14 cached is still
    /// incomplete.
    /// </summary>
    bool iconsComplete => m_nDownloadIconCnt == m_IconinfoVector.Count && m_nDownloadIconCnt >= ICON_COUNT;

    IEnumerator download(string url)
    {
        bool written = false;
        yield return ImageLoader.download(url, "more-games picture", null, w => written = w);
        if (!written) yield break;   // the list cannot be ready in this run
        string file = ImageLoader.cachedPath(url);
        bool icon = false, etc = false;
        // Settles each waiting entry with this address, and the nExist test keeps one already
        // settled from being counted twice.
        foreach (var g in m_IconinfoVector.Where(g => g.strUrl == url && g.nExist == 0))
            (g.nExist, g.strImgfile, m_nDownloadIconCnt, icon) = (1, file, m_nDownloadIconCnt + 1, true);
        foreach (var e in g_etcInfo.Where(e => e.strUrl == url && e.nExist == 0))
            (e.nExist, e.strfile, m_nDownloadEtcCnt, etc) = (1, file, m_nDownloadEtcCnt + 1, true);
        // Icons and frame pictures finish in any order, so completing either set calls
        // installCheck, which itself confirms the other.
        if ((icon && iconsComplete) || (etc && m_nDownloadEtcCnt == ETC_COUNT)) installCheck();
    }

    /// <summary>Every picture is checked to decode; one that does not is deleted so the next fetch brings it again.</summary>
    public void installCheck()
    {
        if (m_nDownloadEtcCnt != ETC_COUNT || !iconsComplete) return;
        foreach (var e in g_etcInfo)
        {
            if (e.strfile.Length == 0) return;
            if (!decodes(e.strfile))
            {
                (e.strfile, e.nExist) = ("", 0);
                return;
            }
        }
        int cached = 0;
        foreach (var g in m_IconinfoVector)
        {
            bool wasCached = g.nExist == 1;
            // Cleared after its cached meaning has been saved in wasCached, so the loop below can
            // reuse the field for installed games.
            g.nExist = 0;
            if (g.strImgfile.Length == 0) return;
            if (!decodes(g.strImgfile))
            {
                g.strImgfile = "";
                return;
            }
            if (wasCached) cached++;
        }
        if (cached != m_IconinfoVector.Count || m_nDownloadEtcCnt != ETC_COUNT) return;
        foreach (var g in m_IconinfoVector)
            if (m_strInstallList.Contains(g.strPackage)) g.nExist = (int)VANT_EXIST._exist;
        // Set last, after all pictures decode and the marks are in place; any earlier return
        // leaves the screen unavailable.
        m_bDownloadDone = true;
    }

    // Only files of the picture cache are ever read or deleted here, whatever the document's addresses say.
    static bool decodes(string file)
    {
        // An entry still holding a remote address fails here, because that is no path inside the
        // cache folder.
        if (!isCacheFile(file) || !File.Exists(file)) return false;
        if (new FileInfo(file).Length == 0) return false;
        if (Texture2D.Decode(file) is not null) return true;
        ImageLoader.discard(file, "more-games picture");
        return false;
    }

    /// <summary>
    /// Compares the resolved parent folder, so a path with ".." that leads out, or one in a
    /// subfolder, is not accepted.
    /// </summary>
    static bool isCacheFile(string file) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(file)), Path.GetFullPath(ImageLoader.cacheFolder), StringComparison.Ordinal);

    /// <summary>
    /// Whether the more-games screen may be shown. The first call after a fetch draws a lottery at the list's
    /// view rate; later calls answer whether the list is ready.
    /// </summary>
    public bool isMoreViewOk()
    {
        if (!m_bFirstIconCall) return m_bDownloadDone;
        // The draw is used up even when the list is not ready yet, so the next call skips the
        // lottery.
        m_bFirstIconCall = false;
        if (m_bPushStart || !m_bDownloadDone) return false;
        // Next excludes its upper bound, giving 1 to 100: a rate of 10 passes for 1 to 10, 0 never
        // passes and 100 always does.
        return random.Next(1, 101) <= m_nViewRate;
    }

    /// <summary>Fills the frame pictures and 12 games chosen at random without repeats; only once the list is ready.</summary>
    public void getIconlist(IconInfo?[] icons, MoreEtcImgInfo etc)
    {
        if (!m_bDownloadDone) return;
        (etc.strBackgroundfile, etc.strGotitfile, etc.strBtnbackfile, etc.strMorebtnfile, etc.strStartbtnfile, etc.strXbtnfile) =
            (g_etcInfo[0].strfile, g_etcInfo[1].strfile, g_etcInfo[2].strfile, g_etcInfo[3].strfile, g_etcInfo[4].strfile, g_etcInfo[5].strfile);
        // Draws from a copy, so removing a chosen game prevents repeats without shrinking the real
        // list. The entries handed out are the same objects, not copies, and slots beyond the
        // number of games keep what they held.
        var left = new List<IconInfo>(m_IconinfoVector);
        for (int i = 0; i < icons.Length && left.Count > 0; i++)
        {
            int j = random.Next(left.Count);
            icons[i] = left[j];
            left.RemoveAt(j);
        }
    }
}
