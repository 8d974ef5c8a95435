using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

/// <summary>
/// A headless run with the game's real popups and the screen scenes replaced by recorders, so a test
/// sees which scene each answer leads to, which popups open and what the log says.
/// </summary>
public sealed class ScreensFixture : IDisposable
{
    public static readonly string[] RecordedScenes = [Def.SCENE_MAIN, Def.SCENE_STAGE, Def.SCENE_GAME, Def.SCENE_BONUS, Def.SCENE_MORE];
    public static readonly string[] ShopPopups = [Def.POPUP_SHOP, Def.POPUP_SHOP_DIAMOND, Def.POPUP_SHOP_GOLD];

    public readonly HeadlessHost host;
    public readonly List<string> scenes = new();
    public readonly List<string> errors = new();

    public ScreensFixture(string? dataFolder = null)
    {
        host = new HeadlessHost(dataFolder);
        Log.Written += OnLog;
        GameScenes.Register(host.runtime);
        foreach (var name in RecordedScenes)
            host.runtime.Scenes.Register(name, () =>
            {
                scenes.Add(name);
                UIRoot.Build();
            });
        foreach (var name in ShopPopups)
            Templates.Register("Prefab/Popup/" + name, () =>
            {
                var go = new GameObject(name, new RectTransform());
                go.AddComponent<ShopStandIn>()._isPopup = true;
                return go;
            });
        host.runtime.ChangeScene(Def.SCENE_MAIN);
        scenes.Clear();
    }

    /// <summary>Stands in for a shop and remembers the tab it was asked for.</summary>
    public sealed class ShopStandIn : UIScreen
    {
        public int tab = -1;
        public override void setExtraValue(int extraValue) => tab = extraValue;
    }

    public string DataFile(string name) => string.Format("{0}{1}", Application.persistentDataPath, name);

    public void Dispose()
    {
        Log.Written -= OnLog;
        Time.timeScale = 1f;
        host.Dispose();
    }

    void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errors.Add(message);
    }
}
