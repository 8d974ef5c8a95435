using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Profile;

/// <summary>
/// The player's profile: balances, balls, items, cleared stages, records and one-way flags. Every
/// writer ends by saving (see PlayerInfo.Save.cs); nothing is saved at pause or quit.
/// </summary>
public sealed partial class PlayerInfo : Component
{
    public const int BALL_COUNT = 10;
    public const int INAPP_COOLDOWN_COUNT = 6;

    public delegate void refreshDiamond(int diamond);
    public delegate void refreshChip(long chip);
    public delegate void changeBallEquip(int ballIndex);

    /// <summary>The stage being played; set by the screens and the running game, never saved.</summary>
    public int level;

    public event refreshDiamond? diamondDelegate;
    public event refreshChip? goldDelegate;
    public event changeBallEquip? ballDelegate;

    static PlayerInfo? _instance;

    // Something changed since the file was last written: until then writers leave the file alone.
    bool _isDirty;
    // A change worth a cloud copy is pending (see saveCloud).
    bool _isCloud;
    readonly JsonObject data = new();
    int _saveVersion;
    bool _isAgreeInfo;
    int _diamond;
    long _gold = 5000;
    int _equipBall;
    readonly bool[] _ownedBall = new bool[BALL_COUNT];
    string _uuid = "";
    int _item_sizeUp = 2;
    int _item_noGutter = 2;
    int _item_bonusPin = 2;
    int _item_twinBall = 2;
    int _item_ghostBall = 2;
    bool _isSound = true;
    int _clearBonusLevel;
    int _bonusRewardLevel;
    int _clearLevel;
    readonly int[] _clearGrade = new int[Def.MAX_STAGE];
    readonly int[] _bestScore = new int[Def.MAX_STAGE];
    int _winCount, _drawCount, _loseCount;
    int _multiTotalScore, _multiBestScore;
    int _multiStrikeCount, _multiSpareCount, _multiPerfectCount;
    int _stageStrikeCount, _stageSpareCount, _stagePerfectCount;
    // Achievement flags: kept in the file, raised by nothing on the desktop.
    bool _achi_star_600, _achi_star_900, _achi_star_1200, _achi_chip_100m, _achi_chip_5b;
    bool _achi_win_500, _achi_lose_100, _achi_strike_1000, _achi_spare_1000, _achi_perfect_1000;
    bool _isFirstIngame = true;
    bool _isFirstTime = true;
    int _reviewGamePlayCount;
    int _reviewVisibleCount = REVIEW_VISIBLE_START;
    int _attendanceDay;
    readonly DateTime[] _inappCooldown = Enumerable.Repeat(DateTime.MinValue, INAPP_COOLDOWN_COUNT).ToArray();

