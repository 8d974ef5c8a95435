namespace Pinfall.Tests.Window;

public sealed class ShopScreenshotTests
{
    /// <summary>The ball tab over the main menu: the ball in use framed, the next ball's picture and its gold price.</summary>
    [WindowFact]
    public void The_ball_tab_draws_the_balls_their_prices_and_the_ball_in_use()
    {
        var png = GameProcess.Screenshot(10, "720x1280", "--scene", "MainScene", "--popup", "ShopPopup=2").png;

        var frame = png[66, 460];
        Assert.True(frame.r > 200 && frame.g > 130 && frame.b < 120, $"frame of the ball in use {frame}");
        var inUse = png[545, 462];
        Assert.True(inUse.b > 180 && inUse.b > inUse.r + 60, $"in-use button {inUse}");
        var ruby = png[130, 620];
        Assert.True(ruby.r > 110 && ruby.r > ruby.g + 60 && ruby.r > ruby.b + 50, $"second ball {ruby}");
        var buy = png[600, 652];
        Assert.True(buy.r > 200 && buy.g is > 100 and < 210 && buy.b < 100, $"buy button {buy}");
    }
}
