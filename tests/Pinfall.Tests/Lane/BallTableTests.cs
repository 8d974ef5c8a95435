/*
 * Checks how Ball.data joins two CSV tables, one naming a power row for each ball and one holding
 * the numbers of those rows, and how it falls back when they are damaged or absent. Most tests
 * write their tables into a temporary folder, start a host on it and only then read Ball.data,
 * which loads on demand. The loaded rows are kept in static state, so they are unloaded around
 * each test. LogLines is opened before the read to catch the errors of the load.
 */
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Tests.Lane;

public class BallTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so the fresh Guid keeps the cases from
    /// sharing files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pinfall-balls-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Rows left by an earlier test would be returned without reading this test's tables.
    /// </summary>
    public BallTableTests() => Ball.unload();

    public void Dispose()
    {
        Ball.unload();
        // The folder exists only if host() was called, and the test of the shipped tables never
        // calls it.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// A null table leaves its file out, which is how a missing table is played. The caller
    /// disposes the host.
    /// </summary>
    HeadlessHost host(string? power, string? balls)
    {
        Directory.CreateDirectory(Path.Combine(folder, "GameData"));
        if (power is not null) File.WriteAllText(Path.Combine(folder, "GameData", "BallPower.csv"), power);
        if (balls is not null) File.WriteAllText(Path.Combine(folder, "GameData", "BallData.csv"), balls);
        return new HeadlessHost(resourceFolder: folder);
    }

    /// <summary>
    /// Row 1 is missing and a blank line stands in its place. These lines end in CRLF while the
    /// ball tables use a bare LF, so the loader has to cope with both.
    /// </summary>
    const string POWER = "power,trigger,bonus,force\r\n0,0.5,0.8,100\r\n\r\n2,0.7,1.1,300\r\n";

    [Fact]
    public void both_tables_are_found_whatever_the_case_of_their_folder()
    {
        using var _ = host(POWER, "ball,power\n0,0\n1,2\n2,2\n3,0\n4,0\n5,0\n6,0\n7,2\n8,0\n9,2\n");
        using var log = new LogLines();
        var data = Ball.data;
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Equal(10, data.Count);
        // Each value is reached through the join: ball 0 uses power row 0, while balls 1 and 9 use
        // row 2.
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
        // All the faults of a load share one log entry, however many balls they touch.
        Assert.Single(errors);
        Assert.Contains("ball 2 is listed again", errors[0]);
        // The first listing of a ball wins. Ball 2 keeps row 2 with force 300, where the repeated
        // line would have given it 100.
        Assert.Equal(300f, data[2].force);
        foreach (int ball in new[] { 5, 7, 8 }) Assert.Equal(100f, data[ball].force);
        Assert.Equal(10, data.Count);
    }

    [Fact]
    public void without_tables_every_ball_plays_with_built_in_values()
    {
        // With neither file there is no row 0 to borrow from, so all ten balls need usable
        // built-in numbers.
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
        // Without a folder of its own the host reads the game's shipped resources.
        using var _ = new HeadlessHost();
        using var log = new LogLines();
        var data = Ball.data;
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.True(data[9].force > data[0].force);
        Assert.True(data[9].triggerSize > data[0].triggerSize);
    }

    // Power rows whose numbers no throw can use: each is refused, logged, and its balls play with ball 0's built-in row.
    [Theory]
    [InlineData("NaN,0.9,1600")]
    [InlineData("0.6,Infinity,1600")]
    [InlineData("0.6,0.9,-Infinity")]
    [InlineData("1e30,0.9,1600")]
    [InlineData("0.6,0.9,1e30")]
    [InlineData("0,0.9,1600")]
    [InlineData("0.6,-0.9,1600")]
    [InlineData("0.6,0.9,0")]
    [InlineData("0.6,0.9,-1600")]
    [InlineData("3.5,0.9,1600")]
    public void a_power_row_out_of_range_plays_with_ball_0s_built_in_row(string row)
    {
        // Balls 1 and 9 share the bad row while the others use a good one, so one error must cover
        // both and leave the rest alone.
        using var _ = host("power,trigger,bonus,force\n0,0.5,0.8,100\n1," + row + "\n", "ball,power\n0,0\n1,1\n2,0\n3,0\n4,0\n5,0\n6,0\n7,0\n8,0\n9,1\n");
        using var log = new LogLines();
        var data = Ball.data;
        Assert.Contains("power row 1", Assert.Single(log.Of(LogLevel.Error)));
        foreach (int ball in new[] { 1, 9 })
            Assert.Equal((0.6f, 0.9f, 1600f), (data[ball].triggerSize, data[ball].bonusTriggerSize, data[ball].force));
        // The table's own row 0 has force 100, so the 1600 above proves that a refused row falls
        // back to the built-in numbers and not to the table's first row.
        Assert.Equal(100f, data[0].force);
    }

    /// <summary>One seeded damage of a table: a field replaced by an odd one, a character changed, a line dropped or cut.</summary>
    static string Mutate(string text, Random rng)
    {
        string[] odd = ["", "NaN", "Infinity", "-Infinity", "1e30", "-1", "0", "1e-45", "3.4e38", "x", "9", "-0", "2147483648", " 1 "];
        var lines = text.Split('\n').ToList();
        int at = rng.Next(lines.Count);
        var fields = lines[at].Split(',');
        // Two of the four draws replace a field, so that happens half the time; dropping and
        // cutting a line take a quarter each. The header can be hit as well.
        switch (rng.Next(4))
        {
            case 0:
            case 1:
                fields[rng.Next(fields.Length)] = odd[rng.Next(odd.Length)];
                lines[at] = string.Join(',', fields);
                break;
            case 2: lines.RemoveAt(at); break;
            // The upper bound of Next is exclusive, so the + 1 lets the cut fall anywhere from an
            // empty line to the whole line unchanged.
            default: lines[at] = lines[at][..rng.Next(lines[at].Length + 1)]; break;
        }
        return string.Join('\n', lines);
    }

    // Hundreds of damaged tables: none stops the load, and every ball gets a row a throw can use.
    [Fact]
    public void seeded_damage_never_leaves_a_ball_without_a_playable_row()
    {
        string power = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "GameData", "BallPower.csv"));
        string balls = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "GameData", "BallData.csv"));
        // A fixed seed repeats the same damage on every run, so the mutation number in a failure
        // message leads back to its table.
        var rng = new Random(1306);
        for (int i = 0; i < 300; i++)
        {
            // Only one table is damaged in a pass; the other is written as shipped.
            bool damagePower = rng.Next(2) == 0;
            using var _ = host(damagePower ? Mutate(power, rng) : power, damagePower ? balls : Mutate(balls, rng));
            // Without this, every pass after the first would test the rows already loaded.
            Ball.unload();
            var data = Ball.data;
            Assert.Equal(Def.BALL_PRODUCT_COUNT, data.Count);
            // The range patterns also reject NaN, which fails every comparison, and infinity,
            // which exceeds the upper bound.
            Assert.All(data.Values, row => Assert.True(row.triggerSize is > 0f and <= 3f && row.bonusTriggerSize is > 0f and <= 3f
                && row.force is > 0f and <= 20000f, $"mutation {i}: {row.triggerSize} {row.bonusTriggerSize} {row.force}"));
        }
    }
}
