using Pinfall.Engine;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Lane;

public class BallTableTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "pinfall-balls-" + Guid.NewGuid().ToString("N"));

    public BallTableTests() => Ball.unload();

    public void Dispose()
    {
        Ball.unload();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    HeadlessHost host(string? power, string? balls)
    {
        Directory.CreateDirectory(Path.Combine(folder, "GameData"));
        if (power is not null) File.WriteAllText(Path.Combine(folder, "GameData", "BallPower.csv"), power);
        if (balls is not null) File.WriteAllText(Path.Combine(folder, "GameData", "BallData.csv"), balls);
        return new HeadlessHost(resourceFolder: folder);
    }

    const string POWER = "power,trigger,bonus,force\r\n0,0.5,0.8,100\r\n\r\n2,0.7,1.1,300\r\n";

    [Fact]
    public void both_tables_are_found_whatever_the_case_of_their_folder()
    {
        using var _ = host(POWER, "ball,power\n0,0\n1,2\n2,2\n3,0\n4,0\n5,0\n6,0\n7,2\n8,0\n9,2\n");
        using var log = new LogLines();
        var data = Ball.data;
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Equal(10, data.Count);
        Assert.Equal(0.5f, data[0].triggerSize);
        Assert.Equal(1.1f, data[9].bonusTriggerSize);
        Assert.Equal(300f, data[1].force);
    }

    [Fact]
    public void a_damaged_table_is_reported_once_and_its_balls_play_as_ball_0()
    {
        // Ball 2 twice, ball 5 names the empty power row 1, ball 7 a row past the table, ball 8 missing, a line of words.
        using var _ = host(POWER, "ball,power\n0,0\n1,2\n2,2\n2,0\n3,0\n4,0\n5,1\n6,0\n7,9\nnine,2\n9,2\n");
        using var log = new LogLines();
        var data = Ball.data;
        var errors = log.Of(LogLevel.Error).ToArray();
        Assert.Single(errors);
        Assert.Contains("ball 2 is listed again", errors[0]);
        Assert.Equal(300f, data[2].force);
        foreach (int ball in new[] { 5, 7, 8 }) Assert.Equal(100f, data[ball].force);
        Assert.Equal(10, data.Count);
    }

    [Fact]
    public void without_tables_every_ball_plays_with_built_in_values()
    {
        using var _ = host(null, null);
        using var log = new LogLines();
        var data = Ball.data;
        Assert.NotEmpty(log.Of(LogLevel.Error));
        Assert.Equal(10, data.Count);
        Assert.All(data.Values, row => Assert.True(row.force > 0 && row.triggerSize > 0));
    }

    [Fact]
    public void the_game_ships_a_row_for_every_ball()
    {
        using var _ = new HeadlessHost();
        using var log = new LogLines();
        var data = Ball.data;
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.True(data[9].force > data[0].force);
        Assert.True(data[9].triggerSize > data[0].triggerSize);
    }
}
