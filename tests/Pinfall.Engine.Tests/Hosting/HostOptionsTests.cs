namespace Pinfall.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    public void An_option_given_an_empty_value_is_refused_like_a_missing_one(string option)
    {
        foreach (string[] args in new[] { new[] { option }, new[] { option, "" }, new[] { option, " " } })
        {
            var (options, error) = HostOptions.Parse(args);
            Assert.Null(options);
            Assert.StartsWith(option, error);
        }
    }

    [Fact]
    public void Values_are_read_and_the_defaults_kept()
    {
        var (o, error) = HostOptions.Parse(["--data-dir", "d", "--scene", "S", "--frames", "3", "--size", "90x160"]);
        Assert.Null(error);
        Assert.Equal(("d", "S", 3, 90, 160, false), (o!.dataDir, o.scene, o.frames, o.windowWidth, o.windowHeight, o.headless));
    }
}
