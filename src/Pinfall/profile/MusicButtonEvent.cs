using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>The sound on/off button of the menu screens. Every press first asks for an interstitial.</summary>
public sealed class MusicButtonEvent : UIScreen
{
    public Image? _soundImage;
    public Sprite? _spriteSoundOn;
    public Sprite? _spriteSoundOff;

    /// <summary>Shows the current setting whenever the button appears, not only after a press.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        refreshSoundBtn();
    }

    /// <summary>Bound to the button. The click plays after the change, so turning sound off is silent.</summary>
    public void setSound()
    {
        ParloSdk.Instance.ShowInterstitial();
        var profile = PlayerInfo.Instance;
        profile.IsSound = !profile.IsSound;
        refreshSoundBtn();
        click();
    }

    public void refreshSoundBtn()
    {
        if (_soundImage != null) _soundImage.sprite = PlayerInfo.Instance.IsSound ? _spriteSoundOn : _spriteSoundOff;
    }
}
