namespace Pinfall.Tests.Window;

public sealed class UISampleScreenshotTests
{
    /// <summary>The interface sample under a real renderer: panel, sprites and glyphs land where the layout put them.</summary>
    [WindowFact]
    public void Sample_screen_draws_its_panel_buttons_and_text()
    {
        var png = GameProcess.Screenshot(5, "720x1280", "--scene", "UISample").png;

        // the popup's light body beside the score, and the green "NEXT" button below it
        var body = png[90, 700];
        Assert.True(body.r > 200 && body.g > 200 && body.b > 200, $"panel body {body}");
        var next = png[420, 960];
        Assert.True(next.g > 140 && next.g > next.r + 40 && next.g > next.b + 40, $"next button {next}");

        // the score "248" is dark ink on the light body: many dark pixels where it is laid out
        int ink = 0;
        for (int y = 640; y < 700; y++)
            for (int x = 240; x < 400; x++)
            {
                var c = png[x, y];
                if (c.r < 90 && c.g < 90 && c.b < 140) ink++;
            }
        Assert.True(ink > 1500, $"only {ink} dark pixels where the score is drawn");
    }
}
