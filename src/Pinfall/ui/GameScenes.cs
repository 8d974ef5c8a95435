/*
 * Registers the game's popup templates and scenes by calling the class that defines each one.
 * Register does both, putting the scenes on the runtime it is given, while RegisterPopups needs no
 * runtime and can be called alone. A name must be registered before something opens it.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;

namespace Pinfall.UI;

/// <summary>Every scene and popup template of the game, registered by name before the first scene loads.</summary>
public static class GameScenes
{
    public static void Register(Runtime rt)
    {
        // Shares the list with callers that want popups only, so a new popup is added in one
        // place.
        RegisterPopups();

        StartupScene.Register(rt);
        MainScene.Register(rt);
        StageScene.Register(rt);
        GameSceneBuilder.Register(rt);
        UIMoregames.Register(rt);
        GdprScene.Register(rt);
        AgreeScene.Register(rt);
    }

    /// <summary>The popup templates alone.</summary>
    public static void RegisterPopups()
    {
        ChoicePopup.RegisterTemplate();
        AlertPopup.RegisterTemplate();
        QuitPopup.RegisterTemplate();
        GdprPopup.RegisterTemplate();
        CrossPopup.RegisterTemplate();
        MoreGamesTemplate.Register();
        ShopPopup.RegisterTemplate();
        SpecialShopPopup.RegisterTemplate();
        IngameShopPopups.RegisterTemplates();
        GameoverPopup.RegisterTemplate();
        ContinuePopup.RegisterTemplate();
        PausePopup.RegisterTemplate();
        BettingPopup.RegisterTemplate();
        MultiStartPopup.RegisterTemplate();
    }
}
