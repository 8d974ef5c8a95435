/*
 * Pins down the rules of the PlayerInfo setters: which values they accept, when they raise events,
 * when they write the profile file, and when a cloud copy becomes pending. The first class gives
 * each test a fresh headless host and the PlayerInfo that lives in it, then uses saveVersion or
 * the file bytes to tell a real save from an ignored write. The second class covers effects that
 * need GameManager or a running game, so its tests start their own host or fixture.
 */
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;

namespace Pinfall.Tests.Profile;

public sealed class PlayerInfoTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host must stay above the profile:
    /// PlayerInfo.Instance has to be asked for once the host exists.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly PlayerInfo p = PlayerInfo.Instance;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_fresh_profile_has_the_defaults()
    {
        Assert.Equal(0, p.Diamond);
        Assert.Equal(5000L, p.Gold);
        Assert.Equal(0, p.equipBall);
        Assert.True(p.isOwnedBall(0));
        for (int i = 1; i < 10; i++) Assert.False(p.isOwnedBall(i));
        Assert.Equal([2, 2, 2, 2, 2], new[] { p.Item_SizeUp, p.Item_NoGutter, p.Item_BonusPin, p.Item_TwinBall, p.Item_GhostBall });
        Assert.True(p.IsSound);
        Assert.True(p.isFirstTime);
        Assert.Equal(2, p.reviewVisibleCount);
        Assert.Equal(0, p.totalStar);
        Assert.Equal(0, p.getClearGrade(1000));
        Assert.Equal(DateTime.MinValue, p.getInappCooldown(5));
        Assert.Equal("", p.UUID);
    }

    [Fact]
    public void The_instance_is_one_object_kept_across_scenes()
    {
        Assert.Same(p, PlayerInfo.Instance);
        Assert.Equal("PlayerInfo", p.gameObject.name);
        Assert.Equal(host.runtime.Scenes.keptScene, p.gameObject.scene);
    }

    [Fact]
    public void Writes_that_change_nothing_leave_the_file_alone_before_the_first_change_and_after_every_save()
    {
        var seen = new List<int>();
        // The balance event fires on each assignment, even one that changes nothing. Three
        // assignments of 0, 7 and 7 therefore give three entries, while just one of them saves.
        p.diamondDelegate += seen.Add;
        p.Diamond = 0;
        p.clearLevel = -3;
        Assert.False(File.Exists(ProfileFiles.MainPath(host)));

        p.Diamond = 7;
        Assert.Equal(1, ProfileFiles.Json(ProfileFiles.MainPath(host))["save_version"]!.GetValue<int>());
        var written = File.ReadAllBytes(ProfileFiles.MainPath(host));
        p.Diamond = 7;
        p.clearLevel = -3;
        Assert.Equal(written, File.ReadAllBytes(ProfileFiles.MainPath(host)));
        Assert.Equal(1, p.saveVersion);
        Assert.Equal([0, 7, 7], seen);

        p.Diamond = 8;
        Assert.Equal(2, ProfileFiles.Json(ProfileFiles.MainPath(host))["save_version"]!.GetValue<int>());
        Assert.False(p.isDirty);
    }

    /// <summary>Every writer, given what the profile already holds (or what it refuses): no write.</summary>
    public static TheoryData<string, Action<PlayerInfo>> WritersChangingNothing => new()
    {
        { "Diamond", q => q.Diamond = q.Diamond },
        { "Gold", q => q.Gold = q.Gold },
        { "equipBall", q => q.equipBall = q.equipBall },
        { "an item", q => q.Item_TwinBall = q.Item_TwinBall },
        { "a lower clearLevel", q => q.clearLevel = 1 },
        { "a lower stage count", q => q.stageStrikeCount = 1 },
        { "a lower clear grade", q => q.setClearGrade(4, 1) },
        { "a lower best score", q => q.setBestScore(4, 10) },
        { "an owned ball", q => q.setOwnedBall(3) },
        { "a higher reviewVisibleCount", q => q.reviewVisibleCount = 9 },
        { "isAgreeInfo off", q => q.isAgreeInfo = false },
        { "isFirstTime on", q => q.isFirstTime = true },
        { "the same UUID", q => q.UUID = "abc" },
    };

    [Theory]
    [MemberData(nameof(WritersChangingNothing))]
    public void A_writer_that_changes_nothing_after_a_save_does_not_rewrite_the_file(string what, Action<PlayerInfo> write)
    {
        // These values set up the table above: every writer there must meet something it cannot
        // change, such as clearLevel 1 against 5 or grade 1 against 3. A new row may need its own
        // preparation here, before the version is taken.
        p.clearLevel = 5;
        p.stageStrikeCount = 5;
        p.setClearGrade(4, 3);
        p.setBestScore(4, 200);
        p.UUID = "abc";
        p.setOwnedBall(3);
        int version = p.saveVersion;
        var written = File.ReadAllBytes(ProfileFiles.MainPath(host));
        write(p);
        Assert.True(version == p.saveVersion, what);
        Assert.Equal(written, File.ReadAllBytes(ProfileFiles.MainPath(host)));
    }

    public static TheoryData<string> RaisingSetters => new()
    {
        "clearLevel", "clearBonusLevel", "bonusRewardLevel", "win", "draw", "lose",
        "multiTotalScore", "multiBestScore", "multiStrikeCount", "multiSpareCount", "multiPerfectCount",
        "stageStrikeCount", "stageSpareCount", "stagePerfectCount", "reviewGamePlayCount", "attendanceDay",
    };

    [Theory]
    [MemberData(nameof(RaisingSetters))]
    public void Raising_setters_ignore_lower_values_and_write_only_higher_ones(string name)
    {
        // Properties are found by name, so a renamed one fails at run time and not at compile
        // time. The boxed values are int, and the comparisons with 5 and 9 need the getter to
        // return int as well.
        var prop = typeof(PlayerInfo).GetProperty(name)!;
        prop.SetValue(p, 5);
        int version = p.saveVersion;
        prop.SetValue(p, 3);
        Assert.Equal(5, prop.GetValue(p));
        Assert.Equal(version, p.saveVersion);
        prop.SetValue(p, 9);
        Assert.Equal(9, prop.GetValue(p));
        // The refused 3 leaves the count alone, so 5, 3, 9 costs exactly one save after the first.
        Assert.Equal(version + 1, p.saveVersion);
    }

    [Fact]
    public void One_way_values_move_only_one_way()
    {
        p.reviewVisibleCount = 5;
        Assert.Equal(2, p.reviewVisibleCount);
        // This count can only fall: from 2 the 5 is refused, while -5 is lower and is accepted but
        // stored as 0.
        p.reviewVisibleCount = -5;
        Assert.Equal(0, p.reviewVisibleCount);

        p.isAgreeInfo = true;
        p.isAgreeInfo = false;
        Assert.True(p.isAgreeInfo);

        p.isFirstTime = false;
        p.isFirstTime = true;
        Assert.False(p.isFirstTime);
    }

    [Fact]
    public void The_cloud_flag_follows_the_writer_table()
    {
        p.equipBall = 3;
        p.stageStrikeCount = 4;
        p.UUID = "abc";
        Assert.Equal(3, p.saveVersion);   // each a change, each written
        Assert.False(p.isCloudPending);
        p.Item_GhostBall = 2;   // unchanged
        Assert.False(p.isCloudPending);
        // Using up an item, 2 to 1, marks a cloud copy as pending, whereas the three saved changes
        // above did not. Saving to disk and asking for a cloud copy are separate decisions made
        // per setter.
        p.Item_GhostBall = 1;
        Assert.True(p.isCloudPending);
    }

    [Fact]
    public void Stages_outside_the_range_change_and_write_nothing()
    {
        p.Diamond = 1;
        int version = p.saveVersion;
        // Stages run from 1 to 1000, so 0 and 1001 are the nearest values outside. Writes there
        // are dropped without an exception, and reads answer 0.
        p.setClearGrade(0, 3);
        Assert.False(p.setBestScore(1001, 300));
        Assert.Equal(version, p.saveVersion);
        Assert.Equal(0, p.getClearGrade(0));
        Assert.Equal(0, p.getBestScore(1001));

        Assert.True(p.setBestScore(1000, 120));
        // The return value tells whether the score was a new best: 100 against 120 gives false and
        // leaves 120 in place.
        Assert.False(p.setBestScore(1000, 100));
        Assert.Equal(120, p.getBestScore(1000));
    }

    [Fact]
    public void The_total_star_counts_each_stage_zero_to_three()
    {
        p.setClearGrade(1, 2);
        p.setClearGrade(2, 4);
        p.parseClearGradeSaveData("2|4|5|-2");   // a file may hold any number
        // A stored grade can be 4, but a stage counts for at most 3 stars. The parsed grades 2, 4,
        // 5 and -2 give 2, 3, 3 and 0, which is 8.
        Assert.Equal(2 + 3 + 3 + 0, p.totalStar);
    }

    [Fact]
    public void Balance_events_see_the_new_value()
    {
        var log = new List<string>();
        // The handlers read the property as well as their argument, so the test fails if an event
        // is raised before the new value is stored.
        p.diamondDelegate += d => log.Add($"diamond {d} {p.Diamond}");
        p.goldDelegate += g => log.Add($"gold {g} {p.Gold}");
        p.Diamond = 30;
        // Five billion does not fit in 32 bits, so this also shows that gold stays a long on its
        // way through the event.
        p.Gold = 5_000_000_000L;
        Assert.Equal(["diamond 30 30", "gold 5000000000 5000000000"], log);
    }

    [Fact]
    public void Equipping_a_ball_raises_its_event_only_on_a_change()
    {
        var seen = new List<int>();
        // The delegate is held in a variable so that the same one can be removed later. Ball 0 is
        // already equipped and the second 4 repeats the first, while 5 comes after the removal,
        // which leaves a single entry.
        PlayerInfo.changeBallEquip handler = seen.Add;
        p.ballDelegate += handler;
        p.equipBall = 0;
        p.equipBall = 4;
        p.equipBall = 4;
        p.ballDelegate -= handler;
        p.equipBall = 5;
        Assert.Equal([4], seen);
    }

    [Fact]
    public void Owned_balls_and_cooldowns_keep_only_their_valid_slots()
    {
        p.setOwnedBall(6);
        // There are ten ball slots, 0 to 9, and six cooldown slots, 0 to 5. Index 42 and cooldown
        // 6 are ignored on writing, and reading outside the range gives false or
        // DateTime.MinValue.
        p.setOwnedBall(42);
        Assert.True(p.isOwnedBall(6));
        Assert.False(p.isOwnedBall(42));
        Assert.False(p.isOwnedBall(-1));

        var end = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        p.setInappCooldown(2, end);
        p.setInappCooldown(6, end);
        Assert.Equal(end, p.getInappCooldown(2));
        Assert.Equal(DateTime.MinValue, p.getInappCooldown(6));
    }

    [Fact]
    public void The_UUID_shows_its_last_twelve_characters()
    {
        p.UUID = "123456789012";
        Assert.Equal("123456789012", p.UUID);
        // The twelve-character value above comes back whole; this one has 26 characters, so the
        // first 14 are cut off.
        p.UUID = "ABCDEFGH-1234-567890ABCDEF";
        Assert.Equal("567890ABCDEF", p.UUID);
    }

    [Fact]
    public void First_ingame_is_true_once_in_the_life_of_the_file()
    {
        // Reading this property has a side effect: the first read returns true and saves false.
        // Looking at it anywhere else uses up the one true answer.
        Assert.True(p.isFirstIngame);
        Assert.False(p.isFirstIngame);
        Assert.False(ProfileFiles.Json(ProfileFiles.MainPath(host))["first_ingame"]!.GetValue<bool>());

        // A second host on the same folder acts as the next start of the game, so the flag has to
        // come from the file and not from memory.
        using var next = new HeadlessHost(host.dataFolder);
        PlayerInfo.Instance.load();
        Assert.False(PlayerInfo.Instance.isFirstIngame);
    }

    [Fact]
    public void The_sound_setting_mutes_the_shared_source()
    {
        p.IsSound = false;
        Assert.True(SoundManager.Instance.isMuted);
        p.IsSound = true;
        Assert.False(SoundManager.Instance.isMuted);
        Assert.Equal(2, p.saveVersion);   // every write of the setting saves
    }
}

