using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Play;

/// <summary>
/// Builds the lane of a game scene: reads a stage's file, puts up its background and lane, hands its
/// thresholds and rewards to the global state and its frame count to the running game, and frame by
/// frame places the obstacles of the frame's layout under its own object.
/// </summary>
public partial class MapTools : Component
{
    public int _level;
    /// <summary>When set, every load uses the bonus paths and fields, whatever it is asked.</summary>
    public bool _isBonusStage;
    /// <summary>Template paths, indexed by <see cref="Obstacle.ObstacleType"/>, <see cref="BGType"/> and <see cref="LaneType"/>.</summary>
    public string[] _obstacleList = [];
    public string[] _backgroundList = [];
    public string[] _laneList = [];
    /// <summary>Parent of the lane copies.</summary>
    public Transform? _backgroundParents;

    public BGType _bgType = BGType.BG_1;
    public LaneType _laneType = LaneType.Lane_1;
    public int[] _score = new int[StageData.GRADES];
    public int[] _reward = new int[StageData.GRADES];
    public RewardType[] _rewardType = new RewardType[StageData.GRADES];
    public int _rewardChip;
    public int _frameCount = 3;
    public int _selectFrame;

    // The background is made at the top of the scene, outside the lane parent; kept so it can be removed.
    GameObject? _background;

    public BGType getBGType() => _bgType;
    public LaneType getLaneType() => _laneType;

    /// <summary>
    /// Reads the stage file and builds its background and lane. A missing or damaged file is logged and
    /// sends the player back to the stage select, as the stage cannot be played.
    /// </summary>
    public virtual void loadStageData(int level, bool isBonusStage)
    {
        _level = level;
        bool bonus = _isBonusStage || isBonusStage;
        string path = StageFile.stagePath(level, bonus);
        string? text = StageFile.loadText(path, out string? error);
        var data = text is null ? null : StageFile.parseStage(text, bonus, out error);
        if (data is null)
        {
            Log.Error(text is null && error is null ? $"stage file {path} is missing" : $"stage file {path} is damaged: {error}");
            leaveStage();
            return;
        }

        removeAllBG();
        createBG((int)data.bg);
        createLane((int)data.lane);
        _frameCount = data.frameCount;
        data.score.CopyTo(_score, 0);
        data.reward.CopyTo(_reward, 0);

        var gm = GameManager.Instance;
        gm.stageScore1 = _score[0];
        gm.stageScore2 = _score[1];
        gm.stageScore3 = _score[2];
        gm.stageScorePerfect = _score[3];
        gm.stageReward1 = _reward[0];
        gm.stageReward2 = _reward[1];
        gm.stageReward3 = _reward[2];
        gm.stageRewardPerfect = _reward[3];
        if (bonus)
        {
            _rewardChip = data.rewardChip;
            data.rewardType.CopyTo(_rewardType, 0);
            gm.bonusRewardChip = _rewardChip;
            gm.bonusRewardType1 = (int)_rewardType[0];
            gm.bonusRewardType2 = (int)_rewardType[1];
            gm.bonusRewardType3 = (int)_rewardType[2];
            gm.bonusRewardTypePerfect = (int)_rewardType[3];
        }
        if (Game.Instance is { } game) game.defaultMaxFrame = game.currentMaxFrame = _frameCount;
    }

    /// <summary>
    /// Replaces the obstacles with the frame's layout. A missing file leaves the lane clear; the records of
    /// a damaged one that do parse are placed and the rest is logged.
    /// </summary>
    public virtual void loadFrameData(int level, int frame, bool isBonusStage)
    {
        _level = level;
        _selectFrame = frame;
        clearAllObstacles();
        string path = StageFile.framePath(level, frame, _isBonusStage || isBonusStage);
        string? text = StageFile.loadText(path, out string? error);
        if (text is null)
        {
            if (error is not null) Log.Error($"frame file {path} is damaged: {error}");
            return;
        }
        var problems = new List<string>();
        foreach (var o in StageFile.parseFrame(text, problems))
            createObstacle(o.type, o.action, o.position, o.rotation, o.scale, o.target, o.actionTime, o.stopTime);
        foreach (var problem in problems) Log.Error($"frame file {path}: {problem}");
    }

    public void createObstacle(Obstacle.ObstacleType type, Obstacle.ObstacleActionType action, Vector3 position, Vector3 rotation,
        Vector3 scale, Vector3 target, float actionTime, float stopTime)
    {
        if (obstacleCopy(type, keepPlace: false) is not { } obstacle) return;
        obstacle.transform.localPosition = position;
        obstacle.obstacleRotation = rotation;
        obstacle.obstacleScale = scale;
        obstacle.setTargetPosition(target);
        obstacle.setOriginPosition(position);
        obstacle._action = action;
        obstacle.setExtraValue(actionTime);
        obstacle.setStopTime(stopTime);
    }

    /// <summary>Destroys at once every active obstacle on this object or below it.</summary>
    public void clearAllObstacles()
    {
        foreach (var o in gameObject.GetComponentsInChildren<Obstacle>()) GameObject.DestroyImmediate(o.gameObject);
    }

    static void leaveStage()
    {
        if (SceneManager.Instance.Has(Def.SCENE_STAGE)) UIManager.Instance.changeScene(Def.SCENE_STAGE);
    }

    /// <summary>Destroys the lane copies, the last first, and the background.</summary>
    public virtual void removeAllBG()
    {
        if (_backgroundParents != null)
            for (int i = _backgroundParents.childCount - 1; i >= 0; i--)
                GameObject.DestroyImmediate(_backgroundParents.GetChild(i).gameObject);
        if (_background != null && _background.alive) GameObject.DestroyImmediate(_background);
        _background = null;
    }

    public virtual void createBG(int type)
    {
        if (copyOf(_backgroundList, type, typeof(BGType)) is not { } bg) return;
        _bgType = (BGType)type;
        _background = bg;
    }

    public virtual void createLane(int type)
    {
        if (copyOf(_laneList, type, typeof(LaneType)) is not { } lane) return;
        _laneType = (LaneType)type;
        if (_backgroundParents != null)
        {
            lane.transform.SetParent(_backgroundParents, false);
            lane.transform.localPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// A copy of an obstacle's template under this object, or null (logged) when there is none or it is no obstacle;
    /// <paramref name="keepPlace"/> keeps where the template stands in the world.
    /// </summary>
    Obstacle? obstacleCopy(Obstacle.ObstacleType type, bool keepPlace)
    {
        if (copyOf(_obstacleList, (int)type, typeof(Obstacle.ObstacleType)) is not { } copy) return null;
        copy.transform.SetParent(transform, keepPlace);
        if (copy.GetComponent<Obstacle>() is { } obstacle) return obstacle;
        Log.Error($"obstacle template {type} has no obstacle component");
        GameObject.Destroy(copy);
        return null;
    }

    /// <summary>A copy of the template at an index of a list, or null (logged) when the index or the template is missing.</summary>
    static GameObject? copyOf(string[] list, int index, Type kind)
    {
        if (index < 0 || index >= list.Length || !Enum.IsDefined(kind, index))
        {
            Log.Error($"no {kind.Name} {index} to build");
            return null;
        }
        var copy = Templates.Instantiate(list[index]);
        if (copy is null) Log.Error($"template '{list[index]}' of {kind.Name} {Enum.GetName(kind, index)} is missing");
        return copy;
    }
}
