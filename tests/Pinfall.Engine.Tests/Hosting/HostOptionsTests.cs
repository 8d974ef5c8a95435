/*
 * Checks how command-line arguments become host options: Parse returns either the options or an
 * error, with the other left null.
 */
namespace Pinfall.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    [InlineData("--until")]
    public void An_option_given_an_empty_value_is_refused_like_a_missing_one(string option)
    {
        // The three forms are no value at all, an empty one and a blank one. The error has to
        // begin with the option's name, so the player sees which argument was wrong.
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
        var (o, error) = HostOptions.Parse(["--data-dir", "d", "--scene", "S", "--frames", "3", "--size", "90x160", "--until", "throw: "]);
        Assert.Null(error);
        Assert.Equal(("d", "S", 3, 90, 160, false, "throw: "), (o!.dataDir, o.scene, o.frames, o.windowWidth, o.windowHeight, o.headless, o.until));
        Assert.True(o.sizeGiven);
        Assert.False(HostOptions.Parse([]).options!.sizeGiven);
    }

    [Theory]
    [InlineData("99999999999", "too large")]
    [InlineData("2147483648", "too large")]
    [InlineData("99999999999999999999999999", "too large")]
    [InlineData("0", "positive number")]
    [InlineData("-5", "positive number")]
    [InlineData("many", "positive number")]
    public void A_frame_count_that_cannot_be_run_says_why(string frames, string reason)
    {
        var (options, error) = HostOptions.Parse(["--frames", frames]);
        Assert.Null(options);
        Assert.Contains(reason, error);
    }
}
