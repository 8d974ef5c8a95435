using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Pinfall.Engine;

namespace Pinfall.Tests.Profile;

public sealed class ProfileFileTests : IDisposable
{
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
    HeadlessHost host;

    public ProfileFileTests() => host = first;

    public void Dispose()
    {
        host.Dispose();
        first.Dispose();
        log.Dispose();
    }

    string MainPath => ProfileFiles.MainPath(host);
    string BackupPath => ProfileFiles.BackupPath(host);

    /// <summary>A new run on the same data folder, with the profile read at start-up.</summary>
    PlayerInfo Restart()
    {
        host = new HeadlessHost(first.dataFolder);
        PlayerInfo.Instance.load();
        return PlayerInfo.Instance;
    }

    [Fact]
    public void FirstFileHasTheExactFraming()
    {
        PlayerInfo.Instance.Diamond = 3;

        var bytes = File.ReadAllBytes(MainPath);
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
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

    static void ChangeEverything(PlayerInfo p)
    {
        p.isAgreeInfo = true;
        p.IsSound = false;
        p.Diamond = 123;
        p.Gold = (1L << 33) + 7;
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
        Assert.True(p.isFirstIngame);
        p.setInappCooldown(0, new DateTime(2026, 12, 30, 8, 15, 30, DateTimeKind.Utc).AddTicks(1234567));
        p.setInappCooldown(3, new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Local));
    }

    static JsonObject WithoutVersion(string json)
    {
        var o = (JsonObject)JsonNode.Parse(json)!;
        o.Remove("save_version");
        return o;
    }

    [Fact]
    public void EveryKeyReadsBack()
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
        Assert.True(q.isOwnedBall(3) && q.isOwnedBall(9) && !q.isOwnedBall(4));
        Assert.False(q.IsSound);
        Assert.True(SoundManager.Instance.isMuted);
        Assert.Equal(p.getInappCooldown(0), q.getInappCooldown(0));
        Assert.Equal(DateTimeKind.Utc, q.getInappCooldown(0).Kind);
        Assert.Equal(p.getInappCooldown(3), q.getInappCooldown(3));
        Assert.False(q.isFirstIngame);
        Assert.Equal(0, q.bonusRewardLevel);   // kept for the run only

        // Everything but the identifier (written, never read) comes back the same.
        var expected = WithoutVersion(written);
        var actual = WithoutVersion(q.getJsonSaveData());
        expected["uuid"] = "";
        expected["owned_ball"] = "1" + expected["owned_ball"]!.GetValue<string>()[1..];   // ball 0 is owned once read
        Assert.Equal(expected.ToJsonString(), actual.ToJsonString());
    }

    [Fact]
    public void DatesAndNumbersDoNotDependOnTheCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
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
    public void ReaderTakesKeysInAnyOrderWithDefaultsForMissingOnes()
    {
        ProfileFiles.WriteJson(MainPath,
            "{\"owned_ball\":\"0|1\",\"extra\":[1,2],\"gold\":9,\"clear_grade\":\"" +
            string.Join("|", Enumerable.Range(1, 1200)) + "\",\"save_version\":4}");
        var seen = new List<string>();
        var p = PlayerInfo.Instance;
        p.diamondDelegate += d => seen.Add($"diamond {d}");
        p.goldDelegate += g => seen.Add($"gold {g}");
        p.load();

        Assert.Equal(["diamond 0", "gold 9"], seen);
        Assert.Equal(4, p.saveVersion);
        Assert.True(p.isOwnedBall(0) && p.isOwnedBall(1) && !p.isOwnedBall(2));
        Assert.Equal(1000, p.getClearGrade(1000));
        Assert.Equal(2, p.Item_TwinBall);
        Assert.Equal(2, p.reviewVisibleCount);
        Assert.True(p.IsSound);
        Assert.True(p.isFirstTime);
        Assert.False(p.isDirty);   // reading never writes back
        Assert.False(SoundManager.Instance.isMuted);
    }

    [Fact]
    public void AFileOlderThanTheProfileInMemoryIsIgnored()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 1;
        p.Diamond = 2;
        p.Diamond = 3;
        Assert.True(p.jsonParse("{\"save_version\":2,\"diamond\":99}"));
        Assert.Equal(3, p.Diamond);
    }

    [Fact]
    public void AnUnparsableDateClearsOnlyThatCooldown()
    {
        ProfileFiles.WriteJson(MainPath, "{\"diamond\":5,\"inapp_cooldown_3000\":\"30.12.2026 08:00:00 garbage\"}");
        var p = Restart();
        Assert.Equal(5, p.Diamond);
        Assert.Equal(DateTime.MinValue, p.getInappCooldown(0));
    }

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
    };

    static byte[] Frame(string json) => FramedFile.Frame(Encoding.UTF8.GetBytes(json));

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileFallsBackToTheBackup(string damage, Func<byte[], byte[]> spoil)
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
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(ProfileFiles.DamagedCopies(host))));

        q.Diamond = 11;   // the next save must not replace the good backup with the damaged file
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal(11, Restart().Diamond);
        _ = damage;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void WithNoGoodCopyTheProfileStartsFromDefaultsAndKeepsTheDamagedFile(string damage, Func<byte[], byte[]> spoil)
    {
        PlayerInfo.Instance.Diamond = 10;
        var damaged = spoil(File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, damaged);

        var q = Restart();
        Assert.Equal(0, q.Diamond);
        Assert.Equal(5000, q.Gold);
        Assert.False(File.Exists(MainPath));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(ProfileFiles.DamagedCopies(host))));
        _ = damage;
    }

    [Fact]
    public void ADamagedBackupIsKeptAsideToo()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        p.Diamond = 20;
        File.WriteAllBytes(MainPath, [1, 2, 3]);
        File.WriteAllBytes(BackupPath, [4, 5, 6]);
        Assert.Equal(0, Restart().Diamond);
        Assert.Equal(2, ProfileFiles.DamagedCopies(host).Length);
    }

    [Fact]
    public void AWriteCutBeforeTheReplaceLeavesTheOldProfile()
    {
        PlayerInfo.Instance.Diamond = 10;
        File.WriteAllBytes(MainPath + ".tmp", Frame("{\"diamond\":99")[..9]);   // cut mid-write
        Assert.Equal(10, Restart().Diamond);
    }

    [Fact]
    public void AWriteCutInsideTheReplaceLeavesTheBackup()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        p.Diamond = 20;
        // The old file has become the backup; the new one never reached its name.
        File.Move(MainPath, MainPath + ".tmp");
        Assert.Equal(10, Restart().Diamond);
        Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains("backup"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheGameGoesOn()
    {
        var p = PlayerInfo.Instance;
        p.Diamond = 10;
        Directory.CreateDirectory(MainPath + ".tmp");   // the temporary file cannot be created
        p.Diamond = 20;
        p.Gold = 1;
        Assert.Equal(20, p.Diamond);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("profile not saved"));

        Directory.Delete(MainPath + ".tmp");
        Assert.Equal(10, Restart().Diamond);
    }
}
