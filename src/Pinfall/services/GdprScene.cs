using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// "GdprScene": the consent question as a scene of its own, reached from the terms. While the remote country
/// check runs, a spinner covers it; once the check has answered, the question shows, or the game goes on
/// when no question is needed.
/// </summary>
public sealed class GdprScene : UIScreen
{
    public const string SCREEN = "GdprUI";
    public const float SPIN_SPEED = -180f;

    public GameObject? _loadingPanel;
    public RectTransform? _loadingIndicator;

    public static void Register(Runtime rt) => rt.Scenes.Register(Def.SCENE_GDPR, Build);

    static void Build()
    {
        var (root, screen) = ConsentKit.Scene<GdprScene>(SCREEN);
        var card = ConsentKit.Card(root, 61, 62, 920, 170, ("Button_Red", 65, screen.setDisagree), ("Button_Green", 64, screen.setAgree));
        UIBuild.Text(card, "", new Vector2(0, -(ConsentKit.BODY_TOP + 200)), new Vector2(580, 190), 26, Palette.PopupBody, anchor: Anchors.Top,
            name: "Details").Localized(63);

        var loading = UIBuild.Fill(root, "Loading");
        UIBuild.Blocker(loading, 0.75f);
        screen._loadingIndicator = UIBuild.Image(loading, "Consent_Spinner", new Vector2(0, 40), new Vector2(140, 140), name: "Spinner").rectTransform;
        UIBuild.Text(loading, "", new Vector2(0, -90), new Vector2(600, 60), 36, Palette.Cream, name: "Checking").Localized(402);
        screen._loadingPanel = loading.gameObject;
        loading.gameObject.SetActive(false);
        UIManager.Instance.registScreen(SCREEN, screen);
    }

    protected override void OnEnable()
    {
        var gdpr = GdprManager.Instance;
        if (gdpr.isNoCountryCode && gdpr.isGdprIpChecking)
        {
            _loadingPanel?.SetActive(true);
            StartCoroutine(waitForCheck());
        }
    }

    IEnumerator waitForCheck()
    {
        var gdpr = GdprManager.Instance;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!gdpr.isNoCountryCode) continue;
            if (gdpr.isGdprIpChecking)
            {
                if (_loadingIndicator is not null)
                    _loadingIndicator.localEulerAngles += new Vector3(0, 0, SPIN_SPEED * Time.deltaTime);
            }
            else if (gdpr.isGdprPopOn) _loadingPanel?.SetActive(false);
            else
            {
                UIManager.Instance.changeScene(GdprManager.nextSceneAfterConsent());
                yield break;
            }
        }
    }

    /// <summary>The back key leaves the game: it does not run without an answer.</summary>
    public override bool backkey()
    {
        Log.Info("hu8g7g8g78787");
        Application.Quit();
        return true;
    }

    public void setAgree()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        GdprManager.agreeAndGoOn();
    }

    /// <summary>Declining here stores nothing: the question comes again at the next start.</summary>
    public void setDisagree()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        Application.Quit();
    }

    public void viewDetail() => _ = GdprManager.Instance;
}
