/*
 * Checks that a game written to disk at a change of turn comes back the same after Resume, and
 * that a damaged or unreachable save is refused in favour of a fresh game. Tests bowl until the
 * script is used up, which leaves a save behind, then alter the file, the profile or the shared
 * GameManager and PlayerInfo state, and resume. The file is a framed payload, so damage can be
 * done outside the frame, where the length or sum gives it away, or inside a newly made frame,
 * where the value checks have to catch it. The byte offsets used here mirror the save layout and
 * must change together with it.
 */
using System.Buffers.Binary;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Profile;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Play;

/// <summary>The running game saved at each change of turn and resumed when the scene starts again.</summary>
public sealed class SavedGameTests
{
    /// <summary>
    /// Payload size without score records: 17 bytes up to player 1's first record, and 72 bytes of
    /// fields that follow the records. Adding a field to the save changes this number and the
    /// offsets in damages.
    /// </summary>
    const int HEADER = 89;
    /// <summary>
    /// Within a record the frame is at 0, the round at 4 and the pin count at 8, each a four-byte
    /// integer.
    /// </summary>
    const int RECORD = 16;

    /// <summary>
    /// Takes an offset into the unframed payload, not into the file, and throws when fewer than
    /// four bytes remain there.
    /// </summary>
    static int at(byte[] payload, int offset) => BinaryPrimitives.ReadInt32LittleEndian(payload.AsSpan(offset));

    [Fact]
    public void A_stage_game_saved_after_two_frames_resumes_at_frame_2_with_a_full_rack()
    {
        using var g = GameFixture.Start(new GameSetup { frameCount = 5 });
        g.Bowl("3 4", "5 2");
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal(2, g.saves.written.Count);
        // Two open frames are four balls, so 89 + 64 = 153 bytes.
        Assert.Equal(HEADER + 4 * RECORD, g.saves.lastPayload.Length);
        // Kept as text from before the resume, so the restored list is compared by content and not
        // with itself.
        var before = g.myScore.Select(s => s.ToString()).ToList();

        g.Resume();
        // Taken from the fixture after Resume, so the asserts look at the game it holds now.
        var game = g.game;
        Assert.Equal((2, 0, 0, 5, 5, 1), (game.currentFrame, game.currentRound, game.currentTurn, game.defaultMaxFrame, game.currentMaxFrame, game.currentPlayer));
        Assert.Equal(ScoreRules.FULL_RACK, game.pinBitmask);
        Assert.All(g.pins, p => Assert.Equal(ScriptedPinControl.ALL, p.standing));
        Assert.Equal(before, g.myScore.Select(s => s.ToString()));
        Assert.Equal(before, g.screen.boards[1].Select(s => s.ToString()));
        Assert.Equal(2, game._mapTools._selectFrame);
        Assert.Equal(LaneType.Lane_3, game._mapTools.getLaneType());
        Assert.Equal(1, g.camera.intros);

        Assert.True(g.Play("X", "X", "X X X"));
        // The restored frames add 7 each, and the three frames played after the resume are strikes
        // to the end, worth 30 each: 104.
        Assert.Equal(7 + 7 + 30 + 30 + 30, game.getTotalScore(1));
        Assert.Equal(5, game.getStrikeCount(1));
    }

