using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// The running game kept at each change of turn, so a stage or offline game left in the middle resumes
/// at the next side's turn: a 32-bit length, the payload and its 64-bit byte sum, written atomically.
/// </summary>
public partial class Game
{
    internal const string DATA_INVALID_LOG = "data invalied";
    /// <summary>Pins one ball can count: a rack, or ten groups on the bonus lane.</summary>
    const int RACK_PINS = 10;
    const int BONUS_LANE_PINS = RACK_PINS * GameSceneBuilder.BONUS_PIN_GROUPS;
    const int MAX_ROUND = 2;
    /// <summary>Most bonus points one ball can earn: a rack of bonus pins.</summary>
    const int MAX_BONUS_PINS = RACK_PINS;

    /// <summary>Everything the file holds, read in full and checked before any of it is applied.</summary>
    sealed record SavedGame
    {
        public int level, background, lane, myBonusScore, enemyBonusScore, itemFlags, continueCount;
        public bool bonusStage;
        public List<Score> myScore = new(), enemyScore = new();
        public int currentFrame, defaultMaxFrame, currentMaxFrame, currentTurn, currentRound;
        public int mySpareChains, myStrikeChains, myStrikeCount, enemySpareChains, enemyStrikeChains, enemyStrikeCount;
        public int currentPlayer, enemyBallType;
    }

