using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>One button of the more-games screen: a game's icon on its back plate with the installed badge, or the more and start buttons.</summary>
public sealed class MoreButton : Component
{
    public enum MOREBUTTON_TYPE { GAME = 0, MORE = 1, START = 2 }

    public MOREBUTTON_TYPE _type;
    public Image? _imgShadow;
    public Image? _imgIcon;
    public Image? _imgGotIt;
    public AudioClip? _soundButton;

    public string packageInfo { get; set; } = "";

    public void OnClick()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        switch (_type)
        {
            case MOREBUTTON_TYPE.START:
                UIManager.Instance.changeScene(Def.SCENE_MAIN);
                break;
            case MOREBUTTON_TYPE.GAME:
                string prefix = PublisherSettings.Current.appPagePrefix;
                ParloSdk.openPage(prefix.Length == 0 || packageInfo.Length == 0 ? "" : prefix + Uri.EscapeDataString(packageInfo), "store page of " + packageInfo);
                break;
            case MOREBUTTON_TYPE.MORE:
                ParloSdk.Instance.OpenMoreGame();
                break;
        }
    }
}
