using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Play;

// The stage maker's tools: they write stage and frame files from a lane laid out by hand or from the two
// stage sheets. The game never calls them. The numbers are written as the reader reads them back, exactly,
// rather than to one decimal: a layout placed by hand keeps its positions.
public partial class MapTools
{
    /// <summary>What <see cref="createDefaultObstacle"/> adds.</summary>
    public Obstacle.ObstacleType _createObstacleType;
    /// <summary>The resource folder the tools write into; the game's own resource folder when empty.</summary>
    public string authoringFolder = "";

    /// <summary>Where the preset obstacles stand across the lane: a sheet among the resources.</summary>
    public const string POSITION_SHEET = "position";
    public const string STAGE_SHEET = "Stage";
    public const string OBSTACLE_SHEET = "Obstacle";
    /// <summary>A sheet's target offsets and the preset markers are measured from 60 units short of where the lane's obstacles stand.</summary>
    static readonly Vector3 TARGET_SHIFT = new(0f, 0f, 60f);
    const int SHEET_RECORD_COLUMNS = 16;

    /// <summary>The template index of each preset obstacle, 1 to 23.</summary>
    static readonly int[] PRESET_TEMPLATES = [6, 7, 10, 2, 3, 0, 1, 0, 1, 5, 4, 18, 19, 20, 15, 16, 17, 8, 12, 11, 13, 14, 9];

    string folder => authoringFolder.Length > 0 ? authoringFolder : Runtime.Current.Paths.ResourceFolder;

    /// <summary>Writes the stage file of <see cref="_level"/> from the fields now held.</summary>
    public void saveStageData()
    {
        var data = new StageData(_bgType, _laneType, _frameCount, _score, _reward, _rewardChip, _rewardType);
        StageFile.write(folder, StageFile.stagePath(_level, _isBonusStage), StageFile.formatStage(data, _isBonusStage));
    }

    /// <summary>Writes the frame file of <see cref="_level"/> and <see cref="_selectFrame"/> from the obstacles under this object.</summary>
    public void saveFrameData()
    {
        var records = gameObject.GetComponentsInChildren<Obstacle>().Select(o => new ObstacleData(o._type, o._action, o.transform.localPosition,
            o.obstacleRotation, o.obstacleScale, o.getTargetPosition(), o.getExtraValue(), o.getStopTime()));
        StageFile.write(folder, StageFile.framePath(_level, _selectFrame, _isBonusStage), StageFile.formatFrame(records));
    }

    public void generateMapfile()
    {
        saveStageData();
        saveFrameData();
    }

    /// <summary>Loads the stage of <see cref="_level"/> and its frame <see cref="_selectFrame"/>.</summary>
    public void loadMapFile()
    {
        loadStageData(_level, _isBonusStage);
        loadFrameData(_level, _selectFrame, _isBonusStage);
    }

    /// <summary>Adds an obstacle of <see cref="_createObstacleType"/> where its template stands, to lay out a frame by hand.</summary>
    public Obstacle? createDefaultObstacle()
    {
        if (obstacleCopy(_createObstacleType, keepPlace: true) is not { } obstacle) return null;
        obstacle.obstacleRotation = obstacle.transform.eulerAngles;
        obstacle.obstacleScale = obstacle.transform.lossyScale;
        return obstacle;
    }

    /// <summary>
    /// Writes a stage file for each line of the stage sheet after its header: column 4 the stage, 5 its frames,
    /// 6 the background, 7 the lane, 8 to 15 the four score and reward pairs. A line that does not read is logged and skipped.
    /// </summary>
    public int convertStageSheet(string? sheet = null)
    {
        int written = 0;
        foreach (var (line, cells) in sheetLines(sheet ?? Resources.LoadText(STAGE_SHEET), STAGE_SHEET))
        {
            int[] numbers = new int[8];
            int level = 0, frames = 0;
            BGType bg = default;
            LaneType lane = default;
            bool ok = cells.Length >= 16 && StageFile.tryParse(cells[4].Trim(), out level) & StageFile.tryParse(cells[5].Trim(), out frames)
                      & StageFile.tryParse(cells[6].Trim(), true, out bg) & StageFile.tryParse(cells[7].Trim(), true, out lane);
            for (int i = 0; ok && i < 8; i++) ok = StageFile.tryParse(cells[8 + i].Trim(), out numbers[i]);
            if (!ok)
            {
                Log.Error($"stage sheet line {line}: does not read; skipped");
                continue;
            }
            var data = new StageData(bg, lane, frames, [numbers[0], numbers[2], numbers[4], numbers[6]], [numbers[1], numbers[3], numbers[5], numbers[7]],
                0, new RewardType[StageData.GRADES]);
            StageFile.write(folder, StageFile.stagePath(level, false), StageFile.formatStage(data, false));
            written++;
        }
        return written;
    }

