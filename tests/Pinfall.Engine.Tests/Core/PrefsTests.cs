using Pinfall.Engine;

namespace Pinfall.Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    // The hosts are given this folder, so it is the test's to remove.
    readonly string dir = Directory.CreateTempSubdirectory("pinfall-prefs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart()
    {
        using (new HeadlessHost(dir))
        {
            Prefs.SetInt("count", 7);
            Prefs.SetFloat("volume", 0.25f);
            Prefs.SetString("name", "Ann");
            Prefs.SetString("gone", "x");
            Prefs.DeleteKey("gone");
        }
        using (new HeadlessHost(dir))
        {
            Assert.Equal(7, Prefs.GetInt("count"));
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
            Assert.Equal("Ann", Prefs.GetString("name"));
            Assert.False(Prefs.HasKey("gone"));
            Assert.Equal(3, Prefs.GetInt("missing", 3));
        }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_damaged_file_is_logged_set_aside_and_defaults_are_used(string content)
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        using var errors = new ErrorLines();
        using var host = new HeadlessHost(dir);
        Assert.Equal(5, Prefs.GetInt("count", 5));
        Assert.Single(errors);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json.damaged")));
        Prefs.SetInt("count", 1);
        Assert.Equal(1, Prefs.GetInt("count"));
    }
}