    [Fact]
    public void An_offline_game_resumes_at_the_next_side_with_its_chains_and_counts()
    {
        using var g = GameFixture.Start(new GameSetup { mode = OFFLINE });
        g.Bowl("X");
        Assert.True(g.RunUntilScriptDone());
        // Noted before the resume because the offline game has to return on the same background
        // and lane.
        var setting = (g.game._mapTools.getBGType(), g.game._mapTools.getLaneType());
        g.Resume();
        Assert.Equal(setting, (g.game._mapTools.getBGType(), g.game._mapTools.getLaneType()));
        // Player 1's strike ends turn 0. The frame stays 0 until player 2 has played turn 1 as
        // well.
        Assert.Equal((2, 1, 0), (g.game.currentPlayer, g.game.currentTurn, g.game.currentFrame));
        Assert.Equal((1, 1), (g.game._myStrikeChains, g.game._myStrikeCount));

        g.Bowl("7 3");
        Assert.True(g.RunUntilScriptDone());
        g.Resume();
        Assert.Equal((1, 0, 1), (g.game.currentPlayer, g.game.currentTurn, g.game.currentFrame));
        Assert.Equal(1, g.game._enemySpareChains);
        Assert.Single(g.myScore);
        Assert.Equal(2, g.enemyScore.Count);

        // Eight turns remain, four per side, which adds 28 to each total.
        Assert.True(g.Play(Enumerable.Repeat("3 4", 8).ToArray()));
        // The strike and the spare were bowled before a resume and their bonus balls after it, so
        // these totals hold if the restored records still join up with new ones: 10 + 7 for the
        // strike, 10 + 3 for the spare.
        Assert.Equal((10 + 7 + 28, 10 + 3 + 28), (g.game.getTotalScore(1), g.game.getTotalScore(2)));
    }

    [Fact]
    public void An_offline_game_of_ten_turns_is_saved_after_each_of_the_first_nine()
    {
        using var g = GameFixture.Start(new GameSetup { mode = OFFLINE });
        Assert.True(g.Play(Enumerable.Repeat("3 4", 10).ToArray()));
        // The tenth turn ends the game instead of passing the turn, so the last save holds nine
        // turns of two balls, counting both sides.
        Assert.Equal(9, g.saves.written.Count);
        Assert.Equal(HEADER + 18 * RECORD, g.saves.lastPayload.Length);
    }

    [Theory]
    [InlineData(MULTI)]
    [InlineData(PIN_100)]
    public void The_match_and_the_100_pin_mode_keep_no_saved_game(GameManager.GameModeType mode)
    {
        using var g = GameFixture.Start(new GameSetup { mode = mode, pinGroups = mode == PIN_100 ? 10 : 1, turnTimer = true, subCamera = true });
        Assert.True(g.Play(Enumerable.Repeat("3 4", 10).ToArray()));
        // Asks for a save directly, so the mode itself has to refuse it, not just the change of
        // turn.
        g.game.saveTemp();
        Assert.Empty(Directory.GetFiles(g.host.dataFolder, "temp_*"));
    }

    [Fact]
    public void A_bonus_stage_is_saved_after_a_ball_that_clears_the_lane_and_resumes_as_a_bonus_stage()
    {
        using var g = GameFixture.Start(new GameSetup { bonusStage = true, pinGroups = 10, frameCount = 3 });
        g.Bowl(Throw.Pins(40));
        Assert.True(g.RunUntilScriptDone());
        Assert.Empty(g.saves.written);             // pins still stand: no change of turn yet
        g.Bowl(Throw.Pins(60));
        Assert.True(g.RunUntilScriptDone());
        Assert.Single(g.saves.written);
        Assert.Equal(1, g.saves.lastPayload[4]);   // the bonus flag

        // Cleared by hand so that the true expected after the resume can come from the file alone.
        GameManager.Instance.isBonusStage = false;
        g.Resume();
        Assert.True(GameManager.Instance.isBonusStage);
        Assert.Equal((2, 3), (g.game.currentFrame, g.game.defaultMaxFrame));
        // Counts on a bonus lane are cumulative: 40 down, then 60 more, is stored as 40 and 100.
        Assert.Equal([40, 100], g.myScore.Select(s => s.pinCount));
        Assert.Equal(LaneType.Lane_3, g.game._mapTools.getLaneType());   // read from the bonus stage file
    }

