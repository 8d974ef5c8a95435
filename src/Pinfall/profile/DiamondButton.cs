using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>The diamond balance: follows the profile while shown and opens the diamond shop.</summary>
public sealed class DiamondButton : BalanceButton
{
    public Text? _diamondText;

    protected override void follow(PlayerInfo profile, bool join)
    {
        if (!join)
        {
            profile.diamondDelegate -= setDiamond;
            return;
        }
        profile.diamondDelegate += setDiamond;
        setDiamond(profile.Diamond);
    }

    public void setDiamond(int diamond)
    {
        showAmount(_diamondText, UtilsBowl.getCommaNum(diamond));
    }

    public void showDiamondShop()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        UIManager.Instance.showPopup(_isIngameButton ? Def.POPUP_SHOP_DIAMOND : Def.POPUP_SHOP, ShopPopup.TAB_DIAMOND, true);
    }

    /// <summary>A diamond balance with its plus sign, <paramref name="pos"/> from the parent's <paramref name="anchor"/>.</summary>
    public static DiamondButton Build(Transform parent, System.Numerics.Vector2 pos, System.Numerics.Vector2? anchor = null, bool isIngame = false) =>
        build<DiamondButton>(parent, "Icon_Diamond", pos, anchor, isIngame, (b, text) => b._diamondText = text, b => b.showDiamondShop);
}