    /// <summary>Writes the running game of a stage or offline game; the other modes keep none.</summary>
    public void saveTemp()
    {
        if (tempPath() is not { } path) return;
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer))
        {
            w.Write(PlayerInfo.Instance.level);
            w.Write(manager.isBonusStage);
            w.Write((int)_mapTools.getBGType());
            w.Write((int)_mapTools.getLaneType());
            writeScores(w, _myScore);
            w.Write(myBonusScore);
            writeScores(w, _enemyScore);
            w.Write(enemyBonusScore);
            w.Write(itemFlags());
            w.Write(manager.continueCount);
            w.Write(currentFrame);
            w.Write(defaultMaxFrame);
            w.Write(currentMaxFrame);
            w.Write(currentTurn);
            w.Write(currentRound);
            w.Write(_mySpareChains);
            w.Write(_myStrikeChains);
            w.Write(_myStrikeCount);
            w.Write(_enemySpareChains);
            w.Write(_enemyStrikeChains);
            w.Write(_enemyStrikeCount);
            w.Write(currentPlayer);
            w.Write(manager.enemyBallType);
        }
        try
        {
            AtomicFile.WriteAllBytes(path, FramedFile.Frame(buffer.ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"running game not saved to {path}: {e.Message}");
        }
    }

    static void writeScores(BinaryWriter w, List<Score> scores)
    {
        w.Write(scores.Count);
        foreach (var s in scores)
        {
            w.Write(s.frame);
            w.Write(s.round);
            w.Write(s.pinCount);
            w.Write(s.bonusScore);
        }
    }

    /// <summary>
    /// Restores a saved running game. A damaged file (its sum, its length, or a value no game writes)
    /// is logged and deleted, nothing of it is applied, and the answer is false: the game starts afresh.
    /// </summary>
    public bool loadTemp(string path)
    {
        var saved = readTemp(path, out string? error);
        if (saved is null)
        {
            Log.Error($"{DATA_INVALID_LOG}: {path}: {error}");
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"could not delete {path}: {e.Message}"); }
            return false;
        }
        applySave(saved);
        return true;
    }

    /// <summary>
    /// The level and bonus flag of a saved running game, read with every check <see cref="loadTemp"/> makes;
    /// null with the reason when the file is damaged. Nothing is applied or deleted.
    /// </summary>
    public static (int level, bool bonusStage)? peekTemp(string path, out string? error) =>
        readTemp(path, out error) is { } saved ? (saved.level, saved.bonusStage) : null;

    static SavedGame? readTemp(string path, out string? error)
    {
        if (DataFile.ReadAllBytes(path, out error) is not { } file) return null;
        var payload = FramedFile.Unframe(file, out error);
        return payload is null ? null : parseSave(payload, out error);
    }

    static SavedGame? parseSave(byte[] payload, out string? error)
    {
        var s = new SavedGame();
        try
        {
            using var r = new BinaryReader(new MemoryStream(payload));
            s.level = r.ReadInt32();
            byte flag = r.ReadByte();
            if (flag > 1) return refuse(out error, $"bonus flag {flag}");
            s.bonusStage = flag == 1;
            s.background = r.ReadInt32();
            s.lane = r.ReadInt32();
            if (!readScores(r, s.myScore, out error)) return null;
            s.myBonusScore = r.ReadInt32();
            if (!readScores(r, s.enemyScore, out error)) return null;
            s.enemyBonusScore = r.ReadInt32();
            s.itemFlags = r.ReadInt32();
            s.continueCount = r.ReadInt32();
            s.currentFrame = r.ReadInt32();
            s.defaultMaxFrame = r.ReadInt32();
            s.currentMaxFrame = r.ReadInt32();
            s.currentTurn = r.ReadInt32();
            s.currentRound = r.ReadInt32();
            s.mySpareChains = r.ReadInt32();
            s.myStrikeChains = r.ReadInt32();
            s.myStrikeCount = r.ReadInt32();
            s.enemySpareChains = r.ReadInt32();
            s.enemyStrikeChains = r.ReadInt32();
            s.enemyStrikeCount = r.ReadInt32();
            s.currentPlayer = r.ReadInt32();
            s.enemyBallType = r.ReadInt32();
        }
        catch (EndOfStreamException)
        {
            return refuse(out error, $"the payload of {payload.Length} bytes ends early");
        }
        error = checkSave(s);
        return error is null ? s : null;
    }

    static bool readScores(BinaryReader r, List<Score> scores, out string? error)
    {
        error = null;
        const int RECORD = 16;
        int n = r.ReadInt32();
        if (n < 0 || (long)n * RECORD > r.BaseStream.Length - r.BaseStream.Position)
        {
            error = $"{n} score records do not fit the file";
            return false;
        }
        for (int i = 0; i < n; i++)
            scores.Add(new Score { frame = r.ReadInt32(), round = r.ReadInt32(), pinCount = r.ReadInt32(), bonusScore = r.ReadInt32() });
        return true;
    }

    static SavedGame? refuse(out string? error, string reason)
    {
        error = reason;
        return null;
    }

    /// <summary>The first value out of the range a game of the mode can have, or null.</summary>
    static string? checkSave(SavedGame s)
    {
        bool offline = mode == GameManager.GameModeType.OFFLINE;
        if (s.level < 1 || s.level > Def.MAX_STAGE) return $"level {s.level}";
        if (!Enum.IsDefined((BGType)s.background)) return $"background {s.background}";
        if (!Enum.IsDefined((LaneType)s.lane)) return $"lane {s.lane}";
        if (s.currentPlayer != Def.PLAYER_1 && !(offline && s.currentPlayer == Def.PLAYER_2)) return $"player {s.currentPlayer}";
        if (s.defaultMaxFrame < 1 || s.defaultMaxFrame > StageFile.MAX_FRAMES) return $"frame count {s.defaultMaxFrame}";
        if (s.continueCount < 0 || s.currentMaxFrame < s.defaultMaxFrame || s.currentMaxFrame > s.defaultMaxFrame + s.continueCount)
            return $"frames {s.currentMaxFrame} of {s.defaultMaxFrame} after {s.continueCount} continues";
        if (s.currentFrame < 0 || s.currentFrame >= s.currentMaxFrame) return $"frame {s.currentFrame}";
        if (s.currentTurn is < 0 or > 1 || s.currentRound < 0 || s.currentRound > MAX_ROUND) return $"turn {s.currentTurn}, ball {s.currentRound}";
        if ((s.itemFlags & ~ITEM_FLAGS) != 0) return $"item flags {s.itemFlags}";
        if (s.enemyBallType < 0 || s.enemyBallType >= Def.BALL_PRODUCT_COUNT) return $"opponent's ball {s.enemyBallType}";
        // A stage game is played on the level's files: a flag or level without them could only be resumed to be left.
        if (s.bonusStage && !StageFile.exists(s.level, true)) return $"bonus flag on level {s.level}, which has no bonus stage";
        if (!offline && !StageFile.exists(s.level, s.bonusStage)) return $"level {s.level} has no stage file";
        if ((checkProgress(s) ?? (offline ? null : checkStage(s))) is { } wrong) return wrong;
        int pins = s.bonusStage ? BONUS_LANE_PINS : RACK_PINS;
        return checkSide(s.myScore, s.myBonusScore, s.mySpareChains, s.myStrikeChains, s.myStrikeCount, pins, s)
            ?? checkSide(s.enemyScore, s.enemyBonusScore, s.enemySpareChains, s.enemyStrikeChains, s.enemyStrikeCount, pins, s);
    }

    /// <summary>
    /// The level against the profile: a stage this player can start, at most one past the last cleared, and a
    /// bonus stage only while it is still offered (not yet cleared).
    /// </summary>
    static string? checkProgress(SavedGame s)
    {
        var p = PlayerInfo.Instance;
        if (s.level > p.clearLevel + 1) return $"level {s.level} with stages cleared up to {p.clearLevel}";
        if (s.bonusStage && p.clearBonusLevel >= s.level) return $"bonus stage {s.level}, cleared already";
        return null;
    }

    /// <summary>A stage game's frame count is its stage file's.</summary>
    static string? checkStage(SavedGame s)
    {
        var text = StageFile.loadText(StageFile.stagePath(s.level, s.bonusStage), out string? error);
        if (text is null || StageFile.parseStage(text, s.bonusStage, out error) is not { } stage) return $"stage {s.level} unreadable: {error}";
        return s.defaultMaxFrame == stage.frameCount ? null : $"{s.defaultMaxFrame} frames on stage {s.level}, which has {stage.frameCount}";
    }

    /// <summary>
    /// One side's records and counts: each record a ball of a frame played so far, after the ball before it (so
    /// there are at most three a frame), no more pins than the lane holds, and no count greater than the balls
    /// that could have earned it.
    /// </summary>
    static string? checkSide(List<Score> scores, int bonus, int spares, int strikeChain, int strikes, int lanePins, SavedGame s)
    {
        Score? previous = null;
        foreach (var score in scores)
        {
            if (score.frame < 0 || score.frame > s.currentFrame || score.round < 0 || score.round > MAX_ROUND
                || score.pinCount < 0 || score.pinCount > lanePins || score.bonusScore < 0 || score.bonusScore > MAX_BONUS_PINS
                || previous is { } p && (score.frame, score.round).CompareTo((p.frame, p.round)) <= 0)
                return $"score record (frame {score.frame}, ball {score.round}, {score.pinCount} pins, {score.bonusScore} bonus)";
            previous = score;
        }
        if (bonus < 0 || bonus > MAX_BONUS_PINS * scores.Count) return $"bonus score {bonus} for {scores.Count} balls";
        foreach (int count in new[] { spares, strikeChain, strikes })
            if (count < 0 || count > scores.Count) return $"spares {spares}, strike chain {strikeChain}, strikes {strikes} for {scores.Count} balls";
        return null;
    }

    void applySave(SavedGame s)
    {
        PlayerInfo.Instance.level = s.level;
        manager.isBonusStage = s.bonusStage;
        _myScore.AddRange(s.myScore);
        myBonusScore = s.myBonusScore;
        _enemyScore.AddRange(s.enemyScore);
        enemyBonusScore = s.enemyBonusScore;
        applyItemFlags(s.itemFlags);
        manager.continueCount = s.continueCount;
        currentFrame = s.currentFrame;

        if (mode == GameManager.GameModeType.STAGE)
        {
            _mapTools.loadStageData(s.level, s.bonusStage);
            // As at a change of turn: continued frames keep the last layout, and a bonus stage has one.
            _mapTools.loadFrameData(s.level, s.bonusStage ? 0 : Math.Min(currentFrame, s.defaultMaxFrame - 1), s.bonusStage);
        }
        else
        {
            _mapTools.removeAllBG();
            _mapTools.createBG(s.background);
            _mapTools.createLane(s.lane);
        }

        defaultMaxFrame = s.defaultMaxFrame;
        currentMaxFrame = s.currentMaxFrame;
        currentTurn = s.currentTurn;
        currentRound = s.currentRound;
        _mySpareChains = s.mySpareChains;
        _myStrikeChains = s.myStrikeChains;
        _myStrikeCount = s.myStrikeCount;
        _enemySpareChains = s.enemySpareChains;
        _enemyStrikeChains = s.enemyStrikeChains;
        _enemyStrikeCount = s.enemyStrikeCount;
        currentPlayer = s.currentPlayer;
        // The setter raises the change event for whoever listens.
        manager.enemyBallType = s.enemyBallType;
    }
}
