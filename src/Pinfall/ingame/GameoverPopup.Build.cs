/*
 * Creates the whole object tree of the popup in code, ties its buttons to the popup's methods and
 * stores the objects that are needed later in its fields. build makes the panel, then the two
 * button bars, the result layouts inside the panel and finally the review prompt. The layouts and
 * the prompt start inactive; OnEnable in the other half of the class turns on the layout and the
 * bar that suit the game mode. Each layout carries its own result manager, whose fields are filled
 * here while the layout is still off.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;
using static Pinfall.Ingame.ResultWidgets;

namespace Pinfall.Ingame;

/// <summary>The game-over popup's template: the panel with one result layout per mode, the button bars and the review prompt.</summary>
public sealed partial class GameoverPopup
{
    /// <summary>
    /// The popup's name from Def is both the end of this key and the name of the root object, so
    /// changing it there moves both.
    /// </summary>
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_GAMEOVER;
    static readonly Vector2 PanelSize = new(640, 840);

    /// <summary>
    /// Passes build itself without calling it; nothing is created until the template is asked for.
    /// </summary>
    public static void RegisterTemplate() => Templates.Register(TEMPLATE, build);

    static GameObject build()
    {
        // The RectTransform is given to the constructor so that the cast on the next line holds.
        var root = new GameObject(Def.POPUP_GAMEOVER, new RectTransform());
        ((RectTransform)root.transform).Stretch();
        UIBuild.Blocker(root.transform, 0.72f);
        var popup = root.AddComponent<GameoverPopup>();
        popup._isPopup = true;
        // The click that retry, next, gotoMain, share and closeReview play.
        popup._soundButton = SoundClips.Load(SoundClips.BUTTON);

        // Raised by 90 from the centre to leave room for the button bars, which hang from the
        // bottom of the root and not from this panel.
        var panel = UIBuild.Panel(root.transform, "Panel", new Vector2(0, 90), PanelSize, name: "Panel").rectTransform;
        UIBuild.Panel(panel, "Header", new Vector2(0, 44), new Vector2(560, 112), Anchors.Top, name: "Ribbon");

        // The bars must come before the stage layout, because its manager is handed the next
        // button that is made here.
        var bars = buildBars(root.transform, popup);
        popup._stage = buildStage(panel, bars.next);
        // The two pin-count layouts differ only in manager type, title, icon and colour. The
        // lambda puts the finished amount text into the field of the concrete manager, since the
        // diamond and gold managers each name that field differently.
        popup._bonus = buildPinCount<ResultBonusManager>(panel, "BonusResult", 159, "Icon_Diamond", Palette.DiamondReward,
            (m, t) => m._diamondCount = t);
        popup._100Pin = buildPinCount<ResultHundredPinManager>(panel, "HundredPinResult", 160, "Icon_Gold", Palette.GoldAmount, (m, t) => m._goldCount = t);
        popup._offline = buildOffline(panel);
        popup._multi = buildMulti(panel);
        popup._multiKor = buildMultiKor(panel);

        // A press only asks for the video; AddDiamond, passed on as the callback, adds the
        // VIDEO_DIAMONDS.
        var video = UIBuild.Button(panel, "Button_Purple", null, new Vector2(0, 28), new Vector2(340, 92), popup.showRewardAd, anchor: Anchors.Bottom,
            name: "VideoButton");
        // The pictures on the button ignore the pointer, so that a press on them is left to the
        // button beneath.
        UIBuild.Image(video.transform, "Icon_Video", new Vector2(-118, 4), new Vector2(56, 56), name: "Icon").raycastTarget = false;
        var free = Title(video.transform, XmlLocalization.GetValue(153), new Vector2(8, 4), new Vector2(170, 80), 36, name: "Label");
        free.outlineColor = Palette.VideoOutline;
        var diamond = UIBuild.Image(video.transform, "Icon_Diamond", new Vector2(124, 4), new Vector2(56, 56), name: "Diamond");
        diamond.raycastTarget = false;
        VideoOffer.Add(video, free, diamond.gameObject);

        buildReview(root.transform, popup);
        return root;
    }

    // ---- the bars ----

    static (Button next, Button retry) buildBars(Transform root, GameoverPopup popup)
    {
        // Both bars occupy the same spot at the bottom. OnEnable shows this one in stage mode and
        // the other in every other mode, so a change to the position or size of one usually
        // belongs in both.
        var with = UIBuild.Rect(root, "BottomWithNext", new Vector2(0, 150), new Vector2(700, 130), Anchors.Bottom);
        // Home and retry read by their symbols; next, the way on, is the wide one.
        IconButton(with, "Button_Gray", "Icon_Home", "", new Vector2(-255, 0), new Vector2(150, 120), popup.gotoMain);
        // Kept in _retryBtn because OnEnable makes it unpressable after a bonus stage.
        var retry = IconButton(with, "Button_Orange", "Icon_Retry", "", new Vector2(-85, 0), new Vector2(150, 120), popup.retry);
        var next = IconButton(with, "Button_Green", "Icon_Next", XmlLocalization.GetValue(151), new Vector2(170, 0), new Vector2(320, 120), popup.next, fontSize: 48);
        popup._bottomWithNext = with.gameObject;
        popup._retryBtn = retry;

        var without = UIBuild.Rect(root, "BottomWithoutNext", new Vector2(0, 150), new Vector2(700, 130), Anchors.Bottom);
        IconButton(without, "Button_Gray", "Icon_Home", XmlLocalization.GetValue(152), new Vector2(-155, 0), new Vector2(290, 120), popup.gotoMain);
        var again = IconButton(without, "Button_Orange", "Icon_Retry", XmlLocalization.GetValue(150), new Vector2(155, 0), new Vector2(290, 120), popup.retry);
        // Picks the icon, not the button's face: only the children are searched, and the first
        // that has an Image wins. First throws if there is none, so the icon must remain a direct
        // child. From this image multiRetryButton finds its way back up to the button.
        popup._multiRetry = again.transform.Children.Select(c => c.gameObject.GetComponent<Image>()).First(i => i is not null);
        // The two pictures for _multiRetry: OnEnable puts back the retry one outside a match, and
        // refreshRetryButton sets the search one once the opponent is the computer.
        popup._sprRetry = UIBuild.Sprite("Icon_Retry");
        popup._sprSearch = UIBuild.Sprite("Icon_Search");
        popup._bottomWithoutNext = without.gameObject;
        return (next, retry);
    }

    /// <summary>
    /// An empty layer that fills the panel and starts switched off. The builders add and wire their
    /// managers below it while it is inactive, and OnEnable of the popup decides which layer
    /// appears.
    /// </summary>
    static RectTransform layout(RectTransform panel, string name)
    {
        var r = UIBuild.Fill(panel, name);
        r.gameObject.SetActive(false);
        return r;
    }

    /// <summary>
    /// The ribbon belongs to the panel and is shared, while the title hangs from the layout and so
    /// comes and goes with it. Its offset of 38 above the top edge puts it on the ribbon, which
    /// sits at 44; move the two together. Layouts whose title changes with the result keep the
    /// returned text.
    /// </summary>
    static Text ribbonTitle(RectTransform layout, string text) =>
        Title(layout, text, new Vector2(0, 38), new Vector2(520, 100), 52, anchor: Anchors.Top, name: "Title");

    // ---- one stage ----

    static GameObject buildStage(RectTransform panel, Button next)
    {
        var r = layout(panel, "StageResult");
        var m = r.gameObject.AddComponent<ResultStageManager>();
        // This button lives in the bottom bar, outside the layout, so the manager can reach it
        // only through this reference.
        m._nextButton = next;
        m._stageResult = ribbonTitle(r, "CLEAR !");
        m._failColor = Palette.FailOnRibbon;     // pale on the orange ribbon, where the dark red would not read
        var stageLabel = UIBuild.Text(r, "", new Vector2(0, -86), new Vector2(400, 50), 34, Palette.SoftInk, bold: true, anchor: Anchors.Top, name: "Stage");
        // StageLabel writes the text whenever the layout is enabled, so it is left empty here.
        r.gameObject.AddComponent<StageLabel>()._text = stageLabel;

        m._burst = UIBuild.Image(r, "Result_Burst", new Vector2(0, -70), new Vector2(400, 300), Anchors.Top, name: "Burst");
        (float x, float y, float size)[] stars = [(-175, -160, 150), (0, -130, 186), (175, -160, 150)];
        // The array runs from left to right, which gives Star1 at -175, Star2 at 0 and Star3 at
        // 175. The middle one is larger and 30 higher than its neighbours.
        m._starImage = stars.Select((s, i) => star(r, $"Star{i + 1}", new Vector2(s.x, s.y), s.size)).ToArray();

        var perfect = UIBuild.Rect(r, "Perfect", new Vector2(0, -136), new Vector2(520, 180), Anchors.Top);
        // The PERFECT mark reuses the controller of the stars, but with its own BIG scale and with
        // no _bg, as there is no empty slot to show behind it.
        var mark = perfect.gameObject.AddComponent<ResultStarController>();
        mark.BIG = new Vector3(3, 3, 3);
        mark._image = UIBuild.Image(perfect, "Result_Perfect", Vector2.Zero, new Vector2(520, 180), name: "Mark");
        // A child of the mark's image, so the word is hidden and shown together with it.
        Title(mark._image.transform, "PERFECT", new Vector2(0, 8), new Vector2(440, 100), 72, Palette.PerfectGold, name: "Text");
        // Only the image is switched off; the object with the controller stays active inside the
        // layout.
        mark._image.gameObject.SetActive(false);
        m._perfectImage = mark;

        m._totalScore = Title(r, "0", new Vector2(0, -318), new Vector2(520, 140), 124, anchor: Anchors.Top, name: "TotalScore");
        m._totalScore.outlineColor = Color.white;
        m._highGame = UIBuild.Panel(r, "Result_Tag", new Vector2(200, -312), new Vector2(200, 64), Anchors.Top, name: "HighGame");
        Title(m._highGame.transform, XmlLocalization.GetValue(157), new Vector2(0, 2), new Vector2(190, 60), 28, name: "Text");
        m._bestScore = UIBuild.Text(r, "BEST 0", new Vector2(0, -462), new Vector2(400, 56), 38, Palette.SoftInk, bold: true, anchor: Anchors.Top, name: "BestScore");

        var reward = UIBuild.Panel(r, "Panel_Inset", new Vector2(0, -540), new Vector2(440, 116), Anchors.Top, name: "RewardPanel").rectTransform;
        m._panel = reward.gameObject;
        // The reward and the required score below are both centred in this panel, so they would
        // cover each other if shown at once. The icon is kept as well, since it is a separate
        // object from the amount.
        m._rewardText = Amount(reward, "Icon_Gold", Vector2.Zero, 84, 60, Palette.GoldAmount, out var icon, 320, name: "Reward");
        m._rewardIcon = icon;
        m._requireScore = UIBuild.Text(reward, "CLEAR 0", Vector2.Zero, new Vector2(420, 100), 52, Palette.LoseText, bold: true, name: "RequireScore");

        // Lies over nearly the same area as the reward panel, -530 against -540 from the top, and
        // therefore starts hidden.
        var bonus = UIBuild.Panel(r, "Result_BonusPanel", new Vector2(0, -530), new Vector2(500, 150), Anchors.Top, name: "BonusPanel").rectTransform;
        Title(bonus, XmlLocalization.GetValue(156), new Vector2(0, -10), new Vector2(460, 44), 30, Palette.BonusLabel, Anchors.Top, "Label");
        m._bonusReward = Amount(bonus, "Icon_Gold", new Vector2(0, -22), 76, 58, Color.white, out _, 340, name: "BonusReward");
        m._bonusPanel = bonus.gameObject;
        bonus.gameObject.SetActive(false);
        return r.gameObject;
    }

    static ResultStarController star(RectTransform parent, string name, Vector2 pos, float size)
    {
        // The empty slot and the star are stacked at equal size in one rectangle. With the star
        // image off, the slot still shows an unearned place.
        var slot = UIBuild.Rect(parent, name, pos, new Vector2(size, size), Anchors.Top);
        var s = slot.gameObject.AddComponent<ResultStarController>();
        s._bg = UIBuild.Image(slot, "Result_StarSlot", Vector2.Zero, new Vector2(size, size), name: "Slot");
        s._image = UIBuild.Image(slot, "Result_Star", Vector2.Zero, new Vector2(size, size), name: "Star");
        s._image.gameObject.SetActive(false);
        return s;
    }

    // ---- bonus play ----

    static GameObject buildPinCount<T>(RectTransform panel, string name, int title, string icon, Color color, Action<T, Text> reward)
        where T : ResultPinCountManager, new()
    {
        // T is the concrete manager, so AddComponent attaches the right type, while the digits are
        // set through the base class ResultPinCountManager.
        var r = layout(panel, name);
        var m = r.gameObject.AddComponent<T>();
        ribbonTitle(r, XmlLocalization.GetValue(title));
        UIBuild.Text(r, XmlLocalization.GetValue(161), new Vector2(0, -130), new Vector2(500, 60), 40, Palette.SoftInk, bold: true, anchor: Anchors.Top, name: "Label");
        // One dark box with a single digit in it. The boxes are 150 wide and 170 apart, which
        // leaves a gap of 20 between them.
        Text digit(float x, string n)
        {
            var box = UIBuild.Panel(r, "Panel_Dark", new Vector2(x, -290), new Vector2(150, 180), Anchors.Top, name: n).rectTransform;
            return Title(box, "0", new Vector2(0, 4), new Vector2(150, 170), 120, name: "Digit");
        }
        // Hundreds, tens and units have a text each, so a count must be split into digits and can
        // have three at most.
        m._numX00 = digit(-170, "Hundreds");
        m._num0X0 = digit(0, "Tens");
        m._num00X = digit(170, "Units");
        var well = UIBuild.Panel(r, "Panel_Inset", new Vector2(0, -520), new Vector2(420, 140), Anchors.Top, name: "RewardPanel").rectTransform;
        // The caller's action stores the text, as the base class is not assumed to have a reward
        // field.
        reward(m, Amount(well, icon, Vector2.Zero, 100, 76, color, out _, 320, name: "Reward"));
        return r.gameObject;
    }

    // ---- two players ----

    static GameObject buildOffline(RectTransform panel)
    {
        var r = layout(panel, "OfflineResult");
        var m = r.gameObject.AddComponent<ResultOfflineManager>();
        ribbonTitle(r, XmlLocalization.GetValue(162));
        // Builds one player's box and returns only the score text; the label also serves as the
        // object's name. Centres at -145 and 145 with a width of 250 leave a gap of 40 in the
        // middle.
        Text side(float x, string label)
        {
            var box = UIBuild.Panel(r, "Panel_Inset", new Vector2(x, -180), new Vector2(250, 250), Anchors.Top, name: label).rectTransform;
            UIBuild.Text(box, label, new Vector2(0, -20), new Vector2(240, 50), 34, Palette.ResultInk, bold: true, anchor: Anchors.Top, name: "Name");
            var score = Title(box, "0", new Vector2(0, -20), new Vector2(240, 130), 100, name: "Score");
            score.outlineColor = Color.white;
            return score;
        }
        m._player1Score = side(-145, "PLAYER 1");
        m._player2Score = side(145, "PLAYER 2");
        // Added after both boxes, because its width of 80 reaches beyond the gap of 40 between
        // them.
        Title(r, "VS", new Vector2(0, -300), new Vector2(80, 60), 40, Palette.Versus, Anchors.Top, "Versus");
        var band = UIBuild.Panel(r, "Panel_Dark", new Vector2(0, -500), new Vector2(560, 150), Anchors.Top, name: "ResultBand").rectTransform;
        m._resultText = Title(band, "DRAW", Vector2.Zero, new Vector2(540, 140), 60, name: "ResultText");
        return r.gameObject;
    }

    // ---- one against one ----

    static GameObject buildMulti(RectTransform panel)
    {
        var r = layout(panel, "MultiResult");
        var m = r.gameObject.AddComponent<ResultMultiManager>();
        ribbonTitle(r, XmlLocalization.GetValue(162));
        // Both backgrounds are loaded up front so that the manager can swap them by result; the
        // two reward panels are first built with the winning one.
        m._winPanel = UIBuild.Sprite("Result_WinPanel");
        m._losePanel = UIBuild.Sprite("Result_LosePanel");
        (Image flag, Text name, Image panel, Text reward, Image arrow) side(float x, string n)
        {
            // The prefix n, "My" or "Enemy", keeps the object names of the two columns apart. The
            // x value is the only other difference, so the columns stay mirror images.
            var flag = UIBuild.Image(r, "Flag/none", new Vector2(x, -130), new Vector2(150, 100), Anchors.Top, name: n + "Flag");
            var name = UIBuild.Text(r, "", new Vector2(x, -250), new Vector2(260, 50), 36, Palette.ResultInk, bold: true, anchor: Anchors.Top, name: n + "Name");
            var box = UIBuild.Panel(r, "Result_WinPanel", new Vector2(x, -320), new Vector2(260, 120), Anchors.Top, name: n + "RewardPanel");
            // The text size comes from a constant of ResultMultiManager, so the builder and the
            // manager work from the same number.
            var reward = Amount(box.transform, "Icon_Gold", Vector2.Zero, 60, ResultMultiManager.REWARD_SIZE, Color.white, out _, 230, name: "Reward");
            var arrow = UIBuild.Image(r, "Result_Arrow", new Vector2(x, -470), new Vector2(80, 80), Anchors.Top, name: n + "Arrow");
            return (flag, name, box, reward, arrow);
        }
        (m._myFlag, m._myName, m._myRewardPanel, m._myReward, m._myArrow) = side(-150, "My");
        (m._enemyFlag, m._enemyName, m._enemyRewardPanel, m._enemyReward, m._enemyArrow) = side(150, "Enemy");
        var pot = UIBuild.Panel(r, "Panel_Dark", new Vector2(0, -580), new Vector2(380, 130), Anchors.Top, name: "Pot").rectTransform;
        UIBuild.Text(pot, XmlLocalization.GetValue(163), new Vector2(0, -6), new Vector2(300, 40), 30, Palette.Amber, bold: true, anchor: Anchors.Top);
        m._totalBettig = Amount(pot, "Icon_Gold", new Vector2(0, -18), 60, ResultMultiManager.POT_SIZE, Color.white, out _, 300, name: "TotalBetting");
        return r.gameObject;
    }

    static GameObject buildMultiKor(RectTransform panel)
    {
        var r = layout(panel, "MultiKorResult");
        var m = r.gameObject.AddComponent<ResultMultiKorManager>();
        // The result itself is the ribbon title here, so it starts empty and is kept in a field.
        m._resultText = ribbonTitle(r, "");
        m._myScore = Title(r, "0", new Vector2(-150, -250), new Vector2(250, 130), 100, anchor: Anchors.Top, name: "MyScore");
        m._enemyScore = Title(r, "0", new Vector2(150, -250), new Vector2(250, 130), 100, anchor: Anchors.Top, name: "EnemyScore");
        UIBuild.Text(r, "Me", new Vector2(-150, -150), new Vector2(250, 50), 36, Palette.ResultInk, bold: true, anchor: Anchors.Top, name: "MyName");
        // Only the opponent's name is kept for filling in later; the player's own label is the
        // fixed "Me".
        m._enemyName = UIBuild.Text(r, "", new Vector2(150, -150), new Vector2(250, 50), 36, Palette.ResultInk, bold: true, anchor: Anchors.Top, name: "EnemyName");
        return r.gameObject;
    }

    // ---- review prompt ----

    static void buildReview(Transform root, GameoverPopup popup)
    {
        // Fills the root, not the panel, so its blocker also covers the button bars. It is built
        // last and so becomes the last child of the root.
        var box = UIBuild.Fill(root, "ReviewPopup");
        UIBuild.Blocker(box, 0.5f);
        var panel = UIBuild.Panel(box, "Panel", new Vector2(0, 40), new Vector2(580, 460), name: "Panel").rectTransform;
        // Five stars centred on the panel: i - 2 runs from -2 to 2, which puts them at -168, -84,
        // 0, 84 and 168.
        for (int i = 0; i < 5; i++)
            UIBuild.Image(panel, "Icon_Star", new Vector2((i - 2) * 84, -70), new Vector2(76, 76), Anchors.Top, name: $"Star{i + 1}");
        // Empty until showReview fills it in.
        popup._txtReview = UIBuild.Text(panel, "", new Vector2(0, 20), new Vector2(500, 150), 38, Palette.ResultInk, name: "Text");
        // closeReview lowers reviewVisibleCount by one. review sets it to 0 first and then calls
        // closeReview, which leaves it at -1, below both limits tested in isReviewDue.
        PopupFrame.Buttons(panel, ("Button_Gray", XmlLocalization.GetValue(155), popup.closeReview),
            ("Button_Green", XmlLocalization.GetValue(154), popup.review));
        popup._reviewPopup = box.gameObject;
        // Must start hidden: showReview turns it on when a prompt is due, and backkey closes the
        // prompt instead of leaving for the menu while this object is active.
        box.gameObject.SetActive(false);
    }
}

/// <summary>"STAGE 12" over the stage result, the stage being played.</summary>
public sealed class StageLabel : Component
{
    public Text? _text;

    /// <summary>
    /// Reads the level anew each time the layout is shown. nextStage raises the level only after
    /// its wait, without enabling this label again, so the text keeps the stage just played.
    /// </summary>
    protected override void OnEnable()
    {
        // The localized text is a format string: "STAGE {0}" with level 12 would give "STAGE 12".
        // A translation with broken braces would throw here.
        if (_text is not null) _text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, XmlLocalization.GetValue(158), PlayerInfo.Instance.level);
    }
}
