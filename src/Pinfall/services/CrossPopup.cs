using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// The promotion pictures of the maker's other games, one per opening, each scaled to fit the screen. A click
/// or the back key moves on to the next; the popup closes when none is left. A picture that is missing or
/// does not decode is passed over, and a cached file that does not decode is deleted so it is fetched again.
/// </summary>
public sealed class CrossPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_CROSS;
    public static readonly Vector2 DefaultReference = new(720, 1280);

    public GameObject? _blankPanel;
    public Image? _imgButton;
    /// <summary>The package of the game on show, for whoever wants to open its page.</summary>
    public string shownPackage = "";

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var root = new GameObject(Def.POPUP_CROSS, new RectTransform());
        ((RectTransform)root.transform).Stretch();
        var blank = UIBuild.Blocker(root.transform, 0.85f);
        var popup = root.AddComponent<CrossPopup>();
        popup._isPopup = true;
        popup._soundButton = SoundClips.Load(SoundClips.BUTTON);
        popup._blankPanel = blank.gameObject;
        var b = UIBuild.Button(root.transform, null, null, Vector2.Zero, DefaultReference, popup.OnClick, name: "Picture");
        b.pressedScale = 1f;
        popup._imgButton = b.GetComponent<Image>();
        popup._imgButton!.preserveAspect = false;
        var close = MenuKit.IconButton(root.transform, "ButtonRound_Red", "Icon_Close", new Vector2(-60, -60), 84, popup.OnClick,
            anchor: Anchors.TopRight, name: "Next");
        close.transform.SetAsLastSibling();
        return root;
    });

    protected override void OnEnable()
    {
        if (!checkPopupProcess()) StartCoroutine(closeAtEndOfFrame());
    }

    IEnumerator closeAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        base.close();
    }

    /// <summary>Shows the next picture of the pending list; false when none is left.</summary>
    public bool checkPopupProcess()
    {
        var cross = CrossManager.Instance;
        while (cross.getCrossOn())
        {
            int count = cross.getCrossCnt(), i = cross.getCrossIndex();
            string url = cross.getCrossUrl(i);
            string file = ImageLoader.cachedPath(url);
            bool shown = File.Exists(file) && (cross.isCrossPush || show(file));
            cross.setCrossIndex(i + 1);
            if (i + 1 >= count) cross.setCrossOn(0);
            if (!shown) continue;
            shownPackage = cross.getCrossPackage(i);
            return true;
        }
        return false;
    }

    bool show(string file)
    {
        if (_imgButton is null) return true;
        if (!UtilsBowl.loadTextureFromFile(_imgButton, file))
        {
            // One bad file must not hold up the list for good: drop it, and the next fetch brings it again.
            ImageLoader.discard(file, "promotion picture");
            return false;
        }
        _imgButton.SetNativeSize();
        var reference = UISafearea.scaledResolution is { X: > 0, Y: > 0 } r ? r : DefaultReference;
        var size = _imgButton.rectTransform.sizeDelta;
        _imgButton.rectTransform.sizeDelta = size * MathF.Min(reference.X / size.X, reference.Y / size.Y);
        _blankPanel?.SetActive(true);
        return true;
    }

    public void OnClick()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (!checkPopupProcess()) base.close();
    }

    public override bool backkey()
    {
        if (!checkPopupProcess()) base.close();
        return true;
    }
}
