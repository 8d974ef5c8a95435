using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>The gold balance: follows the profile while shown and opens the gold shop.</summary>
public sealed class ChipButton : BalanceButton
{
    public Text? _chip;

    protected override void follow(PlayerInfo profile, bool join)
    {
        if (!join)
        {
            profile.goldDelegate -= refreshChip;
            return;
        }
        profile.goldDelegate += refreshChip;
        refreshChip(profile.Gold);
    }

    public void refreshChip(long chip)
    {
        showAmount(_chip, UtilsBowl.getLongNumberUnit(chip));
    }

    public void showChipShop()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (_isIngameButton) UIManager.Instance.showPopup(Def.POPUP_SHOP_GOLD, 0, true);
        else UIManager.Instance.showPopup(Def.POPUP_SHOP, ShopPopup.TAB_GOLD, true);
    }

    /// <summary>A gold balance with its plus sign, <paramref name="pos"/> from the parent's <paramref name="anchor"/>.</summary>
    public static ChipButton Build(Transform parent, System.Numerics.Vector2 pos, System.Numerics.Vector2? anchor = null, bool isIngame = false) =>
        build<ChipButton>(parent, "Icon_Gold", pos, anchor, isIngame, (b, text) => b._chip = text, b => b.showChipShop);
}
