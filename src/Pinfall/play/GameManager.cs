using System.Buffers.Binary;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Play;

/// <summary>
/// The state of play carried across scene changes: the mode and stage of the next or current game,
/// its thresholds and rewards, the result, the opponent's ball and the buffers of a match. Menus write
/// it before a scene change, the game reads it at start and writes the result at the end.
/// </summary>
public sealed class GameManager : Component
{
    public enum GameModeType
    {
        STAGE = 0,
        OFFLINE = 1,
        MULTI = 2,
        PIN_100 = 3,
    }

    /// <summary>One pin's part of a match throw: its fall delay and whether it still stood.</summary>
    public struct PIN_INFO
    {
        public float _delayTime;
        public bool _isKinematic;

        public void set(float delayTime, bool isKinematic)
        {
            _delayTime = delayTime;
            _isKinematic = isKinematic;
        }
    }

    public delegate void enemyBallEquip(int ballIndex);

    const int PIN_COUNT = 10;
    const int PRODUCT_COUNT = 9;

    static GameManager? _instance;

    /// <summary>The single instance, made on first use and kept across scene changes.</summary>
    public static GameManager Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
            {
                var go = new GameObject("GameManager");
                _instance = go.AddComponent<GameManager>();
                GameObject.DontDestroyOnLoad(go);
            }
            return _instance;
        }
    }

    public GameModeType gameMode { get; set; } = GameModeType.STAGE;
    public int stageScore1 { get; set; }
    public int stageScore2 { get; set; }
    public int stageScore3 { get; set; }
    public int stageScorePerfect { get; set; }
    public int stageReward1 { get; set; }
    public int stageReward2 { get; set; }
    public int stageReward3 { get; set; }
    public int stageRewardPerfect { get; set; }
    public int bonusRewardChip { get; set; }
    public int bonusRewardType1 { get; set; }
    public int bonusRewardType2 { get; set; }
    public int bonusRewardType3 { get; set; }
    public int bonusRewardTypePerfect { get; set; }
    public bool isBonusStage { get; set; }
    public int continueCount { get; set; }
    public long bettingPrice { get; set; }
    /// <summary><see cref="Def.WIN"/>, <see cref="Def.LOSE"/> or <see cref="Def.DRAW"/> for player 1.</summary>
    public int isWin { get; set; }
    public bool isComputer { get; set; }
    /// <summary>A match against a remote player, who cannot wait: it runs on behind a pause and a minimised window.</summary>
    public bool isRemoteMatch => gameMode == GameModeType.MULTI && !isComputer;
    public int startPlayer { get; set; }
    public int multiBGInfo { get; set; }
    public bool isSkipRound { get; set; }
    public bool isReadyForStart { get; set; }
    public int enemyWin { get; set; }
    public int enemyTotalPlay { get; set; }
    public int pingDelayTime { get; set; }
    public bool isCheckSpecialPackage { get; set; }
    public bool isYoutubeButton { get; set; }
    public bool isCloudSaveAble { get; set; }
    public bool isNeedTouchRestore { get; set; }

    /// <summary>Where the match's messages go; the desktop plays the computer and drops them.</summary>
    public IMatchTransport transport { get; set; } = new NullMatchTransport();

    // Buffers of a match, read and written in place by the throw exchange, the ball and the pins.
    public readonly Queue<byte[]> multiData = new();
    public readonly List<Vector3> _sendVector = new();
    public readonly List<Vector3> _receiveVector = new();
    public readonly PIN_INFO[] _sendPinInfo = new PIN_INFO[PIN_COUNT];
    public readonly PIN_INFO[] _receivePinInfo = new PIN_INFO[PIN_COUNT];
    public readonly Queue<int> _multiMessage = new();

    bool _isSignin;
    int _enemyBallType;
    string? _myNational;
    string? _myLanguage;
    string _enemyNational = "none";
    string _myName = "ME";
    string _enemyName = "Player";
    string?[] _price = new string?[PRODUCT_COUNT];

    /// <summary>Raised on every write of <see cref="enemyBallType"/>, also of an unchanged value.</summary>
    public event enemyBallEquip? enemyBallChange;

    /// <summary>Ball index of the other side (player 2 or 4).</summary>
    public int enemyBallType
    {
        get => _enemyBallType;
        set
        {
            _enemyBallType = value;
            enemyBallChange?.Invoke(value);
        }
    }

    /// <summary>The language is fixed: reading always answers "en".</summary>
    public string myLanguage
    {
        get
        {
            _myLanguage = "en";
            return _myLanguage;
        }
        set
        {
            _myLanguage = string.IsNullOrEmpty(value) ? "en" : value;
            if (XmlLocalization.Instance is { } localization) localization.m_GameLanguage = languageOf(_myLanguage);
        }
    }

    /// <summary>The localisation's language of a code, compared exactly; any unknown code is English.</summary>
    static XmlLocalization.Language languageOf(string code) =>
        Enum.GetNames<XmlLocalization.Language>().Contains(code, StringComparer.Ordinal)
            ? Enum.Parse<XmlLocalization.Language>(code)
            : XmlLocalization.Language.en;

    /// <summary>The country is fixed: reading always answers "none".</summary>
    public string myNational
    {
        get
        {
            _myNational = "none";
            return _myNational;
        }
        set => _myNational = value;
    }

    public bool isKorVer
    {
        get
        {
            _ = myLanguage;
            _ = myNational;
            return false;
        }
    }

    public bool isRealKorVer
    {
        get
        {
            _ = myLanguage;
            _ = myNational;
            return true;
        }
    }

    public string enemyNational
    {
        get => _enemyNational;
        set => _enemyNational = value;
    }

    public string myName
    {
        get => _myName;
        set { if (!string.IsNullOrEmpty(value)) _myName = value; }
    }

    public string enemyName
    {
        get => _enemyName;
        set { if (!string.IsNullOrEmpty(value)) _enemyName = value; }
    }

    public bool isSignin
    {
        get => _isSignin;
        set
        {
            _isSignin = value;
            if (!value) return;
            PlayerInfo.Instance.checkAchievements();
            PlayerInfo.Instance.submitAllLeaderboards();
        }
    }

    /// <summary>The store's price text of a product, or "BUY" when it has none.</summary>
    public string getInappPrice(int index)
    {
        string? price = index >= 0 && index < PRODUCT_COUNT ? _price[index] : null;
        return string.IsNullOrEmpty(price) ? Def.INAPP_PRICE : price;
    }

    /// <summary>The store's prices joined by "|" in product order; any other count of parts resets every price.</summary>
    public void setInappPrice(string prices)
    {
        var parts = prices.Split('|');
        if (parts.Length == PRODUCT_COUNT) _price = parts;
        else Array.Fill(_price, Def.INAPP_PRICE);
    }

    /// <summary>Credits the goods of a store product through the profile's own writers.</summary>
    public void rewardInappPurchase(int index)
    {
        var profile = PlayerInfo.Instance;
        using var purchase = profile.batch();
        switch (index)
        {
            case Def.INAPP_DIA_3000: profile.addDiamond(15); break;
            case Def.INAPP_DIA_5000: profile.addDiamond(26); break;
            case Def.INAPP_DIA_10000: profile.addDiamond(55); break;
            case Def.INAPP_DIA_30000: profile.addDiamond(173); break;
            case Def.INAPP_DIA_50000: profile.addDiamond(300); break;
            case Def.INAPP_DIA_100000: profile.addDiamond(625); break;
            case Def.INAPP_PACK_10000:
                profile.addDiamond(20);
                profile.addGold(40000L);
                profile.addItem(Def.ITEM_TYPE.SIZE_UP, 2);
                profile.addItem(Def.ITEM_TYPE.NO_GUTTER, 2);
                profile.addItem(Def.ITEM_TYPE.BONUS_PIN, 2);
                break;
            case Def.INAPP_PACK_30000:
                profile.addDiamond(100);
                profile.addGold(200000L);
                break;
            case Def.INAPP_PACK_50000:
                profile.addItem(Def.ITEM_TYPE.SIZE_UP, 10);
                profile.addItem(Def.ITEM_TYPE.NO_GUTTER, 10);
                profile.addItem(Def.ITEM_TYPE.BONUS_PIN, 10);
                profile.addItem(Def.ITEM_TYPE.TWIN_BALL, 15);
                profile.addItem(Def.ITEM_TYPE.GHOST_BALL, 15);
                break;
        }
    }

    /// <summary>The local player's 12-byte description for a match, integers little-endian.</summary>
    public byte[] myMultiInfo
    {
        get
        {
            var profile = PlayerInfo.Instance;
            var info = new byte[12];
            // Bytes 0 and 1 carry the country, and the country always reads "none": they stay zero.
            _ = myNational;
            BinaryPrimitives.WriteInt32LittleEndian(info.AsSpan(2), profile.win);
            BinaryPrimitives.WriteInt32LittleEndian(info.AsSpan(6), profile.totalPlay);
            info[10] = (byte)Ball.shopBall(profile.equipBall);
            info[11] = (byte)Random.Shared.Next(0, 5);
            return info;
        }
    }
}