/// <summary>
/// These tests do not share a host. Each starts its own, so a GameManager flag set in one test does
/// not carry over to the next.
/// </summary>
public sealed class ProfileInGameTests
{
    [Fact]
    public void The_sound_setting_reaches_a_running_game()
    {
        using var g = Fixtures.GameFixture.Start();
        PlayerInfo.Instance.IsSound = false;
        Assert.All(g.pins, p => Assert.False(p.sound));
        PlayerInfo.Instance.IsSound = true;
        Assert.All(g.pins, p => Assert.True(p.sound));
    }

    [Fact]
    public void A_pending_cloud_copy_is_handed_over_once_the_game_state_allows_it()
    {
        using var host = new HeadlessHost();
        var p = PlayerInfo.Instance;
        p.Diamond = 4;
        Assert.True(p.isCloudPending);
        GameManager.Instance.isCloudSaveAble = true;
        // This change gives the save that hands the copy over. The first change stayed pending
        // because isCloudSaveAble was still off when it was saved.
        p.Diamond = 5;
        Assert.False(p.isCloudPending);
    }

    [Fact]
    public void A_forced_cloud_copy_is_handed_over_at_once_and_allows_the_next_ones()
    {
        using var host = new HeadlessHost();
        var p = PlayerInfo.Instance;
        Assert.False(GameManager.Instance.isCloudSaveAble);
        // The forced copy ignores the closed flag and also opens it, which is why the ordinary
        // Diamond change below no longer stays pending.
        p.saveCloudForce();
        Assert.False(p.isCloudPending);
        Assert.True(GameManager.Instance.isCloudSaveAble);
        p.Diamond = 6;
        Assert.False(p.isCloudPending);
    }
}
