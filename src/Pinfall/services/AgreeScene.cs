using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// "AgreeScene": the terms of use and the privacy policy, one box each. A second after both are ticked the
/// game goes on, to the consent question where it is to be asked; unticking one within that second stops it.
/// </summary>
public sealed class AgreeScene : UIScreen
{
    public const string SCREEN = "AgreeUI";
    public const float CHECK_DELAY = 1f;

    public bool _agreeUse;
    public bool _agreeInfo;
    public Image? _imgAgreeUse;
    public Image? _imgAgreeInfo;

    public static void Register(Runtime rt) => rt.Scenes.Register(Def.SCENE_AGREE, Build);

    static void Build()
    {
        var (root, screen) = ConsentKit.Scene<AgreeScene>(SCREEN);
        var card = ConsentKit.Card(root, 400, 401, 720, 60);
        screen._imgAgreeUse = box(card, 67, -(ConsentKit.BODY_TOP + 100), screen.agreeUse, "AgreeUse");
        screen._imgAgreeInfo = box(card, 68, -(ConsentKit.BODY_TOP + 230), screen.agreeInfo, "AgreeInfo");
        UIManager.Instance.registScreen(SCREEN, screen);
    }

    // A whole row is the button: the box and its text.
    static Image box(RectTransform card, int text, float y, Action click, string name)
    {
        var row = UIBuild.Button(card, "Consent_Row", null, new Vector2(0, y), new Vector2(590, 110), click, anchor: Anchors.Top, name: name);
        row.pressedScale = 0.98f;
        UIBuild.Image(row.transform, "Consent_Box", new Vector2(-240, 0), new Vector2(76, 76), name: "Box").raycastTarget = false;
        var check = UIBuild.Image(row.transform, "Icon_Check", new Vector2(-236, 6), new Vector2(70, 70), name: "Check");
        check.raycastTarget = false;
        check.enabled = false;
        UIBuild.Text(row.transform, "", new Vector2(45, 0), new Vector2(470, 100), 28, Palette.Ink, TextAnchor.MiddleLeft, name: "Text")
            .Localized(text).raycastTarget = false;
        return check;
    }

    public void agreeUse() => flip(ref _agreeUse, _imgAgreeUse);
    public void agreeInfo() => flip(ref _agreeInfo, _imgAgreeInfo);

    void flip(ref bool box, Image? check)
    {
        SoundManager.PlaySound(_soundButton, 1f);
        box = !box;
        if (check is not null) check.enabled = box;
        StopCoroutine(nameof(checkAgree));
        StartCoroutine(nameof(checkAgree), checkAgree());
    }

    IEnumerator checkAgree()
    {
        while (true)
        {
            yield return new WaitForSeconds(CHECK_DELAY);
            if (!(_agreeUse && _agreeInfo)) continue;
            PlayerInfo.Instance.isAgreeInfo = true;
            var gdpr = GdprManager.Instance;
            UIManager.Instance.changeScene(gdpr.isGdprIpChecking || gdpr.isGdprPopOn ? Def.SCENE_GDPR : GdprManager.nextSceneAfterConsent());
            yield break;
        }
    }

    /// <summary>Until both boxes are ticked the back key leaves the game.</summary>
    public override bool backkey()
    {
        if (!(_agreeUse && _agreeInfo)) Application.Quit();
        return true;
    }
}