    [Fact]
    public void Items_continues_and_the_opponents_ball_round_trip()
    {
        using var g = GameFixture.Start();
        Assert.True(g.RunUntilReady());
        var game = g.game;
        game.item_SizeUp(true);
        game.item_gutterBlocker(true);
        game.item_randomBonusPin(true);
        game.item_twinBall(true);
        game.item_ghostBall(true);
        GameManager.Instance.continueCount = 2;
        // Seven is the stage's five frames plus one for each of the two continues set above. The
        // three values have to agree, as a save with more frames than its continues allow is
        // refused.
        game.currentMaxFrame = 7;
        game.currentFrame = 5;   // a frame a continue added
        GameManager.Instance.enemyBallType = 6;
        game.saveTemp();
        // All five items are on, so bits 0 to 4 are set: 1 + 2 + 4 + 8 + 16 = 31. No ball has been
        // thrown, so the fields after the records start at 17 and the item flags lie 12 bytes
        // further on, at 29.
        Assert.Equal(31, at(FramedFile.Unframe(File.ReadAllBytes(g.saves.path), out _)!, 29));

        // Wipes the items and the opponent's ball from memory, so that what is found after the
        // resume was read from the file.
        game.resetItems();
        GameManager.Instance.enemyBallType = 0;
        g.Resume();
        game = g.game;
        Assert.Equal(1.5f, g.ball._size);
        Assert.True(g.gutterBlocker.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(8f, 1f, 117f), g.ground.transform.localScale);
        Assert.Equal(ScoreRules.FULL_RACK, game.bonusPinBitmask);
        Assert.True(g.ball._twinBall!.gameObject.activeSelf);
        Assert.Equal(Layer.GhostBall, g.ball.gameObject.layer);
        Assert.Equal((2, 5, 7), (GameManager.Instance.continueCount, game.defaultMaxFrame, game.currentMaxFrame));
        // A continued frame is played on the last frame's layout.
        Assert.Equal((5, 4), (game.currentFrame, game._mapTools._selectFrame));
        // One box for each frame past the stage's five, so 7 - 5 = 2.
        Assert.Equal(2, g.screen.frameBoxesAdded);
        Assert.Equal(6, GameManager.Instance.enemyBallType);
    }

