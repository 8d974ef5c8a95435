/*
 * Checks that Prefs values outlive a host, and that a damaged, oversized or unwritable file
 * neither stops the start nor loses data silently. Each HeadlessHost on the shared folder stands
 * for one run of the game: it reads prefs.json as it starts, and it must be disposed before the
 * next one opens. Tests write or block files in that folder and then look at the values, the
 * logged errors and the copies set aside.
 */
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
        // A second host on the same folder has to get the values back from disk.
        using (new HeadlessHost(dir))
        {
            Assert.Equal(7, Prefs.GetInt("count"));
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
            Assert.Equal("Ann", Prefs.GetString("name"));
            Assert.False(Prefs.HasKey("gone"));
            Assert.Equal(3, Prefs.GetInt("missing", 3));
        }
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON whose root is not an object, an empty file, and a
    /// key given twice.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("{\"count\": 3, \"name\": \"a\", \"count\": 4}")]
    public void A_damaged_file_is_logged_set_aside_and_defaults_are_used(string content)
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        // Made before the host, because the error is logged while the host starts.
        using var errors = new ErrorLines();
        using var host = new HeadlessHost(dir);
        Assert.Equal(5, Prefs.GetInt("count", 5));
        Assert.Single(errors);
        // The inner Single demands exactly one copy, and its content must be what was written,
        // unchanged.
        Assert.Equal(content, File.ReadAllText(Assert.Single(DamagedCopies())));
        Prefs.SetInt("count", 1);
        Assert.Equal(1, Prefs.GetInt("count"));
    }

    [Fact]
    public void A_failed_save_is_said_once_and_the_next_change_saves_everything()
    {
        using var errors = new ErrorLines();
        using (new HeadlessHost(dir))
        {
            Prefs.SetInt("count", 1);
            Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp"));   // the temporary file cannot be made
            // These 39 changes all fail to save, yet only one error line may come of them.
            for (int i = 2; i <= 40; i++) Prefs.SetInt("count", i);
            Assert.True(Prefs.unsaved);
            Assert.Single(errors);
            Directory.Delete(Path.Combine(dir, "prefs.json.tmp"));
            // Changing another key writes all the values, so the count of 40 that could not be
            // saved earlier reaches the disk as well.
            Prefs.SetString("name", "Ann");
            Assert.False(Prefs.unsaved);
        }
        using (new HeadlessHost(dir))
            Assert.Equal((40, "Ann"), (Prefs.GetInt("count"), Prefs.GetString("name")));
    }

    string[] DamagedCopies() => Directory.GetFiles(dir, "prefs.json.damaged-*");

    [Fact]
    public void Every_damaged_file_is_kept_not_only_the_last()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ damaged " + i);
            using var host = new HeadlessHost(dir);
        }
        // Sorted because GetFiles promises no order.
        Assert.Equal(["{ damaged 0", "{ damaged 1", "{ damaged 2"], DamagedCopies().Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_file_far_larger_than_any_preferences_is_refused_unread()
    {
        // The padding alone is as long as the limit, so the text around it pushes the file over.
        // It is valid JSON holding a count of 3, so getting the default of 5 shows that it was
        // refused for its size.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"count\": 3, \"pad\": \"" + new string('x', (int)DataFile.MaxBytes) + "\"}");
        using var errors = new ErrorLines();
        using var host = new HeadlessHost(dir);
        Assert.Equal(5, Prefs.GetInt("count", 5));
        Assert.Contains(errors, e => e.Contains("larger than"));
    }

    // Damaged copies of a real file: cut, bytes flipped, inserted or dropped, a key repeated. None may stop
    // the start, and each start either reads the file or sets it aside and starts from defaults.
    [Fact]
    public void Seeded_damage_never_stops_the_start()
    {
        string good;
        using (new HeadlessHost(dir))
        {
            Prefs.SetInt("count", 7);
            Prefs.SetFloat("volume", 0.25f);
            Prefs.SetString("name", "Ann");
            Prefs.SetString("watchVideoTime", "2026-12-30T10:00:00");
            good = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        }
        // The fixed seed gives the same 300 damaged files on each run, so a failure can be
        // repeated.
        var rng = new Random(1301);
        for (int i = 0; i < 300; i++)
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), Mutate(good, rng));
            int asideBefore = DamagedCopies().Length;
            using var errors = new ErrorLines();
            using (new HeadlessHost(dir))
            {
                // The results do not matter: damage may have changed a value or its type, and
                // reading it must not throw.
                _ = Prefs.GetInt("count");
                _ = Prefs.GetFloat("volume");
                _ = Prefs.GetString("name");
                // An error and a new copy must come together: a logged error adds exactly one
                // copy, and a quiet start adds none.
                Assert.Equal(errors.Count > 0 ? asideBefore + 1 : asideBefore, DamagedCopies().Length);
                Prefs.SetInt("count", 8);   // the game goes on writing
            }
        }
    }

    /// <summary>
    /// Returns the text with one kind of damage, chosen at random. The result may still be valid
    /// JSON, for example when a digit is replaced by another digit.
    /// </summary>
    static string Mutate(string text, Random rng)
    {
        var chars = text.ToCharArray().ToList();
        switch (rng.Next(5))
        {
            // Keeps 0 to Length - 1 characters, so the file may end up empty but is never whole.
            case 0: return text[..rng.Next(text.Length)];
            case 1:
                int at = rng.Next(chars.Count);
                // The upper bound is exclusive, so this gives 32 to 126, the printable ASCII
                // characters.
                chars[at] = (char)rng.Next(32, 127);
                break;
            // Picks one of the 11 characters that carry meaning in JSON.
            case 2: chars.Insert(rng.Next(chars.Count), "{}[]\",:0-e\\"[rng.Next(11)]); break;
            case 3: chars.RemoveAt(rng.Next(chars.Count)); break;
            // Renames the "name" key, so that "count" appears twice.
            default: return text.Replace("\"name\"", "\"count\"");
        }
        return new string(chars.ToArray());
    }
}
