using System.Collections;
using System.Globalization;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>The stage map, the screen of "StageScene": the path of stages, the star total, the shops and the settings.</summary>
public sealed class UIStageSelect : UIScreen
{
    public int _maxStage;
    public int _rowCount;
    public ScrollController? _scroll;
    public Text? _totalStarCount;

    protected override void Awake() => UIManager.Instance.registScreen(Def.UI_STAGESELECT, this);

    protected override void OnEnable()
    {
        _maxStage = Def.MAX_STAGE;
        _scroll?.setScroll(_maxStage, _rowCount);
        setTotalStar();
    }

    public const float STAR_COUNT_SIZE = 36f;

    /// <summary>The stars earned of all there are; a four-digit count shrinks to stay inside its well.</summary>
    public void setTotalStar() =>
        _totalStarCount?.setFitted(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", PlayerInfo.Instance.totalStar, UIProfile.MAX_STAR), STAR_COUNT_SIZE, 8f);

    public void gotoMain()
    {
        click();
        StartCoroutine(nameof(leave), leave());
    }

    IEnumerator leave()
    {
        yield return new WaitForSeconds(Def.INTERSTIAL_DELAY);
        UIManager.Instance.changeScene(Def.SCENE_MAIN);
    }

    public override bool backkey()
    {
        gotoMain();
        return true;
    }

    public void showItemShop() => clickPopup(Def.POPUP_SHOP, ShopPopup.TAB_ITEM, true);

    public void showBallShop() => clickPopup(Def.POPUP_SHOP, ShopPopup.TAB_BALL, true);

    public void showOption() => clickPopup(Def.POPUP_SETTING, 0, true);
}
