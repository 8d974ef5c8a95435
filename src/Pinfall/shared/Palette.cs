using Pinfall.Engine;

namespace Pinfall.Shared;

/// <summary>
/// The game's colours, named by what they are for: the interface's, and the ghost ball's tint. A stage's dressing, the
/// lane's materials and the obstacles keep their colours in their own tables (StageSettings, ThrowLane,
/// ObstacleTemplates), a row or a named material per look.
/// </summary>
public static class Palette
{
    // Shadows under text, from faint to dark.
    /// <summary>A popup's title on its ribbon, an ad card's title.</summary>
    public static readonly Color ShadowSoft = new(0, 0, 0, 0.3f);
    /// <summary>Labels and prices on buttons.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);
    /// <summary>Small labels on busy faces: shop tabs, item counts, the video break's title.</summary>
    public static readonly Color ShadowFirm = new(0, 0, 0, 0.4f);
    /// <summary>Big titles: the title card's name, a stage's number as it starts.</summary>
    public static readonly Color ShadowDeep = new(0, 0, 0, 0.45f);
    /// <summary>The score gage's small labels, over whatever the lane shows behind them.</summary>
    public static readonly Color ShadowDark = new(0, 0, 0, 0.6f);
    /// <summary>The warm shadow of a shop card's title on the orange ribbon.</summary>
    public static readonly Color RibbonShadow = new(0.5f, 0.15f, 0, 0.55f);

    // Dark text on light panels.
    /// <summary>The menus' and the shop's text.</summary>
    public static readonly Color Ink = new(0.11f, 0.18f, 0.36f);
    /// <summary>The shop's second line: names under amounts, captions, hints.</summary>
    public static readonly Color MutedInk = new(0.35f, 0.42f, 0.58f);
    /// <summary>Second lines on light panels: result labels, profile row names, the turn notice's hint.</summary>
    public static readonly Color SoftInk = new(0.35f, 0.42f, 0.6f);
    /// <summary>The smallest print: the settings' version line.</summary>
    public static readonly Color FaintInk = new(0.4f, 0.47f, 0.62f);
    /// <summary>A popup's body text; the consent screens' text.</summary>
    public static readonly Color PopupBody = new(0.2f, 0.24f, 0.36f);
    /// <summary>The result panels' names and scores.</summary>
    public static readonly Color ResultInk = new(0.16f, 0.2f, 0.38f);
    /// <summary>Text of the ad cards and of the more-games page.</summary>
    public static readonly Color PromoInk = new(0.12f, 0.16f, 0.32f);
    /// <summary>The marks and totals in the score board's boxes.</summary>
    public static readonly Color BoardInk = new(0.1f, 0.14f, 0.3f);
    /// <summary>A strike or spare mark in a score box.</summary>
    public static readonly Color MarkRed = new(0.86f, 0.16f, 0.2f);
    /// <summary>An item's name under its picture in the item box.</summary>
    public static readonly Color ItemNameInk = new(0.16f, 0.24f, 0.5f);
    /// <summary>The text of an item's description bubble.</summary>
    public static readonly Color DescriptionInk = new(0.14f, 0.2f, 0.42f);
    /// <summary>The player's name on the two-player turn notice.</summary>
    public static readonly Color TurnPlayerInk = new(0.14f, 0.22f, 0.5f);
    /// <summary>The price in diamonds of going on after a game.</summary>
    public static readonly Color DiamondPrice = new(0.13f, 0.38f, 0.8f);
    /// <summary>The diamonds a bonus stage won, on the result.</summary>
    public static readonly Color DiamondReward = new(0.13f, 0.45f, 0.86f);
    /// <summary>The seconds on the match timer's dial.</summary>
    public static readonly Color TimerInk = new(0.2f, 0.1f, 0.02f);
    /// <summary>The "STORE PACK" tag of a shop row sold in the store.</summary>
    public static readonly Color StoreTag = new(0.85f, 0.45f, 0.1f);
    /// <summary>The "SPECIAL OFFER" line of a pack card.</summary>
    public static readonly Color OfferTag = new(0.9f, 0.4f, 0.1f);

