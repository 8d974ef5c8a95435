/*
 * Runs the sample scenes in a headless host, one test looking for missing art and the other
 * driving the controls. Both register the scenes with the host's runtime before changing to one,
 * then advance frames so that the scene can act. Pointer input is set first and takes a following
 * step to be played.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;

namespace Pinfall.Tests.UI;

public sealed class UISampleSceneTests
{
    /// <summary>The sample screens build headless from the game's resources with every sprite they name found.</summary>
    [Theory]
    [InlineData(UISampleScene.Name)]
    [InlineData(UISampleScene.ListName)]
    public void Sample_screens_find_all_their_art(string scene)
    {
        var missing = new List<string>();
        void Watch(LogLevel level, string line)
        {
            if (level != LogLevel.Info) missing.Add(line);
        }
        // Subscribed before the host exists, so that warnings and errors logged while it starts
        // count too; the finally block detaches the handler, which would otherwise stay on the
        // static event after the test.
        Log.Written += Watch;
        try
        {
            using var host = new HeadlessHost();
            UISampleScene.Register(host.runtime);
            host.runtime.ChangeScene(scene);
            host.RunFrames(3);
            Assert.Empty(missing);
            var images = GameObject.FindObjectsOfType<Image>();
            Assert.NotEmpty(images);
            // every visible picture but the dimmer has its sprite (hit areas are clear and need none)
            Assert.All(images.Where(i => i.name != "Blocker" && i.color.a > 0), i => Assert.NotNull(i.sprite));
        }
        finally
        {
            Log.Written -= Watch;
        }
    }

    [Fact]
    public void The_settings_sample_toggle_and_list_answer_the_pointer()
    {
        using var host = new HeadlessHost();
        UISampleScene.Register(host.runtime);
        host.runtime.ChangeScene(UISampleScene.ListName);
        host.Step();
        var toggle = GameObject.FindObjectOfType<Toggle>()!;
        var at = toggle.rectTransform.worldCenter;
        host.Pointer(at, true);
        host.Step();
        host.Pointer(at, false);
        host.Step();
        Assert.False(toggle.isOn);

        var list = GameObject.FindObjectOfType<ScrollRect>()!;
        float before = list.content!.anchoredPosition.Y;
        var centre = ((RectTransform)list.transform).worldCenter;
        host.Pointer(centre, true);
        host.Step();
        // Ten moves of 20 with a frame after each make a gradual drag of 200; the content must
        // move by more than 150 of that.
        for (int i = 1; i <= 10; i++)
        {
            host.Pointer(centre + new Vector2(0, 20 * i), true);
            host.Step();
        }
        host.Pointer(centre + new Vector2(0, 200), false);
        host.Step();
        Assert.True(list.content.anchoredPosition.Y > before + 150);
    }
}
