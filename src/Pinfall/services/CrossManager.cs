/*
 * Turns the plug-in's text messages into a stored list of promotion pictures. Receive dispatches a
 * message by name; a record of kind 0 also requests a document, whose answer comes back through
 * OnHttpResponse. Both document readers collect their entries first and hand them to apply, which
 * alone writes the rows and starts the downloads. Nearly all state is in the preferences, but the
 * download and push flags live only in the component. The settings for member names, extension,
 * country and own package must therefore be stored before a document is read, and downloads must
 * be on for its entries to be kept.
 */
using System.Globalization;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// The promotion of the maker's other games: the configuration the plug-in sends, the pending list of
/// promotion pictures (kept in the stored preferences, so it survives restarts) and their cached files.
/// A configuration document is read and checked whole before anything of it is kept. The list bounds read
/// back from the preferences are held to what the game writes (a count up to <see cref="MAX_ENTRIES"/>, an
/// index up to the count), so a hand-edited file cannot send the popup walking for ever.
/// </summary>
public sealed class CrossManager : Component, IPluginReceiver
{
    public const string className = "com.vantrel.util.CrossManager";
    public const string OBJECT_NAME = "CrossManager";
    /// <summary>No document lists more pictures than this; the rest are dropped.</summary>
    public const int MAX_ENTRIES = 20;

    public enum Oriental_ { oriental_horizontal = 0, oriental_vertical = 1 }

    /// <summary>
    /// Stands for "no value" in two places: the getters return it for a row never stored, and the
    /// document readers put it in place of an empty text.
    /// </summary>
    const string EMPTY = "empty";
    const string KEY_ON = "CDN_CROSS_ON", KEY_CNT = "CDN_CROSS_CNT", KEY_IDX = "CDN_CROSS_IDX";
    /// <summary>
    /// The slot takes the row number, from 0 to one below the stored count, so row 2 is kept under
    /// "CDN_CROSS_URL2".
    /// </summary>
    const string KEY_URL = "CDN_CROSS_URL{0}", KEY_PACKAGE = "CDN_CROSS_PACKAGE{0}";
    const string KEY_OS = "CDN_CROSS_OS", KEY_SIZE = "CDN_CROSS_SIZE", KEY_IMGEXT = "CDN_CROSS_IMGEXT", KEY_APPID = "CDN_CROSS_APPID";
    const string KEY_COUNTRY = "CDN_CROSS_COUNTRY", KEY_ORIENT = "CDN_CROSS_SCREEN_ORIENTAL", KEY_PLCNT = "CDN_CROSS_PLCNT";
    const string KEY_START_CNT = "CDN_CROSS_START_CNT", KEY_DELAY_CNT = "CDN_CROSS_DELAY_CNT", KEY_START_ON = "CDN_CROSS_START_ON";
    const string KEY_SKIP_CNT = "CDN_CROSS_SKIP_CNT";
    const string KEY_NOTION = "CDN_CROSS_NOTION", KEY_NOTION_LANG = "CDN_CROSS_NOTION_LANG", KEY_NOTIREGEND = "CDN_CROSS_NOTIREGEND";
    const string KEY_LANG = "CDN_CROSS_LANG", KEY_KOAPPNAME = "CDN_CROSS_NOTION_KOAPPNAME";

    static CrossManager? _instance;

    /// <summary>
    /// Starts false with each new component and is not stored. While it is false a document still
    /// reads, but each entry is dropped and the list ends up empty.
    /// </summary>
    public bool bDownLoadOn;
    /// <summary>
    /// Set by a record of kind 0; nothing in this class clears it again.
    /// </summary>
    public bool isCrossPush;

