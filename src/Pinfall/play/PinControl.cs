using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// A group of pins with consecutive numbers: remembers their rack spots, judges which are down after a
/// throw, hides those and stands the rest back up, and builds the bitmask of standing pins.
/// </summary>
public class PinControl : Component
{
    // Only float rounding of slack, so a pin at exactly the limit stands after the pose's round trip through a quaternion.
    const float ANGLE_SLACK = 1e-3f;
    const float DISTANCE_SLACK = 1e-5f;

    public Pin[] _pins = [];
    public int _firstPinNumber = 1;
    internal readonly List<Vector3> _defaultPosition = new();

    protected override void Start()
    {
        _defaultPosition.Clear();
        foreach (var pin in _pins) _defaultPosition.Add(pin.transform.localPosition);
    }

    static int bit(int pinNumber) => 1 << ((pinNumber - 1) & 31);

    /// <summary>Down when hidden, fallen below the lane, tilted past the limit about x or z, or slid off its spot.</summary>
    public bool isClearPin(int index)
    {
        var pin = _pins[index];
        if (!pin.gameObject.activeSelf || pin.isBelowLane) return true;
        var euler = pin.transform.localEulerAngles;
        if (isTilted(euler.X) || isTilted(euler.Z)) return true;
        var p = pin.transform.localPosition;
        var spot = _defaultPosition[index];
        float distance = new Vector2(p.X - spot.X, p.Z - spot.Z).Length();
        return distance > Def.PIN_CLEAR_DISTANCE + DISTANCE_SLACK;
    }

    static bool isTilted(float degrees)
    {
        float a = UtilsBowl.CLAMP_NUM(0f, 360f, degrees);
        return a > Def.PIN_CLEAR_ROTATE + ANGLE_SLACK && a < 360f - Def.PIN_CLEAR_ROTATE - ANGLE_SLACK;
    }

    public virtual int organizationPin(out int clearCount)
    {
        clearCount = 0;
        int standing = 0;
        var manager = GameManager.Instance;
        bool received = manager.isRemoteMatch && Game.Instance?.currentPlayer == Def.PLAYER_MULTI;
        for (int i = 0; i < _pins.Length; i++)
        {
            int number = _firstPinNumber + i;
            bool stands = received ? manager._receivePinInfo[number - 1]._isKinematic : !isClearPin(i);
            if (stands)
            {
                _pins[i].reset(_defaultPosition[i]);
                standing |= bit(number);
            }
            else
            {
                hidePin(i);
                clearCount++;
            }
        }
        return standing;
    }

    public virtual int getPinBitmask()
    {
        int standing = 0;
        for (int i = 0; i < _pins.Length; i++)
            if (!isClearPin(i)) standing |= bit(_firstPinNumber + i);
        return standing;
    }

    public virtual bool isClearAllPins()
    {
        for (int i = 0; i < _pins.Length; i++)
            if (!isClearPin(i)) return false;
        return true;
    }

    public virtual void resetPin()
    {
        for (int i = 0; i < _pins.Length; i++)
        {
            _pins[i].gameObject.SetActive(true);
            _pins[i].reset(_defaultPosition[i]);
        }
    }

    public void hidePin(int index) => _pins[index].gameObject.SetActive(false);

    public void setScale(float scale)
    {
        foreach (var pin in _pins) pin.transform.localScale = new Vector3(scale);
    }

    public void setBonusPin(int bonusPinBitmask)
    {
        for (int i = 0; i < _pins.Length; i++)
            _pins[i].setBonusPin((bonusPinBitmask & bit(_firstPinNumber + i)) != 0);
    }

    public virtual void setPinInfo()
    {
        var sent = GameManager.Instance._sendPinInfo;
        for (int i = 0; i < _pins.Length; i++)
        {
            int slot = _firstPinNumber + i - 1;
            if (slot >= 0 && slot < sent.Length) sent[slot] = _pins[i].getPinInfo();
        }
    }

    /// <summary>The group's first pin number counted from 0.</summary>
    public int getFirstPinNum() => _firstPinNumber - 1;

    /// <summary>
    /// Sets the bit of each standing (active) pin in words of <see cref="TEMPSAVE_WORD_PINS"/> pins: pin number
    /// p is bit (p - 1) mod 25 of word (p - 1) / 25. The words are not cleared first, so groups add up.
    /// </summary>
    public void getPinBitmaskForTempsave(int[] words)
    {
        for (int i = 0; i < _pins.Length; i++)
        {
            if (!_pins[i].gameObject.activeSelf) continue;
            if (tempsaveSlot(i, words) is { } s) words[s.word] |= 1 << s.bit;
        }
    }

    /// <summary>Hides each pin whose bit is clear in words written by <see cref="getPinBitmaskForTempsave"/>.</summary>
    public void setPinBitmaskForTempsave(int[] words)
    {
        for (int i = 0; i < _pins.Length; i++)
            if (tempsaveSlot(i, words) is { } s && (words[s.word] & (1 << s.bit)) == 0) hidePin(i);
    }

    public const int TEMPSAVE_WORD_PINS = 25;

    /// <summary>Where pin i's bit lies in the words; a pin beyond them (or numbered below 1) is logged and left out.</summary>
    (int word, int bit)? tempsaveSlot(int index, int[] words)
    {
        int slot = _firstPinNumber + index - 1;
        if (slot >= 0 && slot / TEMPSAVE_WORD_PINS < words.Length) return (slot / TEMPSAVE_WORD_PINS, slot % TEMPSAVE_WORD_PINS);
        Log.Error($"pin {slot + 1} has no place in {words.Length} words of saved pins");
        return null;
    }

    public virtual void changedSound(bool isSound)
    {
        foreach (var pin in _pins) pin.changedSound(isSound);
    }

    /// <summary>The ball reaching the pins starts the clock of their first hits (local player only).</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.gameObject.layer;
        if (layer != Layer.Ball && layer != Layer.GhostBall) return;
        var manager = GameManager.Instance;
        int player = Game.Instance?.currentPlayer ?? Def.PLAYER_1;
        if (player == Def.PLAYER_MULTI && !manager.isComputer)
        {
            for (int i = 0; i < _pins.Length; i++)
            {
                var pin = _pins[i];
                int slot = _firstPinNumber + i - 1;
                if (pin.body.isKinematic || !pin.gameObject.activeSelf || slot < 0 || slot >= manager._receivePinInfo.Length) continue;
                var info = manager._receivePinInfo[slot];
                pin.applyForce(info._delayTime, info._isKinematic, other.transform.position);
            }
        }
        else if (player == Def.PLAYER_1)
        {
            foreach (var pin in _pins) pin.resetDelayTime();
        }
    }
}
