using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Ingame;

/// <summary>The panels that sit over the lane: nothing of the lane shows through them.</summary>
public sealed class PanelBackingTests
{
    /// <summary>How much of the lane a sliced panel hides in its middle: its sprite's centre pixel times its colour.</summary>
    static float middleAlpha(Image image)
    {
        var sprite = image.sprite!;
        var texture = sprite.texture;
        var pixels = texture.pixels ?? Texture2D.Decode(texture.file!)!.pixels!;
        int x = (int)sprite.rect.center.X, y = (int)sprite.rect.center.Y;
        return pixels[(y * texture.width + x) * 4 + 3] / 255f * image.color.a;
    }

    static Component shown(string panel) => panel == nameof(PinVisualizer)
        ? GameObject.FindObjectOfType<PinVisualizer>()!
        : GameObject.FindObjectOfType<MultiInfoDataManager>()!;

    [Theory]
    [InlineData(MULTI, nameof(MultiInfoDataManager))]
    [InlineData(MULTI, nameof(PinVisualizer))]
    [InlineData(STAGE, nameof(PinVisualizer))]
    public void A_panel_over_the_lane_hides_the_lane_behind_it(GameManager.GameModeType mode, string panel)
    {
        using var g = GameFixture.Start(new GameSetup { mode = mode, realScreen = true });
        var drawn = shown(panel).GetComponentsInChildren<Graphic>();
        // The first thing drawn is an opaque panel under everything else the panel shows.
        var under = Assert.IsType<Image>(drawn[0]);
        Assert.True(middleAlpha(under) >= 0.999f, $"'{under.name}' lets {1 - middleAlpha(under):P0} of the lane through");
        var covered = Layout.screenRect(under.rectTransform);
        foreach (var part in drawn.Skip(1).Where(d => d is Text || d.name.EndsWith("Network") || d.name.StartsWith("Spot")))
        {
            var r = Layout.screenRect(part.rectTransform);
            Assert.True(covered.Contains(r.center), $"'{part.name}' at {r} is outside the opaque panel {covered}");
        }
    }
}