    // Light text on dark backgrounds.
    /// <summary>Light text on the dark blue: the title card's line, hints over the lane, a match's win rates.</summary>
    public static readonly Color PaleText = new(0.85f, 0.92f, 1f);
    /// <summary>The title card's loading line.</summary>
    public static readonly Color LoadingText = new(0.8f, 0.88f, 1f);
    /// <summary>Captions of the score board.</summary>
    public static readonly Color BoardCaption = new(0.8f, 0.87f, 1f);
    /// <summary>Warm white titles on the menus' dark backgrounds; also the disc behind an item to buy.</summary>
    public static readonly Color Cream = new(1f, 0.97f, 0.86f);
    /// <summary>A failed stage's word on the result's orange ribbon, where the loss's dark red would not read.</summary>
    public static readonly Color FailOnRibbon = new(0.86f, 0.89f, 0.96f);

    // Gold and amber: coins, rewards, highlights.
    /// <summary>Gold text on dark: the players' names in play and in a match, a stake.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.35f);
    /// <summary>An amount of gold on a light panel of the result.</summary>
    public static readonly Color GoldAmount = new(0.93f, 0.55f, 0.06f);
    /// <summary>Headlines and captions on dark: the match's turn, the pot, a bonus pin's reward.</summary>
    public static readonly Color Amber = new(1f, 0.85f, 0.4f);
    /// <summary>The plate under a total: the score board's total, a match's pot.</summary>
    public static readonly Color GoldPlate = new(0.98f, 0.76f, 0.2f);
    /// <summary>The head strip of the score board's total plate.</summary>
    public static readonly Color PlateHead = new(0.55f, 0.22f, 0.05f);
    /// <summary>The total on the score board's gold plate.</summary>
    public static readonly Color PlateInk = new(0.3f, 0.1f, 0f);
    /// <summary>The caption on a match's gold pot.</summary>
    public static readonly Color PlateCaption = new(0.45f, 0.18f, 0.02f);
    /// <summary>The "PERFECT" mark of a stage result.</summary>
    public static readonly Color PerfectGold = new(1f, 0.93f, 0.45f);
    /// <summary>The label of a bonus stage's reward on the result.</summary>
    public static readonly Color BonusLabel = new(1f, 0.95f, 0.7f);
    /// <summary>The "VS" between two players' scores.</summary>
    public static readonly Color Versus = new(1f, 0.8f, 0.3f);
    /// <summary>A stage's number as it starts.</summary>
    public static readonly Color StageAlertText = new(1f, 0.92f, 0.45f);
    /// <summary>The score a star of the gage asks for.</summary>
    public static readonly Color GageLabel = new(1f, 0.93f, 0.6f);
    /// <summary>The caption under the match timer.</summary>
    public static readonly Color TimerCaption = new(1f, 0.92f, 0.6f);
    /// <summary>The video break's countdown.</summary>
    public static readonly Color Countdown = new(1f, 0.9f, 0.55f);
    /// <summary>The shine behind the main menu's stage button.</summary>
    public static readonly Color StageShine = new(1f, 0.95f, 0.5f);
    /// <summary>The shine behind the daily reward's diamond.</summary>
    public static readonly Color RewardShine = new(1f, 0.86f, 0.3f);
    /// <summary>The diamonds the daily reward gives.</summary>
    public static readonly Color RewardGold = new(1f, 0.85f, 0.2f);
    /// <summary>A stage result's cleared total.</summary>
    public static readonly Color StageClear = new(1f, 0.7843f, 0.2705f, 1f);

    // Outlines of text.
    /// <summary>The title card's name.</summary>
    public static readonly Color TitleOutline = new(0.1f, 0.2f, 0.55f);
    /// <summary>The caption under a round menu button.</summary>
    public static readonly Color CaptionOutline = new(0.08f, 0.12f, 0.3f, 0.9f);
    /// <summary>The amount on the main menu's video button.</summary>
    public static readonly Color AmountOutline = new(0.08f, 0.12f, 0.3f);
    /// <summary>Big menu titles: "TOUCH TO START", the profile's name.</summary>
    public static readonly Color MenuTitleOutline = new(0.1f, 0.16f, 0.42f);
    /// <summary>A stage's number on the stage map.</summary>
    public static readonly Color StageNumberOutline = new(0.1f, 0.2f, 0.45f);
    /// <summary>A profile card's title on its orange ribbon.</summary>
    public static readonly Color RibbonOutline = new(0.6f, 0.25f, 0.05f);
    /// <summary>The daily reward's count.</summary>
    public static readonly Color RewardOutline = new(0.45f, 0.2f, 0.05f);
    /// <summary>Small labels over the lane: the round buttons' labels, the match timer's caption.</summary>
    public static readonly Color LaneLabelOutline = new(0.1f, 0.06f, 0.2f);
    /// <summary>The result panels' titles.</summary>
    public static readonly Color ResultOutline = new(0.1f, 0.08f, 0.2f, 0.85f);
    /// <summary>The label of the result's purple video button.</summary>
    public static readonly Color VideoOutline = new(0.25f, 0.1f, 0.45f, 0.8f);
    /// <summary>A stage's number as it starts.</summary>
    public static readonly Color StageAlertOutline = new(0.3f, 0.1f, 0f);
    /// <summary>The match's turn notice.</summary>
    public static readonly Color TurnOutline = new(0.25f, 0.08f, 0f);
    /// <summary>The tutorial's captions.</summary>
    public static readonly Color TutorialOutline = new(0.05f, 0.1f, 0.3f);
    /// <summary>The match timer's "hurry" alert.</summary>
    public static readonly Color AlertOutline = new(0.3f, 0f, 0f);

