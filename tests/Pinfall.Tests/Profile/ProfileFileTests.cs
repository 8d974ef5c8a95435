/*
 * Tests the profile file from its bytes up: framing, key order, reading back, culture, damaged and
 * out-of-range content, failed writes and the fallback to the backup. A typical test changes
 * PlayerInfo so that it saves, spoils or replaces files on disk, calls Restart to read them in a
 * new run, and then checks values, log lines and the copies set aside. All runs in a test share
 * the data folder of the first host. A backup exists only after a second save, so tests that need
 * one change Diamond twice.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Tests.Profile;

public sealed class ProfileFileTests : IDisposable
{
    /// <summary>
    /// The framing test compares this list with the written JSON in sequence, so adding, removing
    /// or moving a key in the writer means changing it here too.
    /// </summary>
    static readonly string[] KeysInOrder =
    [
        "save_version", "agree_info", "sound", "diamond", "gold", "equip_ball", "owned_ball", "uuid",
        "first_time", "review_game_play_count", "review_visible_count", "attendance_day",
        "item_sizeup", "item_bonusPin", "item_nogutter", "item_twinball", "item_ghostball",
        "clear_level", "clear_bonus_level", "clear_grade", "best_score", "win", "draw", "lose",
        "multi_total_score", "multi_best_score", "multi_strike", "multi_spare", "multi_perfect",
        "stage_strike", "stage_spare", "stage_perfect",
        "achi_star_600", "achi_star_900", "achi_star_1200", "achi_chip_100m", "achi_chip_5b",
        "achi_win_500", "achi_lose_100", "achi_strike_1000", "achi_spare_1000", "achi_perfect_1000",
        "first_ingame", "inapp_cooldown_3000", "inapp_cooldown_5000", "inapp_cooldown_10000",
        "inapp_cooldown_30000", "inapp_cooldown_50000", "inapp_cooldown_100000",
    ];

    readonly LogLines log = new();
    // The first host owns the data folder; later runs are given it, so the first one removes it at the end.
    readonly HeadlessHost first = new();
    /// <summary>
    /// The run now in use. It starts as the first host and is replaced by Restart, and the path
    /// properties below follow it.
    /// </summary>
    HeadlessHost host;

    public ProfileFileTests() => host = first;

    public void Dispose()
    {
        // The latest run goes before the first host, because the first one removes the folder they
        // share. Without a restart both fields name the same host, which then gets Dispose twice.
        // The log goes last so that it still listens during the shutdown.
        host.Dispose();
        first.Dispose();
        log.Dispose();
    }

    string MainPath => ProfileFiles.MainPath(host);
    string BackupPath => ProfileFiles.BackupPath(host);

    /// <summary>A new run on the same data folder, with the profile read at its first use.</summary>
    PlayerInfo Restart()
    {
        // The new host makes PlayerInfo.Instance a new object that reads the files left by the
        // earlier run. A reference taken before the restart keeps its old values, which lets a
        // test compare the two.
        host = new HeadlessHost(first.dataFolder);
        return PlayerInfo.Instance;
    }

    [Fact]
    public void The_first_file_has_the_exact_framing()
    {
        PlayerInfo.Instance.Diamond = 3;

        var bytes = File.ReadAllBytes(MainPath);
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        // A frame is a 4-byte little-endian length, the payload, and an 8-byte little-endian sum
        // of the payload bytes, so it adds 12 bytes. For the payload {} the length is 2, the sum
        // is 123 + 125 = 248, and the file has 14 bytes.
        Assert.Equal(n + 12, bytes.Length);
        var payload = bytes.AsSpan(4, n);
        Assert.Equal(payload.ToArray().Sum(b => (long)b), BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(4 + n)));
        Assert.NotEqual(0xEF, payload[0]);   // no byte-order mark

        string json = Encoding.UTF8.GetString(payload);
        Assert.DoesNotContain(" ", json);
        Assert.DoesNotContain("\n", json);
        var o = (JsonObject)JsonNode.Parse(json)!;
        Assert.Equal(KeysInOrder, o.Select(kv => kv.Key));
        Assert.Equal(1, o["save_version"]!.GetValue<int>());
        Assert.Equal("0|0|0|0|0|0|0|0|0|0", o["owned_ball"]!.GetValue<string>());
        Assert.Equal(string.Join("|", Enumerable.Repeat("0", 1000)), o["clear_grade"]!.GetValue<string>());
        Assert.Equal(5000, o["gold"]!.GetValue<long>());
        Assert.Equal(3, o["diamond"]!.GetValue<int>());
    }

    /// <summary>
    /// The counters that sit side by side get different numbers, so two keys swapped in the writer
    /// or reader would show up. Every call must be a real change under the setter rules, for
    /// example values above the current one for the raising setters.
    /// </summary>
    static void ChangeEverything(PlayerInfo p)
    {
        p.isAgreeInfo = true;
        p.IsSound = false;
        p.Diamond = 123;
        // The value lies above 32 bits, so cutting gold down to an int anywhere on the way would
        // lose it.
        p.Gold = (1L << 33) + 7;
        // Ownership comes before equipping because a file that equips a ball not owned is read
        // back as ball 0.
        p.setOwnedBall(7);
        p.equipBall = 7;
        p.setOwnedBall(3);
        p.setOwnedBall(9);
        p.UUID = "player-one";
        p.isFirstTime = false;
        p.reviewGamePlayCount = 11;
        p.reviewVisibleCount = 1;
        p.attendanceDay = 20260304;
        p.Item_SizeUp = 10;
        p.Item_BonusPin = 11;
        p.Item_NoGutter = 12;
        p.Item_TwinBall = 13;
        p.Item_GhostBall = 14;
        p.clearLevel = 999;
        p.clearBonusLevel = 40;
        for (int stage = 1; stage <= Def.MAX_STAGE; stage++)
        {
            // Grades cycle through 1 to 4 so that a shift by one stage is noticed. Stage 999 gives
            // 1 + 3 = 4 and stage 1000 gives 1, while their best scores are 1999 and 2000.
            p.setClearGrade(stage, 1 + stage % 4);
            p.setBestScore(stage, 1000 + stage);
        }
        p.win = 21;
        p.draw = 22;
        p.lose = 23;
        p.multiTotalScore = 24;
        p.multiBestScore = 25;
        p.multiStrikeCount = 26;
        p.multiSpareCount = 27;
        p.multiPerfectCount = 28;
        p.stageStrikeCount = 29;
        p.stageSpareCount = 30;
        p.stagePerfectCount = 31;
        // Reading the property is what turns first_ingame to false in the file, so this assertion
        // is also one of the changes.
        Assert.True(p.isFirstIngame);
        // The extra ticks add 0.1234567 seconds, so a date format with fewer than seven decimals
        // would fail. The local date below covers the conversion of a time that is not UTC.
        p.setInappCooldown(0, new DateTime(2026, 12, 30, 8, 15, 30, DateTimeKind.Utc).AddTicks(1234567));
        p.setInappCooldown(3, new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Local));
    }

    /// <summary>
    /// Takes the save count out so that the rest can be compared as text; the count is checked
    /// separately. Each call parses a fresh object, which the caller is free to edit.
    /// </summary>
    static JsonObject WithoutVersion(string json)
    {
        var o = (JsonObject)JsonNode.Parse(json)!;
        o.Remove("save_version");
        return o;
    }

    [Fact]
    public void Every_key_reads_back()
    {
        var p = PlayerInfo.Instance;
        ChangeEverything(p);
        string written = ProfileFiles.Payload(MainPath);
        int version = p.saveVersion;

        var q = Restart();
        Assert.Equal(version, q.saveVersion);
        Assert.Equal((1L << 33) + 7, q.Gold);
        Assert.Equal(4, q.getClearGrade(999));
        Assert.Equal(2000, q.getBestScore(1000));
        Assert.True(q.isOwnedBall(3) && q.isOwnedBall(7) && q.isOwnedBall(9) && !q.isOwnedBall(4));
        Assert.Equal(7, q.equipBall);
        Assert.False(q.IsSound);
        Assert.True(SoundManager.Instance.isMuted);
        Assert.Equal(p.getInappCooldown(0), q.getInappCooldown(0));
        // DateTime equality compares ticks and ignores Kind, so the UTC mark needs its own check.
        Assert.Equal(DateTimeKind.Utc, q.getInappCooldown(0).Kind);
        Assert.Equal(p.getInappCooldown(3), q.getInappCooldown(3));
        Assert.False(q.isFirstIngame);
        Assert.Equal(999, q.bonusRewardLevel);   // not in the file: the cleared level stands for it

        // Everything but the identifier (written, never read) comes back the same.
        var expected = WithoutVersion(written);
        var actual = WithoutVersion(q.getJsonSaveData());
        expected["uuid"] = "";
        // Ball 0 was not bought in ChangeEverything, so the written list begins with 0. Replacing
        // its first character turns 0|0|0|1 into 1|0|0|1, as the reader does.
        expected["owned_ball"] = "1" + expected["owned_ball"]!.GetValue<string>()[1..];   // ball 0 is owned once read
        Assert.Equal(expected.ToJsonString(), actual.ToJsonString());
    }

    static string Stored(string name) => Path.Combine(AppContext.BaseDirectory, "Profile", "Files", name);

    /// <summary>
    /// player.dat was written by the game with every field away from its default; player.resaved.dat is what
    /// the game wrote when it read that file and saved it once more (the identifier is never read back).
    /// </summary>
    [Fact]
    public void A_stored_profile_saved_again_gives_the_same_bytes()
    {
        // The copy has to come before PlayerInfo.Instance is first used, since that is when the
        // file is read.
        File.Copy(Stored("player.dat"), MainPath);
        var p = PlayerInfo.Instance;
        Assert.Equal(123, p.Diamond);
        // The two steps bring Diamond back to 123, yet a save still follows. The batch joins them
        // into one; saved separately they would raise the save count twice and the bytes would
        // differ.
        using (p.batch())
        {
            p.Diamond++;
            p.Diamond--;
        }

        Assert.Equal(File.ReadAllBytes(Stored("player.resaved.dat")), File.ReadAllBytes(MainPath));
    }

    [Fact]
    public void Dates_and_numbers_do_not_depend_on_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // The date is written under German settings and read under American ones, so any
            // formatting or parsing that followed the current culture would show. The finally
            // block restores the old culture for whatever runs next on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var p = PlayerInfo.Instance;
            var end = new DateTime(2026, 12, 30, 23, 59, 58, DateTimeKind.Utc);
            p.setInappCooldown(1, end);
            p.setBestScore(1, -12);
            p.setBestScore(2, 1234567);
            Assert.Equal("2026-12-30T23:59:58.0000000Z", ProfileFiles.Json(MainPath)["inapp_cooldown_5000"]!.GetValue<string>());

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            var q = Restart();
            Assert.Equal(end, q.getInappCooldown(1));
            Assert.Equal(1234567, q.getBestScore(2));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void The_reader_takes_keys_in_any_order_with_defaults_for_missing_ones()
    {
        // The list has 1200 grades, more than there are stages, and the surplus is dropped: stage
        // 999 gets 999 % 5 = 4 and stage 1000 gets 0. The two-part ball list leaves the other
        // balls not owned.
        ProfileFiles.WriteJson(MainPath,
            "{\"owned_ball\":\"0|1\",\"extra\":[1,2],\"gold\":9,\"clear_grade\":\"" +
            string.Join("|", Enumerable.Range(1, 1200).Select(n => n % 5)) + "\",\"save_version\":4}");
        var seen = new List<string>();
        var p = PlayerInfo.Instance;
        p.diamondDelegate += d => seen.Add($"diamond {d}");
        p.goldDelegate += g => seen.Add($"gold {g}");
        // The first use has already read the file, before the handlers were attached. Loading
        // again raises the events, and it works because a file with the same save count is
        // accepted; only an older one is passed over.
        p.load();

        Assert.Equal(["diamond 0", "gold 9"], seen);
        Assert.Equal(4, p.saveVersion);
        Assert.True(p.isOwnedBall(0) && p.isOwnedBall(1) && !p.isOwnedBall(2));
        Assert.Equal(4, p.getClearGrade(999));
        Assert.Equal(0, p.getClearGrade(1000));
        Assert.Equal(2, p.Item_TwinBall);
        Assert.Equal(2, p.reviewVisibleCount);
        Assert.True(p.IsSound);
        Assert.True(p.isFirstTime);
        Assert.False(p.isDirty);   // reading never writes back
        Assert.False(SoundManager.Instance.isMuted);
    }

    [Fact]
    public void A_file_older_than_the_profile_in_memory_is_ignored()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 1;
        p.Diamond = 2;
        p.Diamond = 3;
        // Three saves put the count in memory at 3, so a file with 2 is skipped. The result is
        // still true: the text is valid, it is just not applied.
        Assert.True(p.jsonParse("{\"save_version\":2,\"diamond\":99}"));
        Assert.Equal(3, p.Diamond);
    }

    [Fact]
    public void An_unparsable_date_clears_only_that_cooldown()
    {
        ProfileFiles.WriteJson(MainPath, "{\"diamond\":5,\"inapp_cooldown_3000\":\"30.12.2026 08:00:00 garbage\"}");
        var p = Restart();
        Assert.Equal(5, p.Diamond);
        Assert.Equal(DateTime.MinValue, p.getInappCooldown(0));
    }

    /// <summary>
    /// Each function gets the good file, may change that array in place, and returns the bytes to
    /// store. Some cases break the frame itself: the flipped bit moves the sum by 32, and cutting
    /// five bytes cuts into the stored sum. Those built with Frame have a correct length and sum,
    /// so they are refused for their content.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "flipped byte", b => { b[10] ^= 0x20; return b; } },
        { "truncated", b => b[..^5] },
        { "shorter than a frame", b => b[..3] },
        { "negative length", b => { BinaryPrimitives.WriteInt32LittleEndian(b, -4); return b; } },
        { "length past the end", b => { BinaryPrimitives.WriteInt32LittleEndian(b, int.MaxValue); return b; } },
        { "empty", _ => [] },
        { "garbage JSON", _ => Frame("{\"diamond\":5,") },
        { "not an object", _ => Frame("[1,2,3]") },
        { "wrong type", _ => Frame("{\"gold\":\"lots\",\"diamond\":5}") },
        { "null value", _ => Frame("{\"sound\":null}") },
        { "number too large", _ => Frame("{\"diamond\":3000000000}") },
        { "list part not a number", _ => Frame("{\"clear_grade\":\"1|2|x|3\"}") },
        { "not UTF-8", _ => FramedFile.Frame(new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' }) },
        { "empty payload", _ => Frame("") },
        { "far larger than any profile", b => [.. b, .. new byte[DataFile.MaxBytes]] },
    };

    /// <summary>
    /// Wraps any text in a valid length and sum, so that a test reaches the checks behind the
    /// framing.
    /// </summary>
    static byte[] Frame(string json) => FramedFile.Frame(Encoding.UTF8.GetBytes(json));

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_falls_back_to_the_backup(string damage, Func<byte[], byte[]> spoil)
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;   // becomes the backup
        p.Diamond = 20;
        var backup = File.ReadAllBytes(BackupPath);
        var damaged = spoil(File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, damaged);

        var q = Restart();
        Assert.Equal(10, q.Diamond);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("damaged"));
        // Exactly one copy is set aside, with the damaged bytes unchanged, so nothing from the
        // file is lost by the fallback.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(ProfileFiles.DamagedCopies(host))));

        q.Diamond = 11;   // the next save must not replace the good backup with the damaged file
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal(11, Restart().Diamond);
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = damage;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void With_no_good_copy_the_profile_starts_from_defaults_and_keeps_the_damaged_file(string damage, Func<byte[], byte[]> spoil)
    {
        // One save leaves no backup, so once the main file is refused there is nothing to fall
        // back on.
        PlayerInfo.Instance.Diamond = 10;
        var damaged = spoil(File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, damaged);

        var q = Restart();
        Assert.Equal(0, q.Diamond);
        Assert.Equal(5000, q.Gold);
        // The damaged file has been moved away and no defaults are written in its place until
        // something changes.
        Assert.False(File.Exists(MainPath));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(ProfileFiles.DamagedCopies(host))));
        _ = damage;
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        p.Diamond = 20;
        // Three bytes are fewer than the 12 that a frame needs, so both files are refused, and
        // each gets its own copy aside.
        File.WriteAllBytes(MainPath, [1, 2, 3]);
        File.WriteAllBytes(BackupPath, [4, 5, 6]);
        Assert.Equal(0, Restart().Diamond);
        Assert.Equal(2, ProfileFiles.DamagedCopies(host).Length);
    }

    [Fact]
    public void A_write_cut_before_the_replace_leaves_the_old_profile()
    {
        PlayerInfo.Instance.Diamond = 10;
        // Nine bytes hold the length and the first five bytes of the payload. The leftover
        // temporary file is not taken for a profile at the next start.
        File.WriteAllBytes(MainPath + ".tmp", Frame("{\"diamond\":99")[..9]);   // cut mid-write
        Assert.Equal(10, Restart().Diamond);
    }

    [Fact]
    public void A_write_cut_inside_the_replace_leaves_the_backup()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        p.Diamond = 20;
        // The old file has become the backup; the new one never reached its name.
        File.Move(MainPath, MainPath + ".tmp");
        // A missing main file is not damage: the backup is read and a warning is logged, not an
        // error.
        Assert.Equal(10, Restart().Diamond);
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains("backup"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_game_goes_on()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        Directory.CreateDirectory(MainPath + ".tmp");   // the temporary file cannot be created
        p.Diamond = 20;
        p.Gold = 1;
        // The failed write does not undo the change in memory. Only the restart at the end goes
        // back to 10, the last value that reached the disk.
        Assert.Equal(20, p.Diamond);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("profile not saved"));

        Directory.Delete(MainPath + ".tmp");
        Assert.Equal(10, Restart().Diamond);
    }

    [Fact]
    public void A_profile_that_could_not_be_saved_stays_unsaved_and_the_next_change_saves_it()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        Directory.CreateDirectory(MainPath + ".tmp");
        for (int i = 0; i < 50; i++) p.Gold = 100 + i;
        Assert.True(p.isUnsaved);
        Assert.Single(log.Of(LogLevel.Error), m => m.Contains("profile not saved"));   // said once, not at every save

        Directory.Delete(MainPath + ".tmp");
        p.Diamond = 11;
        Assert.False(p.isUnsaved);
        var q = Restart();
        // The later Diamond change writes the whole profile, so the last gold value, 100 + 49 =
        // 149, is saved along with it.
        Assert.Equal((11, 149L), (q.Diamond, q.Gold));
    }

    [Fact]
    public void After_a_failed_save_a_writer_that_changes_nothing_still_writes_the_change_that_was_not_saved()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        Directory.CreateDirectory(MainPath + ".tmp");
        p.Gold = 77;
        Assert.True(p.isUnsaved);

        Directory.Delete(MainPath + ".tmp");
        // Normally a repeated value writes nothing, but while isUnsaved is set any writer tries
        // the save again.
        p.Diamond = 10;   // the same value: the unsaved gold goes with it
        Assert.False(p.isUnsaved);
        Assert.Equal(77L, Restart().Gold);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_profile_with_a_negative_save_count_is_damaged_and_the_backup_is_read(int version)
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;   // becomes the backup
        p.Diamond = 20;
        var json = ProfileFiles.Json(MainPath);
        json["save_version"] = version;
        // The edited JSON is framed again with a good sum, so the negative count alone makes the
        // file damaged.
        ProfileFiles.WriteJson(MainPath, json.ToJsonString());
        var damaged = File.ReadAllBytes(MainPath);

        var q = Restart();
        Assert.Equal(10, q.Diamond);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(ProfileFiles.DamagedCopies(host))));
        q.Diamond = 11;
        // The second change makes a save that has a good main file to turn into the backup, so the
        // usual rotation is exercised after the recovery.
        q.Diamond = 12;
        Assert.Equal(12, Restart().Diamond);
    }

    [Fact]
    public void The_save_count_stops_at_its_top_instead_of_wrapping()
    {
        PlayerInfo.Instance.Diamond = 1;
        var json = ProfileFiles.Json(MainPath);
        json["save_version"] = int.MaxValue - 1;
        ProfileFiles.WriteJson(MainPath, json.ToJsonString());

        var q = Restart();
        // This save takes the count from int.MaxValue - 1 to int.MaxValue. The next one leaves it
        // there but still writes the new Diamond; a wrapped count would be negative and so refused
        // as damage.
        q.Diamond = 2;
        q.Diamond = 3;
        Assert.Equal(int.MaxValue, ProfileFiles.Json(MainPath)["save_version"]!.GetValue<int>());
        var r = Restart();
        Assert.Equal(3, r.Diamond);
        Assert.Equal(int.MaxValue, r.saveVersion);
        Assert.Empty(ProfileFiles.DamagedCopies(host));
    }

    /// <summary>
    /// Each row holds a key, its replacement as JSON text, a reader widened to long, and the value
    /// expected after the restart. Some values are brought to the nearest bound, while a bad
    /// equip_ball becomes 0. The clear_grade row packs two stages into one number: 5 becomes 4 and
    /// -1 becomes 0, so 4 * 10 + 0 = 40.
    /// </summary>
    public static TheoryData<string, string, Func<PlayerInfo, long>, long> OutOfRange => new()
    {
        { "diamond", "-5", p => p.Diamond, 0 },
        { "gold", "-9000000000", p => p.Gold, 0 },
        { "item_ghostball", "-1", p => p.Item_GhostBall, 0 },
        { "item_sizeup", "-2147483648", p => p.Item_SizeUp, 0 },
        { "clear_level", "2147483647", p => p.clearLevel, 1000 },
        { "clear_level", "-3", p => p.clearLevel, 0 },
        { "clear_bonus_level", "1001", p => p.clearBonusLevel, 1000 },
        { "equip_ball", "10", p => p.equipBall, 0 },
        { "equip_ball", "-1", p => p.equipBall, 0 },
        { "equip_ball", "5", p => p.equipBall, 0 },   // a ball that is not owned
        { "win", "-1", p => p.win, 0 },
        { "multi_total_score", "-7", p => p.multiTotalScore, 0 },
        { "stage_perfect", "-1", p => p.stagePerfectCount, 0 },
        { "review_game_play_count", "-4", p => p.reviewGamePlayCount, 0 },
        { "review_visible_count", "9", p => p.reviewVisibleCount, 2 },
        { "attendance_day", "-1", p => p.attendanceDay, 0 },
        { "clear_grade", "\"3|5|-1|4\"", p => p.getClearGrade(2) * 10 + p.getClearGrade(3), 40 },
        { "best_score", "\"10|-20\"", p => p.getBestScore(2), 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_is_brought_into_it_logged_and_the_file_kept(string key, string value, Func<PlayerInfo, long> read, long expected)
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        p.clearLevel = 12;
        var json = ProfileFiles.Json(MainPath);
        // Parsing the replacement gives it the JSON type it is written with, so "-5" becomes a
        // number and a text with inner quotes becomes a string.
        json[key] = JsonNode.Parse(value);
        ProfileFiles.WriteJson(MainPath, json.ToJsonString());
        var bytes = File.ReadAllBytes(MainPath);

        var q = Restart();
        Assert.Equal(expected, read(q));
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains("out of range") && m.Contains(key));
        // Unlike damage, a value out of range leaves the main file in use; the copy set aside just
        // preserves what it held before later saves.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(ProfileFiles.DamagedCopies(host))));
        Assert.Equal(bytes, File.ReadAllBytes(MainPath));   // the rest of the file is the profile
        // The two untouched values prove that the rest of the file was used. The key under test is
        // skipped because its value has been replaced.
        if (key != "diamond") Assert.Equal(10, q.Diamond);
        if (key != "clear_level") Assert.Equal(12, q.clearLevel);
    }

    /// <summary>
    /// Lists the bounds a loaded profile must keep whatever the file said. A new saved counter
    /// belongs here too, or the seeded test will not watch it.
    /// </summary>
    static void AssertInRange(PlayerInfo p)
    {
        int[] counts = [p.Diamond, p.Item_SizeUp, p.Item_NoGutter, p.Item_BonusPin, p.Item_TwinBall, p.Item_GhostBall,
            p.win, p.draw, p.lose, p.multiTotalScore, p.multiBestScore, p.multiStrikeCount, p.multiSpareCount, p.multiPerfectCount,
            p.stageStrikeCount, p.stageSpareCount, p.stagePerfectCount, p.reviewGamePlayCount, p.attendanceDay];
        Assert.All(counts, c => Assert.True(c >= 0));
        Assert.True(p.Gold >= 0);
        Assert.InRange(p.clearLevel, 0, Def.MAX_STAGE);
        Assert.InRange(p.clearBonusLevel, 0, Def.MAX_STAGE);
        Assert.InRange(p.reviewVisibleCount, 0, 2);
        Assert.True(p.equipBall is >= 0 and < PlayerInfo.BALL_COUNT && p.isOwnedBall(p.equipBall));
        for (int stage = 1; stage <= Def.MAX_STAGE; stage++)
        {
            Assert.InRange(p.getClearGrade(stage), 0, PlayerInfo.MAX_GRADE);
            Assert.True(p.getBestScore(stage) >= 0);
        }
    }

    /// <summary>
    /// The order matters: list parts are drawn from the first three entries, which are whole
    /// numbers that fit an int. The rest include wrong types, fractions and numbers that are too
    /// large.
    /// </summary>
    static readonly string[] Extremes = ["-1", "-2147483648", "2147483647", "2147483648", "1e30", "-0", "3.5", "null", "\"\"", "true", "[]"];

    /// <summary>One seeded damage of a profile file: to its JSON (framed with a good sum) or to its bytes.</summary>
    static byte[] Mutate(byte[] file, Random rng)
    {
        // The input must be a good frame, since the damage starts from its decoded JSON. Seven
        // draws are possible, and the default branch takes the last.
        string json = Encoding.UTF8.GetString(FramedFile.Unframe(file, out _)!);
        switch (rng.Next(7))
        {
            case 0:
                {
                    var o = (JsonObject)JsonNode.Parse(json)!;
                    var key = o.ElementAt(rng.Next(o.Count)).Key;
                    o[key] = JsonNode.Parse(Extremes[rng.Next(Extremes.Length)]);
                    return Frame(o.ToJsonString());
                }
            case 1:
                {
                    var o = (JsonObject)JsonNode.Parse(json)!;
                    var key = o.ElementAt(rng.Next(o.Count)).Key;
                    var list = o[key]!.GetValueKind() == System.Text.Json.JsonValueKind.String ? o[key]!.GetValue<string>().Split('|') : null;
                    // A number, a flag or a text with a single part, such as a date, has no list
                    // to spoil. Case 0 then draws a key of its own and spoils that.
                    if (list is null || list.Length < 2) goto case 0;
                    list[rng.Next(list.Length)] = Extremes[rng.Next(3)];
                    o[key] = string.Join("|", list);
                    return Frame(o.ToJsonString());
                }
            case 2:
                {
                    var chars = json.ToCharArray();
                    // Draws a printable ASCII character, 32 to 126. It may equal the one it
                    // replaces, so some rounds leave the profile intact.
                    chars[rng.Next(chars.Length)] = (char)rng.Next(32, 127);
                    return Frame(new string(chars));
                }
            case 3: return Frame(json.Remove(rng.Next(json.Length), 1));
            case 4: return Frame(json.Replace("\"gold\"", "\"diamond\""));   // a key written twice
            // The cut is shorter than the file and may leave nothing at all.
            case 5: return file[..rng.Next(file.Length)];
            default:
                // Works on a clone because the caller passes the same good array in every round.
                // One flipped bit can land in the length, the payload or the sum.
                var bytes = (byte[])file.Clone();
                bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                return bytes;
        }
    }

    // Hundreds of damaged copies beside a good backup: none stops the start, a refused one gives the backup,
    // every value read is in its range, and the profile that results goes on saving.
    [Fact]
    public void Seeded_damage_never_loses_the_profile()
    {
        var p = PlayerInfo.Instance;
        ChangeEverything(p);
        p.Diamond = 10;   // the backup
        p.Diamond = 20;
        var backup = File.ReadAllBytes(BackupPath);
        var good = File.ReadAllBytes(MainPath);
        // The fixed seed repeats the same 300 damages on each run, so a failure can be reproduced.
        var rng = new Random(1302);
        for (int i = 0; i < 300; i++)
        {
            // Both files are put back each round, because the save and restart at the end of the
            // previous round replaced them.
            File.WriteAllBytes(BackupPath, backup);
            File.WriteAllBytes(MainPath, Mutate(good, rng));
            int errors = log.Of(LogLevel.Error).Length;
            var q = Restart();
            // Refusal shows as a new error line, while values brought into range log only
            // warnings. A refused file must give the backup, with Diamond 10 and clear level 999;
            // an accepted one may hold any value in range.
            bool refused = log.Of(LogLevel.Error).Length > errors;
            if (refused) Assert.Equal((10, 999), (q.Diamond, q.clearLevel));
            AssertInRange(q);
            // The values 77 to 376 differ from the 10 and 20 in the files and from one round to
            // the next, so reading one back proves that this round's save worked.
            q.Diamond = 77 + i;
            var r = Restart();
            Assert.Equal(77 + i, r.Diamond);
            AssertInRange(r);
        }
    }
}