    public static CrossManager Instance
    {
        get
        {
            // The static field can still hold a destroyed component, so being non-null is not
            // enough. A live one in the scene is preferred to making a new one.
            if (_instance is { alive: true }) return _instance;
            return _instance = GameObject.FindObjectOfType<CrossManager>() ?? new GameObject(OBJECT_NAME).AddComponent<CrossManager>();
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered manager clears the field, so destroying a duplicate does not detach
        // the live one.
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// What a document is read with: whether it is a push configuration (no play-count gate) and whether
    /// pictures are downloaded. A fetched document is read as the record that asked for it.
    /// </summary>
    readonly record struct Reading(bool push, bool downloads);

    /// <summary>
    /// A copy of both flags at this moment. A manager created after the request would have both at
    /// false and would drop the entries, so a fetch takes its copy when it is sent.
    /// </summary>
    Reading now => new(isCrossPush, bDownLoadOn);

    // ---- stored state ----

    public bool getCrossOn() => Prefs.GetInt(KEY_ON) == 1;
    public void setCrossOn(int on) => Prefs.SetInt(KEY_ON, on);
    /// <summary>
    /// The limit is applied on reading, not on writing: a stored 500 reads as 20 and a stored -3 as
    /// 0.
    /// </summary>
    public int getCrossCnt() => Math.Clamp(Prefs.GetInt(KEY_CNT), 0, MAX_ENTRIES);
    public void setCrossCnt(int count) => Prefs.SetInt(KEY_CNT, count);
    // The game stores the count itself as the index once the list is walked.
    public int getCrossIndex() => Math.Clamp(Prefs.GetInt(KEY_IDX), 0, getCrossCnt());
    public void setCrossIndex(int index) => Prefs.SetInt(KEY_IDX, index);
    public string getCrossUrl(int i) => Prefs.GetString(string.Format(KEY_URL, i), EMPTY);
    public void setCrossUrl(int i, string url) => Prefs.SetString(string.Format(KEY_URL, i), url);
    public string getCrossPackage(int i) => Prefs.GetString(string.Format(KEY_PACKAGE, i), EMPTY);
    public void setCrossPackage(int i, string package) => Prefs.SetString(string.Format(KEY_PACKAGE, i), package);
    public string getCrossOs() => Prefs.GetString(KEY_OS);
    public void setCrossOs(string name) => Prefs.SetString(KEY_OS, name);
    public string getCrossSize() => Prefs.GetString(KEY_SIZE);
    public void setCrossSize(string name) => Prefs.SetString(KEY_SIZE, name);
    public string getCrossImgExt() => Prefs.GetString(KEY_IMGEXT);
    public void setCrossImgExt(string ext) => Prefs.SetString(KEY_IMGEXT, ext);
    public string getAID() => Prefs.GetString(KEY_APPID);
    public void setAID(string package) => Prefs.SetString(KEY_APPID, package);
    public string getCountry() => Prefs.GetString(KEY_COUNTRY);
    public void setCountry(string country) => Prefs.SetString(KEY_COUNTRY, country);
    /// <summary>
    /// With nothing stored the default of 1 gives "col"; a value other than 1 gives "row".
    /// </summary>
    public string getCrossCDNOrientation() => Prefs.GetInt(KEY_ORIENT, 1) == 1 ? "col" : "row";
    public void setCrossCDNOrientation(int orientation) => Prefs.SetInt(KEY_ORIENT, orientation);
    public int getPlayCnt() => Prefs.GetInt(KEY_PLCNT);
    public void setPlayCnt(int count) => Prefs.SetInt(KEY_PLCNT, count);
    public int getCDNCrossStartPlayCnt() => Prefs.GetInt(KEY_START_CNT);
    public void setCDNCrossStartPlayCnt(int count) => Prefs.SetInt(KEY_START_CNT, count);
    public int getCDNCrossDelayPlayCnt() => Prefs.GetInt(KEY_DELAY_CNT);
    public void setCDNCrossDelayPlayCnt(int count) => Prefs.SetInt(KEY_DELAY_CNT, count);
    public bool getCDNCrossStartOn() => Prefs.GetInt(KEY_START_ON) == 1;
    public void setCDNCrossStartOn(int on) => Prefs.SetInt(KEY_START_ON, on);
    public int getCDNCrossSkipPlayCnt() => Prefs.GetInt(KEY_SKIP_CNT);
    public void setCDNCrossSkipPlayCnt(int count) => Prefs.SetInt(KEY_SKIP_CNT, count);

    /// <summary>
    /// Notices count as on until something else is stored, unlike the other switches here, which
    /// default to off.
    /// </summary>
    public bool getNotiOn() => Prefs.GetInt(KEY_NOTION, 1) == 1;
    public void setNotiOn(int on) => Prefs.SetInt(KEY_NOTION, on);
    public string getNotiOnLang() => Prefs.GetString(KEY_NOTION_LANG);
    public void setNotiOnLang(string topic) => Prefs.SetString(KEY_NOTION_LANG, topic);
    public bool getNotiRegEnd() => Prefs.GetInt(KEY_NOTIREGEND) == 1;
    public void setNotiRegEnd(int on) => Prefs.SetInt(KEY_NOTIREGEND, on);
    public string getLanguage() => Prefs.GetString(KEY_LANG);
    public void setLanguage(string code) => Prefs.SetString(KEY_LANG, code);
    public string getNotiOnKoreanAppname() => Prefs.GetString(KEY_KOAPPNAME);
    public void setNotiOnKoreanAppname(string name) => Prefs.SetString(KEY_KOAPPNAME, name);

    public bool getCrossCDNEnable() => bDownLoadOn;

    /// <summary>Switching downloads off also empties the pending list.</summary>
    public void setCrossCDNEnable(bool on)
    {
        bDownLoadOn = on;
        if (on) return;
        // The picture and package rows themselves stay in the preferences; the count of 0 is what
        // marks none of them as pending.
        setCrossOn(0);
        setCrossCnt(0);
        setCrossIndex(0);
    }

    // ---- the plug-in's messages ----

    public bool Receive(string operation, string text)
    {
        // The cases use the method names, so renaming one of these methods also changes the
        // message the plug-in must send.
        switch (operation)
        {
            case nameof(NativeCrossSet): NativeCrossSet(text); break;
            case nameof(setCrossJson): setCrossJson(text); break;
            case nameof(setCrossCDNJson): setCrossCDNJson(text); break;
            case nameof(setCountry): setCountry(text); break;
            case nameof(setLanguage): setLanguage(text); break;
            case nameof(setCrossOs): setCrossOs(text); break;
            case nameof(setCrossSize): setCrossSize(text); break;
            case nameof(setCrossImgExt): setCrossImgExt(text); break;
            case nameof(setAID): setAID(text); break;
            case nameof(setNotiOnLang): setNotiOnLang(text); break;
            case nameof(setNotiOnKoreanAppname): setNotiOnKoreanAppname(text); break;
            case nameof(checkPushTopic): checkPushTopic(); break;
            // False tells the caller that no method here goes by that name; a known message
            // returns true even when its text was ignored.
            default: return false;
        }
        return true;
    }

    /// <summary>"os member|image extension|image member|kind|own package|document address|orientation"; anything else is ignored.</summary>
    public void NativeCrossSet(string record)
    {
        // Empty fields are kept by the split, so a record without an address still has seven
        // parts.
        var f = record.Split('|');
        if (f.Length != 7) return;
        // Both numbers are checked before anything is stored, so a bad record leaves the earlier
        // settings as they were.
        if (!int.TryParse(f[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kind)
            || !int.TryParse(f[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out int orientation))
        {
            Log.Warning($"cross-promotion record ignored: kind '{f[3]}' or orientation '{f[6]}' is not a number");
            return;
        }
        setCrossKind(f[0], f[1], f[2], kind, f[4], f[5], orientation);
    }

    /// <summary>
    /// Stores the settings for every kind, but only kind 0 goes on to mark the manager as push and
    /// fetch a document. The storing comes first because the reader looks up the member names,
    /// extension and own package when the answer arrives.
    /// </summary>
    public void setCrossKind(string os, string imgExt, string imgMember, int kind, string appId, string url, int orientation)
    {
        setCrossOs(os);
        setCrossImgExt(imgExt);
        setCrossSize(imgMember);
        setAID(appId);
        setCrossCDNOrientation(orientation);
        if (kind != 0) return;
        isCrossPush = true;
        if (url.Length == 0) return;
        // The answer may come after this scene, and this manager, are gone (the title card lasts 3 s): it goes
        // to the manager live when it arrives, read as this record asked.
        var asked = now;
        HttpManager.Instance.Get(0, url, (nID, www) => Instance.OnHttpResponse(nID, www, asked));
    }

    public void OnHttpResponse(int nID, WebRequest www) => OnHttpResponse(nID, www, now);

    void OnHttpResponse(int nID, WebRequest www, Reading reading)
    {
        if (www.error is { } e)
        {
            Log.Error($"cross-promotion request {nID} failed: {e}");
            return;   // an error page is no document
        }
        // The request number picks the reader: 0 is a configuration document, another number a
        // notice list.
        if (nID == 0) setCrossJson(www.text, reading);
        else setCrossCDNJson(www.text, reading);
    }

    // ---- the documents ----

    /// <summary>Applies a configuration document; a document that does not read whole changes nothing.</summary>
    public void setCrossJson(string json) => setCrossJson(json, now);

    void setCrossJson(string json, Reading reading)
    {
        if (CrossDocument.Read(json, "json parse failed") is not { } root) return;
        try
        {
            string own = getAID();
            string deny = CrossDocument.Text(root, "DENY_APPID");
            // The list is split at "|" and compared by whole names with case, so "a.b|a.c" stops
            // package "a.c" but not "a". A game listed here ignores the whole document and keeps
            // its pending list.
            if (deny is not ("" or EMPTY) && deny.Split('|').Contains(own, StringComparer.Ordinal)) return;

            (int start, int every)? gate = null;
            // The counts are read now but judged only after the loop. A push document needs
            // neither member.
            if (!reading.push) gate = (CrossDocument.Int(root, "START_PLAY_COUNT"), CrossDocument.Int(root, "EXEC_PLAY_COUNT"));

            // The image and system settings are themselves names of members: they say which member
            // of each game holds the picture address and which the package.
            string country = getCountry(), imgMember = getCrossSize(), osMember = getCrossOs();
            var entries = new List<(string url, string package)>();
            foreach (var game in CrossDocument.Objects(root, "PACKAGE"))
            {
                // All four members are read before any rule is tested, so a faulty entry rejects
                // the document even if the country rules would have dropped it.
                string allow = CrossDocument.Text(game, "ALLOW_CONTRY_CODE"), denied = CrossDocument.Text(game, "DENY_CONTRY_CODE");
                string image = orEmpty(CrossDocument.Text(game, imgMember)), package = orEmpty(CrossDocument.Text(game, osMember));
                if (!allowed(allow, denied, country, package, own) || !reading.downloads || image == EMPTY || package == EMPTY) continue;
                // The document gives the address without its ending: "pic" with the extension
                // "png" becomes "pic.png".
                entries.Add((image + "." + getCrossImgExt(), package));
            }
            // passesGate writes its counters, so it runs only once the document has read whole; a
            // rejected one is not counted. For a push document the gate is null, the pattern does
            // not match and apply follows directly. A document held back here leaves the old list
            // in place.
            if (gate is var (s, e) && !passesGate(s, e)) return;
            apply(entries, reading);
        }
        catch (CrossDocument.BadDocument e)
        {
            Log.Error($"cross-promotion document rejected: {e.Message}");
        }
    }

    /// <summary>Applies a notice list: pictures and packages, with no country rules and no gate.</summary>
    public void setCrossCDNJson(string json) => setCrossCDNJson(json, now);

    void setCrossCDNJson(string json, Reading reading)
    {
        if (CrossDocument.Read(json, "json parse error") is not { } root) return;
        try
        {
            // The number only says whether there is anything to read; the entries come from the
            // list itself. At zero or below the old pending list stays.
            if (CrossDocument.Int(root, "notilistcnt") <= 0) return;
            var entries = new List<(string, string)>();
            foreach (var item in CrossDocument.Objects(root, "notilist"))
            {
                string url = orEmpty(CrossDocument.Text(item, "url")), package = orEmpty(CrossDocument.Text(item, "id"));
                if (!reading.downloads || url == EMPTY || package == EMPTY) continue;
                entries.Add((string.Format("{0}.{1}", url, getCrossImgExt()), package));
            }
            apply(entries, reading);
        }
        catch (CrossDocument.BadDocument e)
        {
            Log.Error($"cross-promotion notice list rejected: {e.Message}");
        }
    }

    static string orEmpty(string s) => s.Length == 0 ? EMPTY : s;

    /// <summary>The country rules of one game: with both lists in force only the allow list counts.</summary>
    static bool allowed(string allow, string deny, string country, string package, string own)
    {
        bool allowOn = DeviceCountry.inForce(allow), denyOn = DeviceCountry.inForce(deny);
        // A country rule cannot be judged without a country, so the game is refused. With neither
        // list in force an unknown country does no harm.
        if ((allowOn || denyOn) && country is "" or "null") return false;
        // The game does not promote itself.
        if (package == own) return false;
        if (allowOn) return DeviceCountry.anyMatches(allow, country);
        return !(denyOn && DeviceCountry.anyMatches(deny, country));
    }

    /// <summary>The play-count gate: the first document at the start count passes, then one in every <paramref name="every"/>.</summary>
    bool passesGate(int start, int every)
    {
        // Both limits are stored even when the gate then refuses.
        setCDNCrossStartPlayCnt(start);
        setCDNCrossDelayPlayCnt(every);
        if (getPlayCnt() < start) return false;
        if (!getCDNCrossStartOn())
        {
            setCDNCrossStartOn(1);
            // Filling the counter up to the limit lets the first document through. With every = 3
            // it goes from 3 to 4 and passes; once apply has reset it to 0, the next two documents
            // give 1 and 2 and are held back, and the third gives 3 and passes.
            setCDNCrossSkipPlayCnt(every);
        }
        setCDNCrossSkipPlayCnt(getCDNCrossSkipPlayCnt() + 1);
        return getCDNCrossSkipPlayCnt() >= every;
    }

    /// <summary>
    /// Replaces the pending list: rows are written from 0 up, then the count and the index. Rows of
    /// a longer earlier list stay stored beyond the new count.
    /// </summary>
    void apply(List<(string url, string package)> entries, Reading reading)
    {
        int taken = 0;
        foreach (var (url, package) in entries)
        {
            // Only accepted entries count towards the limit, so skipped ones do not use up places.
            if (taken == MAX_ENTRIES) break;
            // A refused address does not advance the row number, so the stored rows have no gaps.
            if (!WebRequest.IsAllowed(url, out string? why))
            {
                Log.Warning($"cross-promotion picture skipped: {why}");
                continue;
            }
            setCrossOn(1);
            setCrossUrl(taken, url);
            setCrossPackage(taken, package);
            // A picture already in the cache is not fetched again. The row is stored without
            // waiting for the download, so a pending entry may not have its file yet.
            if (!File.Exists(ImageLoader.cachedPath(url))) StartCoroutine(ImageLoader.download(url, "cross-promotion picture", null));
            taken++;
        }
        setCrossCnt(taken);
        setCrossIndex(0);
        // Starts the next wait of the play-count gate. A push document did not go through the gate
        // and leaves its counter alone.
        if (getCrossOn() && !reading.push) setCDNCrossSkipPlayCnt(0);
    }

    // ---- push notices ----

    public void setPushTopic(bool on) => setNotiOn(on ? 1 : 0);

    /// <summary>
    /// The first call registers the topic and switches notices on. Later calls only follow a change
    /// of language, so a player who has switched notices off keeps them off.
    /// </summary>
    public void checkPushTopic()
    {
        string topic = string.Format("notion_{0}", topicCode(getLanguage()));
        if (!getNotiRegEnd())
        {
            setNotiRegEnd(1);
            setNotiOn(1);
            setNotiOnLang(topic);
        }
        else if (topic != getNotiOnLang()) setNotiOnLang(topic);
    }

    /// <summary>
    /// Maps a language code to a topic ending by its first letters, with case: "pt_BR" gives "pt",
    /// "zh_HK" gives "zh_tw" and plain "zh" gives "zh_cn". A code not listed, or an empty one,
    /// gives "en".
    /// </summary>
    public static string topicCode(string lang)
    {
        bool starts(string p) => lang.StartsWith(p, StringComparison.Ordinal);
        if (starts("ko")) return "ko";
        if (starts("ja")) return "ja";
        if (starts("zh"))
            return starts("zh_CN") ? "zh_cn" : starts("zh_TW") || starts("zh_HK") || starts("zh-hant") || starts("zh-hk") ? "zh_tw" : "zh_cn";
        foreach (var two in new[] { "es", "ru", "pt", "de", "fr", "it", "th" })
            if (starts(two)) return two;
        // Indonesian is known by two codes, the older "in" and the newer "id"; both share one
        // topic.
        if (starts("in") || starts("id")) return "in";
        foreach (var two in new[] { "vi", "hi", "tr" })
            if (starts(two)) return two;
        return "en";
    }
}
