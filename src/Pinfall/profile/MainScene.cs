/*
 * Builds the main menu and wires each button to a method of UIMain. Register files the popup
 * templates and hands Build to the scene registry, so no menu exists until the scene is built.
 * Build creates the UIMain component first, because the helpers after it bind its methods as click
 * handlers and store in its fields the buttons, sprites and labels it works with later. The splash
 * is made last and covers the finished menu.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>"MainScene": the main menu under its splash, and the templates of the popups it opens.</summary>
public static class MainScene
{
    /// <summary>
    /// The popup templates are registered along with the scene, ahead of any menu button that could
    /// ask for them.
    /// </summary>
    public static void Register(Runtime rt)
    {
        SettingPopup.RegisterTemplate();
        AttendancePopup.RegisterTemplate();
        UIProfile.RegisterTemplate();
        SlidePopup.RegisterTemplate();
        rt.Scenes.Register(Def.SCENE_MAIN, Build);
    }

    static void Build()
    {
        // Only the screens layer of the UI root is used here; the other two parts are dropped.
        var (_, screens, _) = UIRoot.Build();
        var root = UIBuild.Fill(screens, Def.UI_MAINMENU);
        MenuKit.Backdrop(root, "Menu_Back");
        var menu = UIBuild.Fill(root, "MainMenu");
        var tizen = UIBuild.Fill(root, "MainMenuAlt");
        var screen = root.gameObject.AddComponent<UIMain>();
        // The click sound has to be loaded before TopBar runs, because TopBar passes it on to the
        // sound toggle by value. Loaded later, the toggle would keep a null clip.
        screen._soundButton = SoundClips.Load(SoundClips.BUTTON);
        screen._bgm = SoundClips.Load(SoundClips.BGM_MENU);
        screen._mainmenu = menu.gameObject;
        screen._mainmeni_tizen = tizen.gameObject;

        TopBar(menu, screen);
        Title(menu, screen);
        Modes(menu, screen);
        BottomRow(menu, screen);
        // The splash goes in after the menu, as a later child of the same root, so it lies on top
        // and takes the taps until it is hidden.
        screen.splash = Splash(root, screen).gameObject;
    }

    static void TopBar(RectTransform menu, UIMain screen)
    {
        MenuKit.IconButton(menu, "ButtonRound_Blue", "Icon_Settings", new Vector2(-20, -18), 92, screen.showSetting,
            anchor: Anchors.TopRight, name: "Settings");
        ChipButton.Build(menu, new Vector2(36, -30), Anchors.TopLeft);
        DiamondButton.Build(menu, new Vector2(314, -30), Anchors.TopLeft);
        var reward = MenuKit.IconButton(menu, "ButtonRound_Orange", "Icon_Video", new Vector2(-24, -128), 92, screen.showRewardAd,
            anchor: Anchors.TopRight, name: "RewardVideo");
        // Wide enough for the cool-down's "59:59" once the diamond has made way for it.
        var amount = MenuKit.Title(reward.transform, "+" + UIMain.VIDEO_DIAMONDS, new Vector2(-16, -62), new Vector2(100, 40), 30, Color.white,
            Palette.AmountOutline, name: "Amount");
        amount.raycastTarget = false;
        var diamond = UIBuild.Image(reward.transform, "Icon_Diamond", new Vector2(22, -62), new Vector2(40, 40), name: "Diamond");
        diamond.raycastTarget = false;
        // The offer gets the amount text and the diamond apart, so the diamond can be hidden while
        // the text shows the cool-down.
        VideoOffer.Add(reward, amount, diamond.gameObject);
        screen._btnReward = reward;
        SoundToggle(menu, screen._soundButton);
    }

    /// <summary>The sound on/off button, facing the video offer across the top of the menu.</summary>
    static void SoundToggle(RectTransform menu, AudioClip? click)
    {
        // The click handler needs the component, but the component can only be added to a button
        // that exists. The lambda therefore captures the variable, which is filled two statements
        // later, before a press can arrive.
        MusicButtonEvent? toggle = null;
        var b = MenuKit.IconButton(menu, "ButtonRound_Green", "Icon_SoundOn", new Vector2(24, -128), 92, () => toggle!.setSound(),
            anchor: Anchors.TopLeft, name: "MenuSound");
        toggle = b.gameObject.AddComponent<MusicButtonEvent>();
        toggle._soundButton = click;
        // The icon is found by the name "Icon" that MenuKit.IconButton gives its picture; renaming
        // it there makes First throw here.
        toggle._soundImage = b.GetComponentsInChildren<Image>().First(i => i.name == "Icon");
        toggle._spriteSoundOn = UIBuild.Sprite("Icon_SoundOn");
        toggle._spriteSoundOff = UIBuild.Sprite("Icon_SoundOff");
        // refreshSoundBtn does nothing while _soundImage is null, so a refresh on enabling could
        // come too early to show anything. This call sets the right picture once image and sprites
        // are in place.
        toggle.refreshSoundBtn();
    }

    static void Title(RectTransform menu, UIMain screen)
    {
        var title = UIBuild.Image(menu, "Title", new Vector2(0, -96), new Vector2(560, 308), Anchors.Top, name: "Title");
        title.raycastTarget = false;
        screen._imgTitle = title;
        // One picture serves all three language fields, so the title looks the same whichever of
        // them is chosen.
        screen._sprTitleEn = screen._sprTitleKo = screen._sprTitleJa = UIBuild.Sprite("Title");
    }

    static void Modes(RectTransform menu, UIMain screen)
    {
        var stage = MenuKit.WideButton(menu, "Button_Green", "Icon_Play", "STAGE", new Vector2(0, 140), new Vector2(580, 150), screen.setStage,
            64, name: "Stage");
        // The shine is larger than the button, 760 by 300 against 580 by 150, so its glow reaches
        // past the edges. As first sibling it stays behind the icon and label, which were added
        // earlier.
        var shine = UIBuild.Image(stage.transform, "Shine", Vector2.Zero, new Vector2(760, 300), name: "Shine");
        shine.raycastTarget = false;
        shine.transform.SetAsFirstSibling();
        shine.color = Palette.StageShine;
        shine.gameObject.AddComponent<AlertTween>();

        // Two tiles of width 284 at -148 and 148 reach from -290 to 290 with a gap of 12, which
        // lines them up with the 580 wide buttons above and below.
        MenuKit.TileButton(menu, "Button_Blue", "Icon_Players", "2 PLAYERS", new Vector2(-148, -25), new Vector2(284, 150), screen.setOffline,
            name: "Offline");
        MenuKit.TileButton(menu, "Button_Orange", "Icon_Pin", "100 PINS", new Vector2(148, -25), new Vector2(284, 150), screen.set100Pin,
            name: "Pin100");

        var multi = MenuKit.WideButton(menu, "Button_Purple", "Icon_Versus", "1 VS 1", new Vector2(0, -180), new Vector2(580, 120), screen.setMulti,
            50, name: "Multi");
        // The background image and both sprites are handed over so that UIMain can switch between
        // locked and unlocked looks. The button starts with the unlocked purple, and the lock
        // notice starts disabled to match.
        screen._btnMulti = multi.GetComponent<Image>();
        screen._sprMultiLock = UIBuild.Sprite("Button_Gray");
        screen._sprMultiUnlock = UIBuild.Sprite("Button_Purple");
        var label = UIBuild.Image(multi.transform, "Label_MultiLock", new Vector2(0, 0), null, name: "LockNotice");
        label.raycastTarget = false;
        label.enabled = false;
        screen._labelMultiLock = label;
    }

    static void BottomRow(RectTransform menu, UIMain screen)
    {
        var row = UIBuild.Rect(menu, "BottomRow", new Vector2(0, 0), new Vector2(720, 400), Anchors.Bottom);
        (string sprite, string icon, string caption, Action click)[] buttons =
        [
            ("ButtonRound_Orange", "Icon_Shop", "SHOP", screen.showShop),
            ("ButtonRound_Green", "Icon_Profile", "RECORDS", screen.showProfile),
            ("ButtonRound_Blue", "Icon_Menu", "MENU", screen.showSlide),
            ("ButtonRound_Purple", "Icon_More", "MORE", screen.showMoregames),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (sprite, icon, caption, click) = buttons[i];
            // The four buttons stand 170 apart around the middle: -255, -85, 85 and 255. The
            // caption doubles as the object's name.
            var b = MenuKit.IconButton(row, sprite, icon, new Vector2(-255 + i * 170, 190), 118, click, caption, Anchors.Bottom, caption);
            // Delegates are equal when target and method match, so this finds the MENU button
            // wherever it stands in the table. Binding that row to a lambda instead would leave
            // _btnSlide unset.
            if (click == screen.showSlide) screen._btnSlide = b.gameObject;
        }

        // Share, Community and Channel are all created at the same point, so they overlap until
        // they are moved through the RectTransforms stored here.
        screen._btnShare = MenuKit.IconButton(row, "ButtonRound_Gray", "Icon_Share", Vector2.Zero, 84, screen.showShare,
            anchor: Anchors.Bottom, name: "Share").rectTransform;
        screen._btnFacebook = MenuKit.IconButton(row, "ButtonRound_Blue", "Icon_Like", Vector2.Zero, 84, screen.showFacebook,
            anchor: Anchors.Bottom, name: "Community").rectTransform;
        screen._btnYoutube = MenuKit.IconButton(row, "ButtonRound_Red", "Icon_Video", Vector2.Zero, 84, screen.showYoutube,
            anchor: Anchors.Bottom, name: "Channel").rectTransform;
        screen._btnReview = MenuKit.IconButton(row, "ButtonRound_Green", "Icon_Star", new Vector2(0, 60), 84, screen.showReview,
            anchor: Anchors.Bottom, name: "Review").rectTransform;
        screen._btnClose = MenuKit.IconButton(row, "ButtonRound_Red", "Icon_Power", new Vector2(-300, 60), 84, screen.showQuit,
            anchor: Anchors.Bottom, name: "Quit").gameObject;
        MenuKit.IconButton(row, "ButtonRound_Purple", "Icon_Trophy", new Vector2(300, 60), 84, screen.showAchievements,
            anchor: Anchors.Bottom, name: "Achievements");
    }

    /// <summary>The title card the player taps through at the first visit of a run.</summary>
    static RectTransform Splash(RectTransform root, UIMain screen)
    {
        var splash = UIBuild.Fill(root, "Splash");
        // The button is created without size and then stretched, so a tap anywhere on the splash
        // counts. Its pressed scale is 1 because the button carries the full backdrop, which would
        // otherwise visibly shrink under the finger.
        var tap = UIBuild.Button(splash, null, null, Vector2.Zero, Vector2.Zero, screen.showNextMainUI, name: "TapToStart");
        tap.rectTransform.Stretch();
        tap.pressedScale = 1f;
        tap.GetComponent<Image>()!.sprite = UIBuild.Sprite("Menu_Back");
        UIBuild.Image(splash, "Title", new Vector2(0, 120), new Vector2(680, 374), name: "Logo").raycastTarget = false;
        var hint = MenuKit.Title(splash, "TOUCH TO START", new Vector2(0, 250), new Vector2(680, 80), 52, Palette.Cream,
            Palette.MenuTitleOutline, Anchors.Bottom, "Hint");
        hint.raycastTarget = false;
        return splash;
    }
}