    // Panels, wells and tints.
    /// <summary>The well of a currency balance.</summary>
    public static readonly Color BalanceWell = new(0.08f, 0.12f, 0.28f, 0.92f);
    /// <summary>The well of the stage map's star count.</summary>
    public static readonly Color StarWell = new(0.12f, 0.17f, 0.36f, 0.95f);
    /// <summary>The well of the price of going on after a game.</summary>
    public static readonly Color PriceWell = new(0.8f, 0.9f, 1f);
    /// <summary>The shop's hint of where else a currency comes from.</summary>
    public static readonly Color HintWell = new(0.86f, 0.91f, 1f);
    /// <summary>Fully opaque: the backing alone lets the lane's bright ceiling lights show through as streaks.</summary>
    public static readonly Color BoardUnderlay = new(0.06f, 0.09f, 0.2f, 1f);
    /// <summary>The screen under the two-player turn notice, dimmed while it waits for the tap.</summary>
    public static readonly Color TurnDim = new(0.02f, 0.03f, 0.08f, 0.45f);
    /// <summary>The back of the match timer's "hurry" alert.</summary>
    public static readonly Color AlertBack = new(0.75f, 0.12f, 0.16f, 0.88f);
    /// <summary>A score box's head with its frame number.</summary>
    public static readonly Color FrameHead = new(0.16f, 0.27f, 0.58f);
    /// <summary>A score box's cell behind one ball's mark.</summary>
    public static readonly Color FrameCell = new(0.16f, 0.27f, 0.58f, 0.1f);
    // Score boxes alternate two faces along the board; the last frame's wide box is cream.
    public static readonly Color FrameFace = Color.white;
    public static readonly Color FrameFaceAlt = new(0.88f, 0.93f, 1f);
    public static readonly Color LastFrameFace = Cream;
    public static readonly Color LastFrameFaceAlt = new(1f, 0.93f, 0.78f);
    /// <summary>A shop row; one sold in the store is warmer.</summary>
    public static readonly Color ShopRow = Color.white;
    public static readonly Color StoreRow = new(1f, 0.95f, 0.85f);
    /// <summary>The halo behind a good's picture in the shop.</summary>
    public static readonly Color GoodHalo = new(1f, 0.86f, 0.45f, 0.25f);
    /// <summary>The halo behind a ball's picture in the shop.</summary>
    public static readonly Color BallHalo = new(0.45f, 0.65f, 1f, 0.2f);
    /// <summary>The halo around the item to buy.</summary>
    public static readonly Color ItemHalo = new(1f, 0.8f, 0.3f, 0.35f);
    /// <summary>An item the player cannot afford.</summary>
    public static readonly Color OffTint = new(0.45f, 0.47f, 0.52f, 0.8f);
    /// <summary>A game of the maker's that is installed already.</summary>
    public static readonly Color Installed = new(1, 1, 1, 0.2941f);
    /// <summary>The dot of the interstitial's banner on show.</summary>
    public static readonly Color BannerDot = new(0.55f, 0.55f, 0.6f);

    // Results: a leading and a trailing total, and the words of a win and of a loss.
    public static readonly Color WinScore = new(1f, 0.396f, 0.345f, 1f);
    public static readonly Color LoseScore = new(0.3686f, 0.3686f, 0.3686f, 1f);
    public static readonly Color WinText = new(0.607f, 0.8705f, 0.345f, 1f);
    public static readonly Color LoseText = new(0.7333f, 0.2862f, 0.3137f, 1f);

    // Play.
    /// <summary>The ghost ball, seen through.</summary>
    public static readonly Color GhostBall = new(1f, 1f, 1f, 0.3921f);
}
