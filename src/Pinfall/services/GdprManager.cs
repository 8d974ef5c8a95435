using System.Collections;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// Whether the player is to be asked for consent, and the answer. The country is the desktop's region
/// (<see cref="DeviceCountry"/>); the answer lives in the stored preferences and survives restarts, the flags
/// are worked out again each time the manager starts.
/// </summary>
public sealed class GdprManager : Component
{
    public const string KEY_COUNTRY = "GDPR_COUNTRY";
    public const string KEY_AGREE = "GDPR_AGREE";
    public const string KEY_CHECK_ON = "GDPR_CHECK_ON";

    public static readonly string[] eu_country =
    [
        "AT", "BE", "BG", "CY", "CZ", "DE", "DK", "EE", "ES", "FI", "FR", "GB", "GR", "HR", "HU", "IE", "IT", "LT", "LU", "LV",
        "MT", "NL", "PL", "PT", "RO", "SE", "SI", "SK", "IS", "LI", "NO",
    ];
    public static readonly int EU_COUNTRY_CNT = eu_country.Length;

    /// <summary>The remote country check, from the publisher settings; empty unless set, and then the check fails at once without a request.</summary>
    public string GDPR_IPCHECK_URL = PublisherSettings.Current.countryCheck;
    public float GDPR_CHECKIP_ENDTIME = 3f;

    public bool isEu;
    public bool isNoCountryCode;
    public bool _isGDPROptionBtnOn;
    public bool isGdprPopOn;
    public bool isGdprIpChecking;
    public bool isGdprIpCheckTimerEnd;

    static GdprManager? _instance;

    public static GdprManager Instance
    {
        get
        {
            if (_instance is { alive: true }) return _instance;
            _instance = GameObject.FindObjectOfType<GdprManager>();
            if (_instance is null)
            {
                _instance = new GameObject("GdprManager").AddComponent<GdprManager>();
                _instance.Init();
            }
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance is { alive: true } && _instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        Init();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public bool Init()
    {
        isEu = isNoCountryCode = _isGDPROptionBtnOn = isGdprPopOn = isGdprIpChecking = isGdprIpCheckTimerEnd = false;
        string c = gdpr_getDeviceCountry();
        setCountry(c);
        _isGDPROptionBtnOn = getGdprAgree();
        isEu = IsEuCountry();
        isNoCountryCode = c is "null" or "";
        return true;
    }

    /// <summary>The settings show their consent button while this holds.</summary>
    public bool isGDPROptionBtnOn() => _isGDPROptionBtnOn;

    public bool IsEuCountry()
    {
        string c = getCountry();
        return eu_country.Any(eu => DeviceCountry.matches(eu, c, ignoreCase: true));
    }

    public string gdpr_getDeviceCountry() => DeviceCountry.current();

    public string getCountry() => Prefs.GetString(KEY_COUNTRY);
    public void setCountry(string country) => Prefs.SetString(KEY_COUNTRY, country);
    public bool getGdprAgree() => Prefs.GetInt(KEY_AGREE, 0) != 0;
    public void setGdprAgree(bool agree) => Prefs.SetInt(KEY_AGREE, agree ? 1 : 0);
    public bool getGdprCheckOn() => Prefs.GetInt(KEY_CHECK_ON, 1) != 0;
    public void setGdprCheckOn(bool on) => Prefs.SetInt(KEY_CHECK_ON, on ? 1 : 0);

    /// <summary>Whether the consent screen is to be shown; where the country is unknown, the remote check decides.</summary>
    public bool checkGdprOn()
    {
        if (!getGdprCheckOn()) return false;
        if (isNoCountryCode)
        {
            checkIp(GDPR_IPCHECK_URL);
            return true;
        }
        if (isEu)
        {
            _isGDPROptionBtnOn = isGdprPopOn = true;
            return true;
        }
        setNoEu();
        return false;
    }

    public void checkIp(string url)
    {
        isGdprIpCheckTimerEnd = false;
        isGdprIpChecking = true;
        StartCoroutine(onGdprCheckIpTimer());
        StartCoroutine(GetGdpr(url));
    }

    IEnumerator onGdprCheckIpTimer()
    {
        yield return new WaitForSeconds(GDPR_CHECKIP_ENDTIME);
        if (!isGdprIpChecking) yield break;
        isGdprIpCheckTimerEnd = true;
        isGdprIpChecking = false;
        _isGDPROptionBtnOn = isGdprPopOn = true;
    }

    IEnumerator GetGdpr(string url)
    {
        using var www = WebRequest.Get(url);
        while (!www.isDone) yield return null;
        if (isGdprIpCheckTimerEnd) yield break;   // the time limit has already decided
        isGdprIpChecking = false;
        // The answer's first letter is compared as a character, whatever the player's language rules say.
        if (www.error is not null || www.text.StartsWith('Y')) _isGDPROptionBtnOn = isGdprPopOn = true;
        else
        {
            _isGDPROptionBtnOn = false;
            setNoEu();
        }
    }

    public void setAgree() => store(agree: true, checkOn: false);
    public void setDisAgree() => store(agree: false, checkOn: true);
    public void setNoEu() => store(agree: false, checkOn: false);

    void store(bool agree, bool checkOn)
    {
        setGdprAgree(agree);
        setGdprCheckOn(checkOn);
    }

    public void goDetailView() { }

    public void gdpr_openUrl(string url) => Application.OpenURL(url);

    /// <summary>The player's yes, from the consent popup or the consent scene: kept, and the game goes on.</summary>
    public static void agreeAndGoOn()
    {
        Instance.setAgree();
        UIManager.Instance.changeScene(nextSceneAfterConsent());
    }

    /// <summary>Where the game goes once the player has agreed: the more-games screen when it may be shown, else the menu.</summary>
    public static string nextSceneAfterConsent()
    {
        bool first = PlayerInfo.Instance.isFirstTime;
        bool more = MoreManager.Instance.isMoreViewOk();   // asked every time: its first call draws the lottery
        return first || !more ? Def.SCENE_MAIN : Def.SCENE_MORE;
    }
}
