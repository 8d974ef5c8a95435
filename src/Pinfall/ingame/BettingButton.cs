using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;

namespace Pinfall.Ingame;

/// <summary>One stake of the betting popup: a lock picture while the gold is short (it still takes the press).</summary>
public sealed class BettingButton : Component
{
    public Image? _image;
    public Sprite? _spriteLock, _spriteOpen;
    public int _bettingPrice;
    public Text? _bettingText;
    public AudioClip? _soundButton;
    public BettingPopup? _bettingPopup;

    Button? button => GetComponent<Button>();

    protected override void OnEnable()
    {
        if (button is { } b) b.interactable = true;
        if (_image != null) _image.sprite = PlayerInfo.Instance.Gold < _bettingPrice ? _spriteLock : _spriteOpen;
        if (_bettingText != null) _bettingText.text = UtilsBowl.getLongNumberUnit(_bettingPrice);
    }

    public void setBettingPopup(BettingPopup popup) => _bettingPopup = popup;

    /// <summary>Records the stake (also when the gold is short); short, it offers gold, else the search begins.</summary>
    public void onClick()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        GameManager.Instance.bettingPrice = _bettingPrice;
        if (!MatchSetup.coversStake(_bettingPrice)) return;
        _bettingPopup?.setEnableButtons(false);
        _bettingPopup?.searchOpponent();
    }
}