    /// <summary>A saved stage game after one open frame (two records), damaged in one way.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> damages()
    {
        // 17 + 32 = 49. Counted from here: bonus score at 0, the other side's record count at 4
        // and its bonus score at 8, item flags at 12, current frame at 20, stage frames at 24,
        // frames with continues at 28, turn at 32, ball at 36, spares at 40, strike chain at 44,
        // the other side's strikes at 60, player at 64 and the opponent's ball at 68. This holds
        // while the other side has no records, since those would push the later fields back.
        const int end = 17 + 2 * RECORD;   // where the fields after player 1's records begin
        // Changes fields and frames the payload again, so length and sum are right and the refusal
        // has to come from a check on the values. The extra pairs let a row keep related fields
        // consistent, such as both frame limits, so that a different check is not the one that
        // trips.
        byte[] setPayload(byte[] file, int offset, int value, params (int offset, int value)[] more)
        {
            var payload = FramedFile.Unframe(file, out _)!;
            foreach (var (o, v) in more.Prepend((offset, value))) BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(o), v);
            return FramedFile.Frame(payload);
        }
        // Offset in the file, not in the payload: the 4 skips the length in front, giving 4 + 17 +
        // 8 = 29.
        const int firstRecord = 17, pinsAt = 4 + firstRecord + 8;   // player 1's first pin count, in the file
        // Rows work on the raw file or, through setPayload, on payload offsets. Limits are tried
        // just past their edge: frame 5 where 0 to 4 exist, or item bit 5 where bits 0 to 4 are
        // used. Some need the two records present: setting the second record's round to 0 makes
        // frame 0 hold its first ball twice.
        return new()
        {
            { "flipped byte", f => { f[10] ^= 0x20; return f; } },
            { "truncated", f => f[..(f.Length / 2)] },
            { "length past the end", f => { BinaryPrimitives.WriteInt32LittleEndian(f, 5000); return f; } },
            { "negative length", f => { BinaryPrimitives.WriteInt32LittleEndian(f, -8); return f; } },
            { "absurd count", f => setPayload(f, 13, 1_000_000) },
            { "negative count", f => setPayload(f, end + 4, -3) },
            { "level 0", f => setPayload(f, 0, 0) },
            { "level 1001", f => setPayload(f, 0, 1001) },
            { "background 6", f => setPayload(f, 5, 6) },
            { "lane -1", f => setPayload(f, 9, -1) },
            { "unknown player", f => setPayload(f, end + 64, 3) },
            { "frame past the end", f => setPayload(f, end + 20, 5) },
            { "bonus flag 2", f => { var p = FramedFile.Unframe(f, out _)!; p[4] = 2; return FramedFile.Frame(p); } },
            { "bonus flag on a level without a bonus stage", f => { var p = FramedFile.Unframe(f, out _)!; p[4] = 1; return FramedFile.Frame(p); } },
            { "empty file", _ => [] },
            { "bonus score past the balls", f => setPayload(f, end, 1_000_000) },
            { "negative bonus score", f => setPayload(f, end + 8, -1) },
            { "strike chain past the balls", f => setPayload(f, end + 44, 50) },
            { "spares past the balls", f => setPayload(f, end + 40, 3) },
            { "strikes of a side with no balls", f => setPayload(f, end + 60, 1) },
            { "a record of a frame not reached", f => setPayload(f, 17 + RECORD, 3) },
            { "a ball recorded twice", f => setPayload(f, 17 + RECORD + 4, 0) },
            { "a fourth ball in a frame", f => setPayload(f, 17 + RECORD + 4, 3) },
            { "far larger than any saved game", f => [.. f, .. new byte[DataFile.MaxBytes]] },
            // Each row below passes every check but one, so each check is seen to be made.
            { "a flipped byte inside a score record", f => { f[pinsAt] ^= 0x01; return f; } },   // 3 pins read as 2: only the sum tells
            { "more frames than a stage has", f => setPayload(f, end + 24, StageFile.MAX_FRAMES + 1, (end + 28, StageFile.MAX_FRAMES + 1)) },
            { "frames past the continues taken", f => setPayload(f, end + 28, 7) },
            { "turn 2", f => setPayload(f, end + 32, 2) },
            { "ball 3", f => setPayload(f, end + 36, 3) },
            { "an item flag no item has", f => setPayload(f, end + 12, 1 << 5) },
            { "opponent's ball 10", f => setPayload(f, end + 68, Def.BALL_PRODUCT_COUNT) },
            { "a record of 101 pins", f => setPayload(f, firstRecord + 8, 101) },
            { "a record of -1 pins", f => setPayload(f, firstRecord + 8, -1) },
            { "a record of 100 pins on a lane of 10", f => setPayload(f, firstRecord + 8, 100) },
            { "a record of 11 pins on a lane of 10", f => setPayload(f, firstRecord + 8, 11) },
            { "a 5-frame stage resumed as 10 frames", f => setPayload(f, end + 24, 10, (end + 28, 10)) },
            { "a 5-frame stage resumed as 4 frames", f => setPayload(f, end + 24, 4, (end + 28, 4)) },
        };
    }

    [Theory]
    [MemberData(nameof(damages))]
    public void A_damaged_saved_game_is_logged_deleted_and_replaced_by_a_fresh_game(string damage, Func<byte[], byte[]> spoil)
    {
        using var log = new LogLines();
        using var g = GameFixture.Start();
        // One open frame leaves exactly the two records that the offsets in damages are computed
        // for. Another script here would make those rows hit other fields.
        g.Bowl("3 4");
        Assert.True(g.RunUntilScriptDone());
        var path = g.saves.path;
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));

        g.Resume();
        // The prefix is matched as the game logs it, spelling included, so it has to stay the same
        // on both sides.
        Assert.Contains(log.Of(LogLevel.Error), e => e.StartsWith("data invalied"));
        Assert.False(File.Exists(path), damage);
        Assert.Equal((0, 0, 5), (g.game.currentFrame, g.myScore.Count, g.game.currentMaxFrame));
        // Rows that write level 0 or 1001 must not reach the player's level, which stays at the
        // stage being played.
        Assert.Equal(2, PlayerInfo.Instance.level);
        // Playing to the end shows that the fresh game is usable and carries nothing over: five
        // frames of 7 make 35.
        Assert.True(g.Play(Enumerable.Repeat("3 4", 5).ToArray()));
        Assert.Equal(35, g.game.getTotalScore(1));
    }

    // The level is held against the profile: a stage the player can start, and a bonus stage not yet cleared.
    [Theory]
    [InlineData(false, 1, 0, true)]    // stage 2 after clearing stage 1
    [InlineData(false, 0, 0, false)]   // stage 2 on a profile that has cleared nothing
    [InlineData(true, 1, 0, true)]     // the bonus stage of 2, not yet cleared
    [InlineData(true, 2, 2, false)]    // the bonus stage of 2, cleared already
    public void A_saved_game_resumes_only_at_a_stage_the_profile_has_reached(bool bonus, int cleared, int bonusCleared, bool resumes)
    {
        using var log = new LogLines();
        using var g = GameFixture.Start(bonus ? new GameSetup { bonusStage = true, pinGroups = 10, frameCount = 3 } : new GameSetup());
        g.Bowl(bonus ? [Throw.Pins(100)] : Throw.Parse("3 4").ToArray());
        Assert.True(g.RunUntilScriptDone());
        // Set after the save was written, so the file is intact and the profile alone decides. The
        // save is of stage 2, which needs stage 1 cleared; a bonus stage also needs its own level
        // not yet cleared.
        PlayerInfo.Instance.clearLevel = cleared;
        PlayerInfo.Instance.clearBonusLevel = bonusCleared;

        // Passing false lets the clear levels set just above be the ones the save is held against.
        g.Resume(reached: false);
        Assert.Equal(resumes, File.Exists(g.saves.path));
        Assert.Equal(resumes ? 1 : 0, g.game.currentFrame);
        Assert.Equal(!resumes, log.Of(LogLevel.Error).Any(e => e.StartsWith("data invalied")));
    }

    [Fact]
    public void The_save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        using var g = GameFixture.Start();
        g.Bowl("3 4");
        Assert.True(g.RunUntilScriptDone());
        var first = File.ReadAllBytes(g.saves.path);
        // A reader of the first save goes on reading it whole while the next one is put in its place:
        // the new file is written beside it and moved over it, never written into it.
        using (var reader = new FileStream(g.saves.path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            // Writes the second save while the reader still has the first one open. The share
            // flags, Delete among them, allow the file to be replaced under an open handle on
            // Windows.
            g.Bowl("3 4");
            Assert.True(g.RunUntilScriptDone());
            var seen = new MemoryStream();
            reader.CopyTo(seen);
            Assert.Equal(first, seen.ToArray());
        }
        Assert.NotEqual(first, File.ReadAllBytes(g.saves.path));
        // Taking off the frame's header and sum leaves the payloads: 89 + 32 = 121 bytes after one
        // frame and 153 after two.
        Assert.Equal([HEADER + 2 * RECORD, HEADER + 4 * RECORD], g.saves.written.Select(f => f.Length - FramedFile.HeaderSize - FramedFile.SumSize));
        // The constant starts with a slash, which a bare file name lacks. A leftover file whose
        // name begins with temp_ would show up as a second entry.
        Assert.Equal([Def.TEMP_DATA_STAGE.TrimStart('/')], Directory.GetFiles(g.host.dataFolder, "temp_*").Select(Path.GetFileName));
    }

    /// <summary>One seeded damage of a saved game: a field set to an extreme (framed again), bytes changed, cut or added.</summary>
    static byte[] Mutate(byte[] file, Random rng)
    {
        // Mostly values on either side of a limit, such as 10 and 11 pins, 100 and 101 pins or
        // levels 1000 and 1001, together with the ends of the integer range.
        int[] extremes = [-1, 0, 1, 2, 3, 9, 10, 11, 100, 101, 1000, 1001, int.MaxValue, int.MinValue];
        var payload = FramedFile.Unframe(file, out _)!;
        // Two draws in five set a field, and one each flips a payload bit, cuts the file or flips
        // a bit of the raw file.
        switch (rng.Next(5))
        {
            case 0:
            case 1:
                // Fields sit on four-byte steps after the flag at 4; the flag itself is a byte.
                int offset = rng.Next(payload.Length / 4) * 4;
                // Steps past the one-byte flag: 4 becomes 5 (background), 8 becomes 9 (lane), 12
                // becomes 13 (record count). Offset 0, the level, stays.
                if (offset >= 4) offset += 1;
                // Falls back to the level when four bytes would not fit. With five records the
                // payload is 169 bytes, and the highest step, 164, becomes 165 and ends exactly at
                // 169.
                if (offset + 4 > payload.Length) offset = 0;
                BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(offset), extremes[rng.Next(extremes.Length)]);
                return FramedFile.Frame(payload);
            case 2:
                payload[rng.Next(payload.Length)] ^= (byte)(1 << rng.Next(8));
                // Framed again after the flip, so the sum matches and the changed bit has to be
                // judged by its meaning.
                return FramedFile.Frame(payload);
            // The upper bound is exclusive, so at least one byte is lost, and the result may be
            // empty.
            case 3: return file[..rng.Next(file.Length)];
            default:
                // Copied first because the caller passes the same good file for every mutation,
                // and a flip in place would pile up.
                var bytes = (byte[])file.Clone();
                bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                return bytes;
        }
    }

    // Hundreds of damaged saves: none stops the scene, each is either refused (logged, deleted, a fresh game)
    // or resumes a game whose frames, records and counts a game can have; the profile stays as it was.
    [Fact]
    public void Seeded_damage_never_resumes_an_impossible_game()
    {
        using var log = new LogLines();
        using var g = GameFixture.Start(new GameSetup { frameCount = 5 });
        g.Bowl("X", "7 3", "3 4");
        Assert.True(g.RunUntilScriptDone());
        var good = g.saves.written[^1];
        var path = g.saves.path;
        // Done before the profile is read, so the comparison at the end shows what the resumes
        // changed and not this step.
        g.ReachStage();
        var profile = ProfileFiles.Payload(ProfileFiles.MainPath(g.host));
        // A fixed seed repeats the same 300 damages on each run, so the mutation number in a
        // failure message can be reproduced.
        var rng = new Random(1303);
        for (int i = 0; i < 300; i++)
        {
            File.WriteAllBytes(path, Mutate(good, rng));
            // The log grows over the whole loop, so a refusal is recognised by new errors since
            // this count.
            int errors = log.Of(LogLevel.Error).Length;
            g.Resume();
            var game = g.game;
            // A mutation may also leave a valid save, such as a field set to the value it had, so
            // there is no demand that each one is refused. The checks after this block apply to
            // both outcomes.
            if (log.Of(LogLevel.Error).Length > errors)
            {
                Assert.False(File.Exists(path), $"mutation {i}: {string.Join(" / ", log.Of(LogLevel.Error)[errors..])}");
                Assert.Equal((0, 0), (game.currentFrame, g.myScore.Count));
            }
            string state = $"mutation {i}: frame {game.currentFrame} of {game.currentMaxFrame}, {g.myScore.Count} balls";
            // Continues raise the limit, and the count restored from the save is used, so a
            // damaged but accepted count still has to fit the frames.
            Assert.True(game.currentFrame >= 0 && game.currentFrame < game.currentMaxFrame && game.currentMaxFrame <= StageFile.MAX_FRAMES + GameManager.Instance.continueCount, state);
            // A ceiling, not an exact count: no frame holds more than three balls, and the current
            // frame may be partly played.
            Assert.True(g.myScore.Count <= 3 * (game.currentFrame + 1), state);
            Assert.InRange(game.getTotalScore(1), 0, 30 * 100 * StageFile.MAX_FRAMES);
            Assert.InRange(game._myStrikeChains, 0, g.myScore.Count);
            Assert.InRange(PlayerInfo.Instance.level, 1, PlayerInfo.Instance.clearLevel + 1);
            Assert.Equal(5, game.defaultMaxFrame);   // the stage file's
            Assert.All(g.myScore, s => Assert.InRange(s.pinCount, 0, 10));
            // Clears away an accepted save before the next round. File.Delete does nothing when
            // the file is already gone, as it is after a refusal.
            File.Delete(path);
        }
        Assert.Equal(profile, ProfileFiles.Payload(ProfileFiles.MainPath(g.host)));
    }
}
