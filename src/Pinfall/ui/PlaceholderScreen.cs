using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// The screen of a scene whose own screens are not in the game yet: its title, and the way back to the main menu.
/// </summary>
public sealed class PlaceholderScreen : UIScreen
{
    public override bool backkey()
    {
        changeScene(Def.SCENE_MAIN);
        return true;
    }

    /// <summary>Registers a scene that shows only a titled placeholder screen under <paramref name="screenName"/>.</summary>
    public static void RegisterScene(Runtime rt, string sceneName, string screenName, string title) =>
        rt.Scenes.Register(sceneName, () => Build(screenName, title));

    static void Build(string screenName, string title)
    {
        var (_, screens, _) = UIRoot.Build();
        var root = UIBuild.Fill(screens, screenName);
        var bg = UIBuild.Image(root, "Background", Vector2.Zero, name: "Background");
        bg.rectTransform.Stretch();
        bg.preserveAspect = false;
        UIBuild.Panel(root, "Header", new Vector2(0, 0), new Vector2(720, 150), Anchors.Top);
        UIBuild.Text(root, title, new Vector2(0, -25), new Vector2(640, 100), 56, bold: true, anchor: Anchors.Top);
        UIBuild.Text(root, "Coming soon", new Vector2(0, 40), new Vector2(600, 80), 44, new Color(0.85f, 0.9f, 1f));
        var screen = root.gameObject.AddComponent<PlaceholderScreen>();
        UIBuild.Button(root, "Button_Blue", "Back", new Vector2(0, 160), new Vector2(360, 110), () => screen.backkey(), anchor: Anchors.Bottom);
        UIManager.Instance.registScreen(screenName, screen);
    }
}
