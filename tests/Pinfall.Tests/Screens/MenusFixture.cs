using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

/// <summary>
/// A headless run of the real menu scenes on a fixed local date. The game scenes and more games are recorders,
/// and the popups that other parts of the game provide (shop, cross-promotion) are stand-ins that remember the
/// value they were opened with, so a test sees where each button leads.
/// </summary>
sealed class MenusFixture : IDisposable
{
    public static readonly string[] RecordedScenes = [Def.SCENE_GAME, Def.SCENE_BONUS, Def.SCENE_MORE];
    public static readonly string[] StandInPopups = [Def.POPUP_SHOP, Def.POPUP_CROSS];

    public readonly HeadlessHost host;
    public readonly List<string> scenes = new();
    public readonly LogLines log = new();
    public DateTime now = new(2025, 3, 10, 9, 30, 0);

    public MenusFixture()
    {
        host = new HeadlessHost();
        GameScenes.Register(host.runtime);
        foreach (var name in RecordedScenes)
            host.runtime.Scenes.Register(name, () =>
            {
                scenes.Add(name);
                UIRoot.Build();
            });
        foreach (var name in StandInPopups)
            Templates.Register("Prefab/Popup/" + name, () =>
            {
                var go = new GameObject(name, new RectTransform());
                go.AddComponent<PopupStandIn>()._isPopup = true;
                return go;
            });
        AttendancePopup.localNow = () => now;
    }

    /// <summary>Remembers the value it was last opened with.</summary>
    public sealed class PopupStandIn : UIScreen
    {
        public int extra = -1;
        public override void setExtraValue(int extraValue) => extra = extraValue;
    }

    /// <summary>Loads a scene as a scene change of the game would, and runs its first frame.</summary>
    public void Load(string scene)
    {
        UIManager.Instance.changeScene(scene);
        host.Step();
        host.Step();
    }

    public static UIManager ui => UIManager.Instance;

    public T Top<T>() where T : UIScreen => Assert.IsType<T>(ui.topPopup);

    /// <summary>A click of the mouse on the centre of an element, as a player makes it: press one frame, release the next.</summary>
    public void Click(Component target)
    {
        var at = ((RectTransform)target.transform).worldCenter;
        host.Pointer(at, true);
        host.Step();
        host.Pointer(at, false);
        host.Step();
    }

    /// <summary>The active element of that name under the scene's canvas.</summary>
    public static T Find<T>(string name) where T : Component
    {
        return GameObject.FindObjectsOfType<T>().FirstOrDefault(c => c.name == name)
            ?? throw new Xunit.Sdk.XunitException($"no active {typeof(T).Name} named {name}");
    }

    public void Back() => host.TapKey(KeyCode.Escape);

    public string DataFile(string name) => string.Format("{0}{1}", Application.persistentDataPath, name);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }
}
