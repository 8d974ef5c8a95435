/*
 * Builds the popup that asks for a stake before a match, and runs it from the choice to the scene
 * change. A stake card's press records the price and, if the gold covers it, calls
 * setEnableButtons(false) and then searchOpponent, whose coroutine sets up the computer opponent
 * and changes to the game scene. Awake must have run first, since it gathers the buttons that
 * setEnableButtons switches. The restore timer and the search are coroutines under separate keys,
 * each stopped before it is started again, so neither runs twice at once.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// The choice of the stake before a match. A valid stake disables the buttons and starts the search for an
/// opponent: here a short visible step that finds the computer and opens the match.
/// </summary>
public sealed class BettingPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_BETTING;
    /// <summary>
    /// Longer than the 1.5 s search and 1 s found step together, so the buttons stay off through a
    /// normal search and come back only if the popup is still up.
    /// </summary>
    public const float RESTORE_TIME = 10f;
    public const float SEARCH_TIME = 1.5f;
    public const float FOUND_TIME = 1f;
    const string RESTORE = nameof(restoreButtons);
    const string SEARCH = nameof(search);
    /// <summary>
    /// Resting place of the icon, shared by the template, the circling in search() and the reset
    /// after it.
    /// </summary>
    const float SEARCH_ICON_X = -236f;

    /// <summary>The stakes of the buttons, in gold.</summary>
    public static readonly int[] STAKES = [1000, 5000, 10000, 50000, 100000, 500000];

    public Text? _txtTitle;
    public readonly List<Button> _btnList = new();
    public GameObject? _searchPanel;
    public Text? _searchText;
    public Image? _searchIcon;
    public Sprite? _sprSearch, _sprFound;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<BettingPopup>(Def.POPUP_BETTING, "1 VS 1");
        panel.sizeDelta = new Vector2(640, 860);
        popup._txtTitle = panel.Find("Title")!.gameObject.GetComponent<Text>();
        body.rectTransform.anchoredPosition = new Vector2(0, 270);
        body.rectTransform.sizeDelta = new Vector2(560, 60);
        body.fontSize = 32;
        body.Localized(302);

        var sprLock = UIBuild.Sprite("Match_StakeLocked");
        var sprOpen = UIBuild.Sprite("Match_StakeOpen");
        var sound = SoundClips.Load(SoundClips.BUTTON);
        for (int i = 0; i < STAKES.Length; i++)
        {
            // Two columns, rows 170 apart by integer division: i = 0 gives (-140, 150), i = 3
            // gives (140, -20) and i = 5 gives (140, -190).
            var pos = new Vector2(i % 2 == 0 ? -140 : 140, 150 - i / 2 * 170);
            var b = UIBuild.Button(panel, "Match_StakeOpen", null, pos, new Vector2(264, 150), name: $"Stake{STAKES[i]}");
            var card = b.gameObject.AddComponent<BettingButton>();
            card._image = b.GetComponent<Image>();
            card._spriteLock = sprLock;
            card._spriteOpen = sprOpen;
            card._bettingPrice = STAKES[i];
            card._soundButton = sound;
            UIBuild.Image(b.transform, "Icon_Gold", new Vector2(0, 26), new Vector2(64, 64), name: "Coin").raycastTarget = false;
            card._bettingText = ResultWidgets.Title(b.transform, "", new Vector2(0, -36), new Vector2(240, 50), 38, name: "Stake");
            // The card's handler needs _bettingPopup, which stays unset here and is filled in by
            // Awake.
            b.onClick.AddListener(card.onClick);
        }
        var close = UIBuild.Button(panel, "ButtonRound_Red", null, new Vector2(-6, -6), new Vector2(84, 84), popup.close, anchor: Anchors.TopRight, name: "Close");
        UIBuild.Image(close.transform, "Icon_Close", new Vector2(0, 2), new Vector2(44, 44), name: "Icon").raycastTarget = false;

        var search = UIBuild.Rect(panel, "Search", new Vector2(0, -330), new Vector2(580, 120));
        UIBuild.Panel(search, "Panel_Inset", Vector2.Zero, new Vector2(580, 120), name: "Back");
        popup._searchIcon = UIBuild.Image(search, "Icon_Search", new Vector2(SEARCH_ICON_X, 0), new Vector2(64, 64), name: "Icon");
        // Kept so that search() can put the magnifier back after a found opponent has changed the
        // icon to the check mark.
        popup._sprSearch = popup._searchIcon.sprite;
        popup._sprFound = UIBuild.Sprite("Icon_Check");
        popup._searchText = UIBuild.Text(search, "", new Vector2(36, 0), new Vector2(470, 100), 28, Palette.ResultInk, TextAnchor.MiddleLeft, bold: true, name: "Text");
        popup._searchText.wrap = false;
        search.gameObject.SetActive(false);
        popup._searchPanel = search.gameObject;
        return popup.gameObject;
    });

    protected override void Awake()
    {
        // The list is rebuilt from the children, so running this again adds no button twice.
        _btnList.Clear();
        foreach (var card in GetComponentsInChildren<BettingButton>(true))
        {
            // Without this link a press would still record the stake, but no search would start.
            card._bettingPopup = this;
            if (card.GetComponent<Button>() is { } b) _btnList.Add(b);
        }
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance.isRealKorVer && _txtTitle != null) _txtTitle.text = "1 VS 1";
        // Hides a search panel that an earlier showing may have left open; search() shows it
        // again.
        _searchPanel?.SetActive(false);
        setEnableButtons(true);
    }

    /// <summary>
    /// Polls a flag on GameManager that asks for the buttons back early. It is cleared as it is
    /// read, so one request restores them once, and enabling them also cancels the pending timer. A
    /// running search is not stopped.
    /// </summary>
    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (!gm.isNeedTouchRestore) return;
        gm.isNeedTouchRestore = false;
        setEnableButtons(true);
    }

    /// <summary>Every stake button on or off; off comes back by itself after <see cref="RESTORE_TIME"/>.</summary>
    public void setEnableButtons(bool enable)
    {
        foreach (var b in _btnList) b.interactable = enable;
        // Dropping the old timer first makes the 10 s count from the latest disabling, and leaves
        // no timer pending once the buttons are on.
        StopCoroutine(RESTORE);
        if (!enable) StartCoroutine(RESTORE, restoreButtons());
    }

    IEnumerator restoreButtons()
    {
        yield return new WaitForSeconds(RESTORE_TIME);
        // This stops its own key too, which is harmless because nothing follows it here.
        setEnableButtons(true);
    }

    public override void close()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        base.close();
    }

    /// <summary>Shows the search, finds the computer and opens the match.</summary>
    public void searchOpponent()
    {
        StopCoroutine(SEARCH);
        StartCoroutine(SEARCH, search());
    }

    IEnumerator search()
    {
        _searchPanel?.SetActive(true);
        if (_searchText != null) _searchText.text = XmlLocalization.GetValue(303);
        if (_searchIcon != null) _searchIcon.sprite = _sprSearch;
        // Runs until the summed frame times reach 1.5 s. The icon moves on a circle of radius 8
        // round (-236, 0) at 9 radians a second, 13.5 radians in all, or a little over two turns.
        for (float t = 0f; t < SEARCH_TIME; t += Time.deltaTime)
        {
            // The magnifier circles while it looks.
            if (_searchIcon != null) _searchIcon.rectTransform.anchoredPosition = new Vector2(SEARCH_ICON_X + 8f * MathF.Sin(t * 9f), 8f * MathF.Cos(t * 9f));
            yield return null;
        }
        MatchSetup.setUpComputer();
        if (_searchIcon != null)
        {
            // The loop leaves the icon wherever the circle ended, so it is centred again before
            // the picture changes.
            _searchIcon.rectTransform.anchoredPosition = new Vector2(SEARCH_ICON_X, 0f);
            _searchIcon.sprite = _sprFound;
        }
        // Comes after setUpComputer, so the name shown is the one GameManager holds once the match
        // is set up.
        if (_searchText != null) _searchText.text = string.Format(XmlLocalization.GetValue(304), GameManager.Instance.enemyName);
        yield return new WaitForSeconds(FOUND_TIME);
        changeScene(Def.SCENE_GAME);
    }
}