    /// <summary>
    /// The single profile, made and read from its file on first use and kept across scene changes. Reading
    /// it here, not only at start-up, keeps a run that starts in another scene from saving defaults over it.
    /// </summary>
    public static PlayerInfo Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
            {
                var go = new GameObject("PlayerInfo");
                GameObject.DontDestroyOnLoad(go);
                _instance = go.AddComponent<PlayerInfo>();
                _instance.load();
            }
            return _instance;
        }
    }

    // ---- balances and balls ----

    public int Diamond
    {
        get => _diamond;
        set
        {
            change(ref _diamond, value, cloud: true);
            diamondDelegate?.Invoke(_diamond);
            save();
        }
    }

    public long Gold
    {
        get => _gold;
        set
        {
            change(ref _gold, value, cloud: true);
            goldDelegate?.Invoke(_gold);
            save();
        }
    }

    public int equipBall
    {
        get => _equipBall;
        set
        {
            if (change(ref _equipBall, value, cloud: false)) ballDelegate?.Invoke(_equipBall);
            save();
        }
    }

    /// <summary>Credits gold: a sum past the 64-bit top stays at the top instead of wrapping negative.</summary>
    public void addGold(long amount) => Gold = plus(_gold, amount);

    /// <summary>Credits diamonds: a sum past the 32-bit top stays at the top.</summary>
    public void addDiamond(long amount) => Diamond = plus(_diamond, amount);

    /// <summary>A balance raised by an amount, held at the type's top (or bottom) where the sum would wrap.</summary>
    public static long plus(long balance, long amount)
    {
        long sum = unchecked(balance + amount);
        // It wraps only when both have one sign and the sum the other.
        if (((balance ^ sum) & (amount ^ sum)) >= 0) return sum;
        return amount > 0 ? long.MaxValue : long.MinValue;
    }

    /// <summary>A 32-bit balance or count raised by an amount, held at the type's top (or bottom).</summary>
    public static int plus(int count, long amount) => (int)Math.Clamp(plus((long)count, amount), int.MinValue, int.MaxValue);

    /// <summary>Ball 0 is always owned.</summary>
    public bool isOwnedBall(int index) => index == 0 || (index > 0 && index < BALL_COUNT && _ownedBall[index]);

    public void setOwnedBall(int index)
    {
        if (index < 0 || index >= BALL_COUNT)
        {
            Log.Warning($"ball {index} does not exist");
            return;
        }
        if (!_ownedBall[index])
        {
            _ownedBall[index] = true;
            _isDirty = _isCloud = true;
        }
        save();
    }

    // ---- items ----

    public int Item_SizeUp { get => _item_sizeUp; set { change(ref _item_sizeUp, value, cloud: true); save(); } }
    public int Item_NoGutter { get => _item_noGutter; set { change(ref _item_noGutter, value, cloud: true); save(); } }
    public int Item_BonusPin { get => _item_bonusPin; set { change(ref _item_bonusPin, value, cloud: true); save(); } }
    public int Item_TwinBall { get => _item_twinBall; set { change(ref _item_twinBall, value, cloud: true); save(); } }
    public int Item_GhostBall { get => _item_ghostBall; set { change(ref _item_ghostBall, value, cloud: true); save(); } }

    /// <summary>How many items of one kind the player holds.</summary>
    public int itemCount(Def.ITEM_TYPE item) => item switch
    {
        Def.ITEM_TYPE.SIZE_UP => Item_SizeUp,
        Def.ITEM_TYPE.NO_GUTTER => Item_NoGutter,
        Def.ITEM_TYPE.BONUS_PIN => Item_BonusPin,
        Def.ITEM_TYPE.TWIN_BALL => Item_TwinBall,
        Def.ITEM_TYPE.GHOST_BALL => Item_GhostBall,
        _ => 0,
    };

    /// <summary>Sets the count of one kind of item, through its setter (and so its write).</summary>
    public void setItemCount(Def.ITEM_TYPE item, int count)
    {
        switch (item)
        {
            case Def.ITEM_TYPE.SIZE_UP: Item_SizeUp = count; break;
            case Def.ITEM_TYPE.NO_GUTTER: Item_NoGutter = count; break;
            case Def.ITEM_TYPE.BONUS_PIN: Item_BonusPin = count; break;
            case Def.ITEM_TYPE.TWIN_BALL: Item_TwinBall = count; break;
            case Def.ITEM_TYPE.GHOST_BALL: Item_GhostBall = count; break;
        }
    }

    /// <summary>Credits items of one kind, the count held at the 32-bit top.</summary>
    public void addItem(Def.ITEM_TYPE item, long amount) => setItemCount(item, plus(itemCount(item), amount));

    // ---- stages ----

    public int clearLevel { get => _clearLevel; set { keepGreater(ref _clearLevel, value, cloud: true); save(); } }
    public int clearBonusLevel { get => _clearBonusLevel; set { keepGreater(ref _clearBonusLevel, value, cloud: true); save(); } }

    /// <summary>The file has no key for it: loading raises it to <see cref="clearLevel"/>.</summary>
    public int bonusRewardLevel { get => _bonusRewardLevel; set { keepGreater(ref _bonusRewardLevel, value, cloud: true); save(); } }

    public int getClearGrade(int stage) => validStage(stage) ? _clearGrade[stage - 1] : 0;
    public int getBestScore(int stage) => validStage(stage) ? _bestScore[stage - 1] : 0;

    public void setClearGrade(int stage, int grade)
    {
        if (!validStage(stage)) return;
        keepGreater(ref _clearGrade[stage - 1], grade, cloud: true);
        save();
    }

    /// <summary>True when the score is a new best and was stored.</summary>
    public bool setBestScore(int stage, int score)
    {
        if (!validStage(stage)) return false;
        bool stored = keepGreater(ref _bestScore[stage - 1], score, cloud: true);
        save();
        return stored;
    }

    /// <summary>Stars over every stage, each counted 0 to 3 whatever the file holds.</summary>
    public int totalStar
    {
        get
        {
            int sum = 0;
            for (int stage = 1; stage <= Def.MAX_STAGE; stage++) sum += Math.Clamp(getClearGrade(stage), 0, 3);
            return sum;
        }
    }

    static bool validStage(int stage) => stage >= 1 && stage <= Def.MAX_STAGE;

    // ---- records ----

    public int win { get => _winCount; set { keepGreater(ref _winCount, value, cloud: true); save(); } }
    public int draw { get => _drawCount; set { keepGreater(ref _drawCount, value, cloud: true); save(); } }
    public int lose { get => _loseCount; set { keepGreater(ref _loseCount, value, cloud: true); save(); } }
    public int totalPlay => win + draw + lose;

    public int multiTotalScore { get => _multiTotalScore; set { keepGreater(ref _multiTotalScore, value, cloud: false); save(); } }
    public int multiBestScore { get => _multiBestScore; set { keepGreater(ref _multiBestScore, value, cloud: false); save(); } }
    public int multiStrikeCount { get => _multiStrikeCount; set { keepGreater(ref _multiStrikeCount, value, cloud: false); save(); } }
    public int multiSpareCount { get => _multiSpareCount; set { keepGreater(ref _multiSpareCount, value, cloud: false); save(); } }
    public int multiPerfectCount { get => _multiPerfectCount; set { keepGreater(ref _multiPerfectCount, value, cloud: false); save(); } }
    public int stageStrikeCount { get => _stageStrikeCount; set { keepGreater(ref _stageStrikeCount, value, cloud: false); save(); } }
    public int stageSpareCount { get => _stageSpareCount; set { keepGreater(ref _stageSpareCount, value, cloud: false); save(); } }
    public int stagePerfectCount { get => _stagePerfectCount; set { keepGreater(ref _stagePerfectCount, value, cloud: false); save(); } }
    public int reviewGamePlayCount { get => _reviewGamePlayCount; set { keepGreater(ref _reviewGamePlayCount, value, cloud: false); save(); } }
    public int attendanceDay { get => _attendanceDay; set { keepGreater(ref _attendanceDay, value, cloud: false); save(); } }

    /// <summary>Only ever decreases, and never below 0.</summary>
    public int reviewVisibleCount
    {
        get => _reviewVisibleCount;
        set
        {
            value = Math.Max(value, 0);
            if (value < _reviewVisibleCount)
            {
                _reviewVisibleCount = value;
                _isDirty = true;
            }
            save();
        }
    }

    // ---- flags and settings ----

    /// <summary>Only ever turns on.</summary>
    public bool isAgreeInfo
    {
        get => _isAgreeInfo;
        set
        {
            if (value && !_isAgreeInfo) _isAgreeInfo = _isDirty = true;
            save();
        }
    }

    /// <summary>Only ever turns off.</summary>
    public bool isFirstTime
    {
        get => _isFirstTime;
        set
        {
            if (!value && _isFirstTime)
            {
                _isFirstTime = false;
                _isDirty = true;
            }
            save();
        }
    }

    /// <summary>True once over the file's life: reading it clears the flag and saves.</summary>
    public bool isFirstIngame
    {
        get
        {
            if (!_isFirstIngame) return false;
            _isFirstIngame = false;
            _isDirty = true;
            save();
            return true;
        }
    }

    public bool IsSound
    {
        get => _isSound;
        set
        {
            _isSound = value;
            _isDirty = true;
            SoundManager.SetMute(!value);
            Game.Instance?.changedSound(value);
            save();
        }
    }

    /// <summary>The last 12 characters of a long identifier, else the whole of it.</summary>
    public string UUID
    {
        get => _uuid.Length >= 13 ? _uuid[^12..] : _uuid;
        set
        {
            change(ref _uuid, value, cloud: false);
            save();
        }
    }

    public DateTime getInappCooldown(int index) =>
        index >= 0 && index < INAPP_COOLDOWN_COUNT ? _inappCooldown[index] : DateTime.MinValue;

    public void setInappCooldown(int index, DateTime end)
    {
        if (index < 0 || index >= INAPP_COOLDOWN_COUNT)
        {
            Log.Warning($"in-app product {index} has no cool-down");
            return;
        }
        _inappCooldown[index] = end;
        _isDirty = true;
        save();
    }

    // The desktop has no game service: signing in reports nothing.
    public void checkAchievements() { }
    public void submitAllLeaderboards() { }

    // ---- writer rules ----

    /// <summary>Stores the value; a different value marks the profile changed. True when it differed.</summary>
    bool change<T>(ref T field, T value, bool cloud)
    {
        bool differs = !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (differs) markChanged(cloud);
        return differs;
    }

    /// <summary>Stores the value only when it is greater. True when it stored.</summary>
    bool keepGreater(ref int field, int value, bool cloud)
    {
        if (value <= field) return false;
        field = value;
        markChanged(cloud);
        return true;
    }

    void markChanged(bool cloud)
    {
        _isDirty = true;
        if (cloud) _isCloud = true;
    }
}
