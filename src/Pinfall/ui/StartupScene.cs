using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>The scene the game opens in: the title card while the profile loads, then the main menu.</summary>
public static class StartupScene
{
    public const string Name = "StartScene";

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Name, Build);
        // The profile first of all, read as the scene loads (its first use reads the file): in the window that is on
        // the thread that builds the scene while the window opens, not on the window's way to its first frame.
        rt.Scenes.sceneLoaded += scene =>
        {
            if (scene == Name) _ = PlayerInfo.Instance;
        };
    }

    static void Build()
    {
        new GameObject("Initialize").AddComponent<Initialize>();

        var (_, screens, _) = UIRoot.Build();
        var root = screens;
        var bg = UIBuild.Image(root, "Background", Vector2.Zero, name: "Background");
        bg.rectTransform.Stretch();
        bg.preserveAspect = false;

        UIBuild.Image(root, "Icon_Pin", new Vector2(-70, 190), new Vector2(170, 300));
        UIBuild.Image(root, "Icon_Ball", new Vector2(80, 110), new Vector2(190, 190));
        var title = UIBuild.Text(root, "PINFALL", new Vector2(0, -110), new Vector2(700, 150), 120, bold: true);
        title.shadowColor = Palette.ShadowDeep;
        title.shadowOffset = new Vector2(0, -6);
        title.outlineColor = Palette.TitleOutline;
        title.outlineWidth = 4;
        UIBuild.Text(root, "Ten-pin bowling", new Vector2(0, -200), new Vector2(600, 60), 40, Palette.PaleText);

        var bar = UIBuild.Bar(root, "Bar_Track", "Bar_Fill", new Vector2(0, 140), new Vector2(460, 34), 0f, Anchors.Bottom);
        bar.gameObject.AddComponent<StartupProgress>().fill = bar;
        UIBuild.Text(root, "Loading...", new Vector2(0, 200), new Vector2(460, 50), 32, Palette.LoadingText, anchor: Anchors.Bottom);
    }
}
