/*
 * Shows the outcome of one ball and then hands the turn on. Build creates the images hidden;
 * setPinState resets and fills them, has showResult choose the wording, and starts the closeLater
 * coroutine. That coroutine hides everything, calls Game.setNextRound and, for some strikes,
 * brings the pin picture back for a flight before it updates the meter. The notice and the flight
 * share the _pinCount image, so each new ball must undo the position, scale and alpha that a
 * flight leaves behind.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>
/// The notice after a scored ball: the pins it knocked down and the name of its result (a split, a spare,
/// a run of strikes). It starts the next ball 1 s later; a strike that keeps a stage game going then flies
/// its pin picture into the perfect-game meter.
/// </summary>
public sealed class PinStateNoticeManager : Component
{
    public const float SHOW_TIME = 1f;
    /// <summary>
    /// closeLater turns elapsed time into progress with the literal factors 4 and 2, the inverses
    /// of these two durations, so a changed duration needs its factor changed with it.
    /// </summary>
    const float BOUNCE_TIME = 0.25f;
    const float FLIGHT_TIME = 0.5f;
    /// <summary>Chains from ten up show two digits; longer ones stop at 99.</summary>
    const int MAX_CHAIN = 99;
    /// <summary>The chain's count and word side by side take at most this much of the screen's 720, and sit this far under the pins.</summary>
    const float CHAIN_WIDTH = 680f, CHAIN_Y = -128f;
    const float CHAIN_GAP = 6f;

    public Image _bg = null!;
    public Image _noticeText = null!;
    public Image _strikeNumx0 = null!, _strikeNum0x = null!;
    public Image _noticeTextStrike = null!;
    public Image _pinCount = null!;
    /// <summary>
    /// Slots 0 to 10 hold the picture for that many pins; slot 11 is used when the rack is cleared
    /// without a strike.
    /// </summary>
    public Sprite?[] _pinCountSprite = new Sprite?[12];
    public Sprite?[] _strikeCountSprite = new Sprite?[10];
    public PerfectGageManager? _perfectGage;
    public Sprite? _spriteAllSpare, _spriteBabySplit, _spriteBeadPost, _spriteBigFive, _spriteBigFour, _spriteCharlty,
        _spriteChristmasTree, _spriteCinncinati, _spriteClothesLine, _spriteDimeStore, _spriteDouble, _spriteDoubleWood,
        _spriteGreekChurch, _spriteGutter, _spriteHeavySplit, _spriteLily, _spriteMiss, _spritePerfectGame, _spritePoisonIvy,
        _spriteSpare, _spriteSplitMade, _spriteStrike, _spriteToadEye, _spriteTurkey;
    public AudioClip? _soundMiss, _soundSpare, _soundStrike;

    /// <summary>
    /// A bit of pinBitmask set within ScoreRules.FULL_RACK means a pin still stands. The result is
    /// a Game.SPLIT_TYPE as a number, and strikeChain matters only for results worded as a counted
    /// chain.
    /// </summary>
    public void setPinState(int result, Score? previous, Score score, int pinBitmask, int strikeChain)
    {
        // A finished flight leaves the picture shrunk, transparent and moved to the meter; without
        // this reset the next ball's pins would be invisible.
        _pinCount.transform.localScale = Vector3.One;
        _pinCount.rectTransform.anchoredPosition = Vector2.Zero;
        _pinCount.color = Color.white;
        _bg.enabled = _noticeText.enabled = _pinCount.enabled = true;

        // Compares numeric positions, so the order of SPLIT_TYPE matters: a value placed between
        // STRIKE and OTHER_STRIKE counts as a strike here.
        bool isStrike = result is >= (int)Game.SPLIT_TYPE.STRIKE and <= (int)Game.SPLIT_TYPE.OTHER_STRIKE;
        bool standing = (pinBitmask & ScoreRules.FULL_RACK) != 0;
        // The strike is tested first so that a cleared rack does not give it the spare sound. With
        // pins standing nothing plays here; showResult adds the miss sound for MISS.
        if (isStrike) SoundManager.PlaySound(_soundStrike, 1f);
        else if (!standing) SoundManager.PlaySound(_soundSpare, 1f);
        // a count no rack can give (a damaged or foreign entry) shows no pin picture
        int picture = isStrike || standing ? (score.pinCount is >= 0 and <= 10 ? score.pinCount : -1) : 11;
        // Seven pins down with others standing takes slot 7, while a spare with none standing
        // takes slot 11 whatever its count. With -1 or an empty slot only the wording is left.
        if (picture >= 0 && _pinCountSprite[picture] is { } pins)
        {
            _pinCount.sprite = pins;
            _pinCount.SetNativeSize();
        }
        else _pinCount.enabled = false;

        showResult(result, strikeChain);
        // Must follow showResult, which decides whether either wording is on; with neither, the
        // back goes too.
        _bg.enabled = _noticeText.enabled || _noticeTextStrike.enabled;
        if (_noticeText.enabled) _noticeText.SetNativeSize();
        StartCoroutine(closeLater(isStrike));
    }

    /// <summary>
    /// Chooses between two exclusive wordings: a counted chain built from digits and a word, or a
    /// single sprite for the named result. DOUBLE, TURKEY and PERFECT_GAME have sprites of their
    /// own, so they take the second way.
    /// </summary>
    void showResult(int result, int strikeChain)
    {
        _noticeTextStrike.enabled = _strikeNumx0.enabled = _strikeNum0x.enabled = false;
        if (result is >= (int)Game.SPLIT_TYPE.FOUR_BAGGER and <= (int)Game.SPLIT_TYPE.ELEVEN_CONSECUTIVE_STRIKE
            or (int)Game.SPLIT_TYPE.OTHER_STRIKE)
        {
            _noticeText.enabled = false;
            // The clamp keeps both digits inside the ten digit sprites: 12 gives slots 1 and 2,
            // and 120 becomes 99, giving 9 and 9.
            int chain = Math.Clamp(strikeChain, 0, MAX_CHAIN);
            if (chain >= 10)
            {
                _strikeNumx0.enabled = true;
                _strikeNumx0.sprite = _strikeCountSprite[chain / 10];
                _strikeNumx0.SetNativeSize();
            }
            _strikeNum0x.enabled = true;
            _strikeNum0x.sprite = _strikeCountSprite[chain % 10];
            _strikeNum0x.SetNativeSize();
            _noticeTextStrike.enabled = true;
            _noticeTextStrike.SetNativeSize();
            // The native sizes have to be set first, because layoutChain reads sizeDelta and
            // overwrites it; otherwise the shrinking would add up from ball to ball.
            layoutChain(chain >= 10 ? [_strikeNumx0, _strikeNum0x, _noticeTextStrike] : [_strikeNum0x, _noticeTextStrike]);
            return;
        }
        var sprite = (Game.SPLIT_TYPE)result switch
        {
            Game.SPLIT_TYPE.GUTTER => _spriteGutter,
            Game.SPLIT_TYPE.MISS => _spriteMiss,
            Game.SPLIT_TYPE.BABY_SPLIT => _spriteBabySplit,
            Game.SPLIT_TYPE.BEAD_POST => _spriteBeadPost,
            Game.SPLIT_TYPE.BIG_FOUR => _spriteBigFour,
            Game.SPLIT_TYPE.LILY => _spriteLily,
            Game.SPLIT_TYPE.CHARLTY => _spriteCharlty,
            Game.SPLIT_TYPE.CINNCINNATI => _spriteCinncinati,
            Game.SPLIT_TYPE.CLOTHES_LINE => _spriteClothesLine,
            Game.SPLIT_TYPE.DIME_STORE => _spriteDimeStore,
            Game.SPLIT_TYPE.GREEK_CHURCH => _spriteGreekChurch,
            Game.SPLIT_TYPE.HEAVY_SPLIT => _spriteHeavySplit,
            Game.SPLIT_TYPE.POISON_IVY => _spritePoisonIvy,
            Game.SPLIT_TYPE.TOAD_EYE => _spriteToadEye,
            Game.SPLIT_TYPE.DOUBLE_WOOD => _spriteDoubleWood,
            Game.SPLIT_TYPE.BIG_FIVE => _spriteBigFive,
            Game.SPLIT_TYPE.CHRISTMAS_TREE => _spriteChristmasTree,
            Game.SPLIT_TYPE.SPLIT_MADE => _spriteSplitMade,
            Game.SPLIT_TYPE.SPARE => _spriteSpare,
            Game.SPLIT_TYPE.ALL_SPARE => _spriteAllSpare,
            Game.SPLIT_TYPE.STRIKE => _spriteStrike,
            Game.SPLIT_TYPE.DOUBLE => _spriteDouble,
            Game.SPLIT_TYPE.TURKEY => _spriteTurkey,
            Game.SPLIT_TYPE.PERFECT_GAME => _spritePerfectGame,
            _ => null,
        };
        if (result == (int)Game.SPLIT_TYPE.MISS) SoundManager.PlaySound(_soundMiss, 1f);
        _noticeText.enabled = sprite is not null;
        if (sprite is not null) _noticeText.sprite = sprite;
    }

    /// <summary>The count then the word, centred as one row, shrunk together when the row would be wider than the screen.</summary>
    static void layoutChain(Image[] row)
    {
        // Widths of 100, 100 and 638 with two gaps of 6 make 850, so the scale is 680 / 850 = 0.8.
        // The row then starts at x = -340, and the first piece, now 80 wide, is centred at -300.
        float total = row.Sum(i => i.rectTransform.sizeDelta.X) + CHAIN_GAP * (row.Length - 1);
        float scale = MathF.Min(1f, CHAIN_WIDTH / total);
        float x = -total * scale / 2f;
        foreach (var piece in row)
        {
            var size = piece.rectTransform.sizeDelta * scale;
            piece.rectTransform.sizeDelta = size;
            piece.rectTransform.anchoredPosition = new Vector2(x + size.X / 2f, CHAIN_Y);
            x += size.X + CHAIN_GAP * scale;
        }
    }

    IEnumerator closeLater(bool isStrike)
    {
        yield return new WaitForSeconds(SHOW_TIME);
        _bg.enabled = _noticeText.enabled = _pinCount.enabled = false;
        _noticeTextStrike.enabled = _strikeNumx0.enabled = _strikeNum0x.enabled = false;
        var game = Game.Instance;
        // The turn advances before the flight, so play does not wait for the animation, and the
        // frame check below sees the game after the advance.
        game?.setNextRound();
        var gm = GameManager.Instance;
        bool goesOn = game is not null && game.currentFrame < game.currentMaxFrame;
        // Without a game goesOn is false, so everything past this line, including the final meter
        // update, can rely on game being set.
        if (!isStrike || gm.gameMode != GameManager.GameModeType.STAGE || gm.isBonusStage || !goesOn) yield break;

        _pinCount.enabled = true;
        var from = _pinCount.transform.position;
        float t = 0f;
        while (t <= BOUNCE_TIME)
        {
            t += Time.deltaTime;
            float p = 4f * t;
            // Grows to 1.1 by 0.125 s and returns to 1 by 0.25 s. The last step usually overshoots
            // the duration, but the clamp in lerp still ends it at 1.
            float s = p < 0.5f ? lerp(1f, 1.1f, 2f * p) : lerp(1.1f, 1f, 2f * (p - 0.5f));
            _pinCount.transform.localScale = new Vector3(s);
            yield return null;
        }
        t = 0f;
        // Without a meter the target is the starting point, so the picture shrinks and fades in
        // place.
        var to = _perfectGage != null ? _perfectGage.transform.position : from;
        while (t <= FLIGHT_TIME)
        {
            t += Time.deltaTime;
            float p = UtilsBowl.EaseIn(2f * t);
            _pinCount.transform.position = new Vector3(from.X + (to.X - from.X) * p, from.Y + (to.Y - from.Y) * p, 0f);
            _pinCount.transform.localScale = new Vector3(1f - p);
            _pinCount.color = Color.white with { a = 1f - p };
            yield return null;
        }
        _pinCount.enabled = false;
        // Lights the icons only once the picture has arrived, from the strike count at that
        // moment.
        _perfectGage?.setPerfectGage(game!.getStrikeCount(Def.PLAYER_1));
    }

    static float lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// The meter may be null; the notice then works the same but updates no icons.
    /// </summary>
    public static PinStateNoticeManager Build(Transform parent, PerfectGageManager? meter)
    {
        // the pin picture sits at the notice's centre (it is put back there for every ball), the words beneath it
        var root = UIBuild.Rect(parent, "PinStateNotice", new Vector2(0, 250), new Vector2(720, 320));
        var m = root.gameObject.AddComponent<PinStateNoticeManager>();
        m._perfectGage = meter;
        m._bg = UIBuild.Image(root, "Ingame_NoticeBack", new Vector2(0, -128), new Vector2(720, 190), name: "Back");
        m._bg.preserveAspect = false;
        m._pinCount = UIBuild.Image(root, "Ingame_Pins_0", Vector2.Zero, name: "PinCount");
        m._noticeText = UIBuild.Image(root, "Word_Strike", new Vector2(0, -128), name: "NoticeText");
        // the chain's count and word are laid out as one row each time they show
        m._strikeNumx0 = UIBuild.Image(root, "Digit_1", new Vector2(0, CHAIN_Y), name: "StrikeNumX0");
        m._strikeNum0x = UIBuild.Image(root, "Digit_0", new Vector2(0, CHAIN_Y), name: "StrikeNum0X");
        m._noticeTextStrike = UIBuild.Image(root, "Word_Strikes", new Vector2(0, CHAIN_Y), name: "NoticeTextStrike");
        for (int i = 0; i < 12; i++) m._pinCountSprite[i] = UIBuild.Sprite("Ingame_Pins_" + i);
        for (int i = 0; i < 10; i++) m._strikeCountSprite[i] = UIBuild.Sprite("Digit_" + i);
        Sprite? w(string name) => UIBuild.Sprite("Word_" + name);
        // Several sprite names are spelled differently from their fields, such as BedPost, Charley
        // and Cincinnati, so renaming a field must not change its string.
        m._spriteAllSpare = w("AllSpare"); m._spriteBabySplit = w("BabySplit"); m._spriteBeadPost = w("BedPost");
        m._spriteBigFive = w("BigFive"); m._spriteBigFour = w("BigFour"); m._spriteCharlty = w("Charley");
        m._spriteChristmasTree = w("ChristmasTree"); m._spriteCinncinati = w("Cincinnati"); m._spriteClothesLine = w("ClothesLine");
        m._spriteDimeStore = w("DimeStore"); m._spriteDouble = w("Double"); m._spriteDoubleWood = w("DoubleWood");
        m._spriteGreekChurch = w("GreekChurch"); m._spriteGutter = w("Gutter"); m._spriteHeavySplit = w("HeavySplit");
        m._spriteLily = w("Lily"); m._spriteMiss = w("Miss"); m._spritePerfectGame = w("PerfectGame");
        m._spritePoisonIvy = w("PoisonIvy"); m._spriteSpare = w("Spare"); m._spriteSplitMade = w("SplitMade");
        m._spriteStrike = w("Strike"); m._spriteToadEye = w("ToadEye"); m._spriteTurkey = w("Turkey");
        m._soundMiss = SoundClips.Load(SoundClips.MISS);
        m._soundSpare = SoundClips.Load(SoundClips.SPARE);
        m._soundStrike = SoundClips.Load(SoundClips.STRIKE);
        // Nothing shows until the first setPinState.
        m._bg.enabled = m._noticeText.enabled = m._pinCount.enabled = false;
        m._noticeTextStrike.enabled = m._strikeNumx0.enabled = m._strikeNum0x.enabled = false;
        return m;
    }
}
