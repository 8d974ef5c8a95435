namespace Pinfall.Shared;

/// <summary>Constants shared by every part of the game.</summary>
public static class Def
{
    // Data files, joined to the data folder.
    public const string SAVE_DATA = "/player.dat";
    public const string TEMP_DATA_STAGE = "/temp_stage.dat";
    public const string TEMP_DATA_OFFLINE = "/temp_offline.dat";

    // The game's own package name: the maker's lists never promote a game to itself.
    public const string APP_PACKAGE = "com.pinfall.bowling";

    // Scenes.
    public const string SCENE_MAIN = "MainScene";
    public const string SCENE_STAGE = "StageScene";
    public const string SCENE_GAME = "GameScene";
    public const string SCENE_BONUS = "BonusScene";
    public const string SCENE_MORE = "MoreScene";
    public const string SCENE_GDPR = "GdprScene";
    public const string SCENE_AGREE = "AgreeScene";

    // Screens.
    public const string UI_MAINMENU = "MainMenuUI";
    public const string UI_PROFILE = "ProfileUI";
    public const string UI_STAGESELECT = "StageSelectUI";
    public const string UI_INGAME = "IngameUI";
    public const string UI_MOREGAMES = "MoreSceneUI";
    /// <summary>Named for a platform the desktop game does not have; nothing opens it.</summary>
    public const string UI_PROFILE_TIZEN = "Profile_Tizen_UI";

    // Popups.
    public const string POPUP_GAMEOVER = "GameOverPopup";
    public const string POPUP_PAUSE = "PausePopup";
    public const string POPUP_SHOP = "ShopPopup";
    public const string POPUP_SHOP_DIAMOND = "DiamondPopup";
    public const string POPUP_SHOP_GOLD = "GoldPopup";
    public const string POPUP_SHOP_BALL = "BallPopup";
    public const string POPUP_QUIT = "QuitPopup";
    public const string POPUP_SETTING = "SettingPopup";
    public const string POPUP_BETTING = "BettingPopup";
    public const string POPUP_MULTI_START = "MultiStartPopup";
    public const string POPUP_CONTINUE = "ContinuePopup";
    public const string POPUP_ALERT = "AlertPopup";
    public const string POPUP_CHOICE = "ChoicePopup";
    public const string POPUP_SLIDE = "SlidePopup";
    public const string POPUP_CROSS = "CrossPopup";
    public const string POPUP_ATTENDANCE = "AttendancePopup";
    public const string POPUP_GDPR = "GdprPopup";
    public const string POPUP_SPECIAL = "SpecialPopup";
    /// <summary>Named for a platform the desktop game does not have; nothing opens it.</summary>
    public const string POPUP_SETTING_TIZEN = "SettingPopup_Tizen";
    /// <summary>Named for the match start without stakes, which <see cref="Ingame.MultiStartPopup"/> runs itself; nothing opens it.</summary>
    public const string POPUP_MULTO_START_KOR = "KorMultiStartPopup";

    // Limits and measures of play.
    public const int MAX_STAGE = 1000;
    public const int MULTI_UNLOCK_STAGE = 1;
    public const int BALL_PRODUCT_COUNT = 10;
    public const int NORMAL_ROUND = 2;
    public const float BALL_SIZE_DEFAULT = 1.0f;
    public const float BALL_SIZE_BIG = 1.5f;
    public const float BALL_X_LIMIT = 3.5f;
    public const float BALL_THROW_TIME_LIMIT = 20.0f;
    public const float BALL_THROW_ALERT_TIME = 5.0f;
    public const float PIN_CLEAR_ROTATE = 45.0f;
    public const float PIN_CLEAR_DISTANCE = 0.2f;
    /// <summary>Seconds from the end of a ball's run to the organising and judging of the rack.</summary>
    public const float ORGANIZE_TIME = 2.0f;
    public const float INTERSTIAL_DELAY = 0.4f;

    // Tags of lane parts the ball reacts to.
    public const string TAG_GUTTER = "Gutter";
    public const string TAG_SPEEDUP = "SpeedUp";

    // Player numbers and results.
    public const int PLAYER_1 = 1;
    public const int PLAYER_2 = 2;
    public const int PLAYER_MULTI = 4;
    public const int WIN = 1;
    public const int LOSE = -1;
    public const int DRAW = 0;

    // Store products: index in the price list and the goods table.
    public const int INAPP_DIA_3000 = 0;
    public const int INAPP_DIA_5000 = 1;
    public const int INAPP_DIA_10000 = 2;
    public const int INAPP_DIA_30000 = 3;
    public const int INAPP_DIA_50000 = 4;
    public const int INAPP_DIA_100000 = 5;
    public const int INAPP_PACK_10000 = 6;
    public const int INAPP_PACK_30000 = 7;
    public const int INAPP_PACK_50000 = 8;
    public const string INAPP_PRICE = "BUY";

    public enum ITEM_TYPE { SIZE_UP = 0, NO_GUTTER = 1, BONUS_PIN = 2, TWIN_BALL = 3, GHOST_BALL = 4 }

    public enum PAY_TYPE { DIAMOND = 0, GOLD = 1, INAPP = 2 }
}
