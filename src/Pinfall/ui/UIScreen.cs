using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Services;

namespace Pinfall.UI;

/// <summary>The base of every screen and popup: closing, the back key and the one extra value a popup is opened with.</summary>
public class UIScreen : Component
{
    /// <summary>True on popup templates: closing pops the popup stack instead of the screen stack.</summary>
    public bool _isPopup;
    public AudioClip? _soundButton;

    /// <summary>The button sound of this screen.</summary>
    protected void click() => SoundManager.PlaySound(_soundButton, 1f);

    /// <summary>A button that opens a popup: its sound, then the popup.</summary>
    protected void clickPopup(string popup, int extraValue, bool isSwap)
    {
        click();
        UIManager.Instance.showPopup(popup, extraValue, isSwap);
    }

    /// <summary>A button of a service the desktop has not: its sound, then a toast that says so.</summary>
    protected void clickNotInEdition()
    {
        click();
        ParloSdk.showToast(ParloSdk.NOT_IN_EDITION);
    }

    public virtual void close()
    {
        click();
        if (_isPopup) UIManager.Instance.closePopup(this);
        else UIManager.Instance.closeScene(this);
    }

    public virtual bool backkey()
    {
        close();
        return true;
    }

    public virtual void setExtraValue(int extraValue) { }

    /// <summary>Bound to buttons: empties the screen lists, then changes the scene.</summary>
    public void changeScene(string sceneName) => UIManager.Instance.changeScene(sceneName);
}
