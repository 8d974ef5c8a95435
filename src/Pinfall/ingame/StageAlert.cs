using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>The banner at the start of a stage or 100-pin game: the stage's number, the bonus stage, or the 100-pin challenge.</summary>
public sealed class StageAlert : Component
{
    public const string STAGE_TEXT = "{0} STAGE";

    public const float STAGE_TEXT_SIZE = 92f;

    public Text _stageText = null!;
    public GameObject _stageAlert = null!, _bonusAlert = null!, _100PinAlert = null!;

    public void setStageAlert()
    {
        var gm = GameManager.Instance;
        bool pin100 = gm.gameMode == GameManager.GameModeType.PIN_100;
        bool bonus = !pin100 && gm.isBonusStage;
        _stageText.enabled = !pin100 && !bonus;
        // the four digits of the last stages shrink to stay on the ribbon's plate
        if (_stageText.enabled) _stageText.setFitted(string.Format(STAGE_TEXT, PlayerInfo.Instance.level), STAGE_TEXT_SIZE, PLATE_MARGIN);
        _stageAlert.SetActive(!pin100 && !bonus);
        _bonusAlert.SetActive(bonus);
        _100PinAlert.SetActive(pin100);
    }

    public static StageAlert Build(Transform parent)
    {
        var root = UIBuild.Rect(parent, "StageAlert", new Vector2(0, 60), new Vector2(720, 260));
        var a = root.gameObject.AddComponent<StageAlert>();
        a._stageAlert = banner(root, "Stage", null);
        a._bonusAlert = banner(root, "Bonus", "Word_BonusStage");
        a._100PinAlert = banner(root, "Pin100", "Word_100Pins");
        a._stageText = UIBuild.Text(root, "", new Vector2(0, 4), new Vector2(PLATE_WIDTH, 130), STAGE_TEXT_SIZE, Palette.StageAlertText, bold: true, name: "StageText");
        a._stageText.outlineColor = Palette.StageAlertOutline;
        a._stageText.outlineWidth = 5f;
        a._stageText.shadowColor = Palette.ShadowDeep;
        a._stageText.shadowOffset = new Vector2(0, -6);
        a._stageText.wrap = false;
        root.gameObject.SetActive(false);
        return a;
    }

    /// <summary>The width of the ribbon's plate that the stage's number is written on.</summary>
    public const float PLATE_WIDTH = 560f;
    /// <summary>Room left on the plate for the text's outline and the plate's gold rim.</summary>
    public const float PLATE_MARGIN = 40f;

    static GameObject banner(RectTransform parent, string name, string? word)
    {
        var b = UIBuild.Rect(parent, name, Vector2.Zero, new Vector2(720, 260));
        UIBuild.Image(b, "Ingame_Ribbon", Vector2.Zero, new Vector2(700, 200), name: "Ribbon");
        if (word is not null) UIBuild.Image(b, word, new Vector2(0, 6), new Vector2(600, 120), name: "Word");
        b.gameObject.SetActive(false);
        return b.gameObject;
    }
}