    /// <summary>
    /// Writes a frame file for each line of the obstacle sheet after its header: column 0 the stage, 1 the frame
    /// counted from 1, then records of 16 columns (type, action, position, rotation, scale, target offset, action
    /// time, stop time). A record with no type is skipped; a frame left with none writes no file.
    /// </summary>
    public int convertObstacleSheet(string? sheet = null)
    {
        int written = 0;
        foreach (var (line, cells) in sheetLines(sheet ?? Resources.LoadText(OBSTACLE_SHEET), OBSTACLE_SHEET))
        {
            if (cells.Length < 2 || !StageFile.tryParse(cells[0], out int level) || !StageFile.tryParse(cells[1], out int frame) || frame < 1)
            {
                Log.Error($"obstacle sheet line {line}: no stage and frame; skipped");
                continue;
            }
            var records = new List<ObstacleData>();
            for (int at = 2; at + SHEET_RECORD_COLUMNS <= cells.Length; at += SHEET_RECORD_COLUMNS)
            {
                var c = cells.AsSpan(at, SHEET_RECORD_COLUMNS);
                if (c[0].Trim().Length == 0) continue;
                if (sheetRecord(c) is { } record) records.Add(record);
                else Log.Error($"obstacle sheet line {line}: the record at column {at} does not read; skipped");
            }
            if (records.Count == 0) continue;
            StageFile.write(folder, StageFile.framePath(level, frame - 1, false), StageFile.formatFrame(records));
            written++;
        }
        return written;
    }

    static ObstacleData? sheetRecord(ReadOnlySpan<string> c)
    {
        var n = new float[14];
        bool ok = StageFile.tryParse(c[0].Trim(), true, out Obstacle.ObstacleType type) & StageFile.tryParse(c[1].Trim(), true, out Obstacle.ObstacleActionType action);
        for (int i = 0; ok && i < n.Length; i++) ok = StageFile.tryParse(c[2 + i].Trim(), out n[i]);
        if (!ok) return null;
        var position = new Vector3(n[0], n[1], n[2]);
        return new ObstacleData(type, action, position, new Vector3(n[3], n[4], n[5]), new Vector3(n[6], n[7], n[8]),
            position + new Vector3(n[9], n[10], n[11]) + TARGET_SHIFT, n[12], n[13]);
    }

    /// <summary>The lines of a comma-separated sheet after its header, numbered from 1, split into cells.</summary>
    static IEnumerable<(int line, string[] cells)> sheetLines(string? sheet, string name)
    {
        if (sheet is null)
        {
            Log.Error($"the {name} sheet is missing");
            yield break;
        }
        var lines = sheet.Replace("\r", "").Split('\n');
        for (int i = 1; i < lines.Length; i++)
            if (lines[i].Trim().Length > 0) yield return (i + 1, lines[i].Split(','));
    }

    /// <summary>
    /// One frame record for a preset obstacle (1 to 23) at a numbered place across the lane (from the position
    /// sheet); null, logged, when the preset's template is missing.
    /// </summary>
    public string? getObstacleData(int preset, int position)
    {
        int index = preset >= 1 && preset <= PRESET_TEMPLATES.Length ? PRESET_TEMPLATES[preset - 1] : 0;
        if (index >= _obstacleList.Length || Templates.Instantiate(_obstacleList[index]) is not { } copy)
        {
            Log.Error($"preset obstacle {preset} has no template {index}");
            return null;
        }
        try
        {
            if (copy.GetComponent<Obstacle>() is not { } o)
            {
                Log.Error($"obstacle template {index} has no obstacle component");
                return null;
            }
            var cells = (Resources.LoadText(POSITION_SHEET) ?? "").Replace("\r", "").Split('\n').ElementAtOrDefault(preset + 2)?.Split(',') ?? [];
            float cell(int i) => i >= 0 && i < cells.Length && StageFile.tryParse(cells[i].Trim(), out float v) ? v : 0f;
            var at = new Vector3(cell(2 * position), 0f, cell(2 * position + 1));
            var record = new ObstacleData(o._type, o._action, at, copy.transform.localEulerAngles, copy.transform.localScale,
                o.getTargetPosition() + at + TARGET_SHIFT, o.getExtraValue(), o.getStopTime());
            return StageFile.formatFrame([record]);
        }
        finally
        {
            GameObject.DestroyImmediate(copy);
        }
    }
}
