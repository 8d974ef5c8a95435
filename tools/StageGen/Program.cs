using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.StageGen;
using Pinfall.ThrowLab;

// Writes the stage and frame files of every stage and bonus stage into the game's resources. Every frame
// is played by the stage check; frames a good player cannot play are made easier, and the thresholds
// follow what the check's good player and best lines reach. The output is the same on every run.
// Usage: dotnet run -c Release --project tools/StageGen [-- RESOURCE_FOLDER] [--threads N] [--dry RANGE]
// (--dry designs and checks the stages of RANGE and writes nothing).
string? output = null;
int threads = Environment.ProcessorCount;
int[]? dry = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--threads" && i + 1 < args.Length && int.TryParse(args[i + 1], out int t) && t > 0) threads = t;
    else if (args[i] == "--dry" && i + 1 < args.Length && StageCommand.parseRange(args[i + 1]) is { } r) dry = r;
    else if (output is null && !args[i].StartsWith("--")) { output = args[i]; continue; }
    else
    {
        Console.Error.WriteLine($"cannot read '{args[i]}'. Usage: StageGen [RESOURCE_FOLDER] [--threads N] [--dry RANGE]");
        return 2;
    }
    i++;
}
output ??= Path.Combine(RepoRoot(), "src", "Pinfall", "Resources");

var clock = Stopwatch.StartNew();
var pool = new CheckPool(threads);
var balls = StageCheck.DEFAULT_BALLS;
var levels = dry ?? Enumerable.Range(1, Def.MAX_STAGE).ToArray();
var normal = levels.Select(Design.normal).ToList();

// Check every frame; make the unfair ones easier round by round, checking only what changed.
var designed = normal.Select(s => s.frames.ToArray()).ToArray();
var pending = normal.SelectMany((s, i) => Enumerable.Range(0, s.frames.Length).Select(f => (stage: i, frame: f))).ToList();
int redesigned = 0, cleared = 0;
var unfairByRound = new List<int>();
for (int round = 0; pending.Count > 0; round++)
{
    var texts = pending.Select(p => StageFile.formatFrame(normal[p.stage].frames[p.frame])).ToArray();
    var reports = pool.check(texts, balls, (done, all) =>
    {
        if (done % 200 == 0 || done == all) Console.Error.WriteLine($"round {round}: {done} of {all} layouts checked, {clock.Elapsed.TotalSeconds:0} s");
    });
    var unfair = new List<(int stage, int frame)>();
    unfairByRound.Add(reports.Count(r => !Redesign.fair(r)));
    for (int i = 0; i < pending.Count; i++)
    {
        if (Redesign.fair(reports[i])) continue;
        var (s, f) = pending[i];
        if (round == 0) redesigned++;
        if (round < Redesign.ROUNDS) unfair.Add(pending[i]);
        else cleared++;
        normal[s].frames[f] = round < Redesign.ROUNDS ? Redesign.easier(designed[s][f], round + 1) : [];
    }
    // A cleared frame is checked once more (the clear lane, known by then), so its report is at hand below.
    pending = round < Redesign.ROUNDS ? unfair : [];
}

var bonusStages = levels.Where(Design.isBonusLevel).Select(Design.bonus).ToDictionary(b => b.level);
var entries = normal.Select(s => (s.level, false, s.data.score, s.frames.Length, s.layouts))
    .Concat(bonusStages.Values.Select(b => (b.level, true, b.data.score, b.data.frameCount, Array.Empty<string>()))).ToArray();
var checkedStages = StageCheck.run(entries, pool, balls).ToDictionary(r => (r.level, r.bonus));
var stages = new List<Stage>();
var results = new List<StageResult>();
var thresholds = new Thresholds();
foreach (var s in normal)
{
    var check = checkedStages[(s.level, false)];
    var score = thresholds.normal(check, s.frames.Length, s.level);
    stages.Add(Design.graded(s, score));
    results.Add(check with { thresholds = score });
    if (!bonusStages.TryGetValue(s.level, out var bonus)) continue;
    var bonusCheck = checkedStages[(s.level, true)];
    var bonusScore = thresholds.bonus(bonusCheck, bonus.data.frameCount, s.level);
    stages.Add(bonus with { data = bonus.data with { score = bonusScore } });
    results.Add(bonusCheck with { thresholds = bonusScore });
}

if (dry is null)
{
    foreach (var dir in new[] { "Map", "Frame", "BMap", "BFrame" })
    {
        var full = Path.Combine(output, dir);
        if (Directory.Exists(full)) foreach (var f in Directory.GetFiles(full, "*.bytes")) File.Delete(f);
    }
    long bytes = 0;
    int files = 0;
    using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    void write(string path, string text)
    {
        StageFile.write(output, path, text);
        bytes += 4 + text.Length;
        files++;
        hash.AppendData(Encoding.UTF8.GetBytes(path + "\n" + text + "\n"));
    }
    foreach (var s in stages)
    {
        write(StageFile.stagePath(s.level, s.bonus), StageFile.formatStage(s.data, s.bonus));
        for (int f = 0; f < s.frames.Length; f++) write(StageFile.framePath(s.level, f, s.bonus), StageFile.formatFrame(s.frames[f]));
    }
    Console.WriteLine($"{stages.Count} stages, {files} files, {bytes / 1024} KB in {output}");
    Console.WriteLine($"sha256 {Convert.ToHexString(hash.GetHashAndReset())[..16]}");
}

foreach (var (s, r) in stages.Zip(results))
    if (dry is not null || s.level is 1 or 4 or 6 or 50 or 100 or 300 or 500 or 1000)
        Console.WriteLine($"{(s.bonus ? "bonus" : "stage"),5} {s.level,4}: {s.data.bg} {s.data.lane} {s.data.frameCount} frames, " +
            $"obstacles {string.Join(",", s.frames.Select(f => f.Count))}, scores {string.Join("/", s.data.score)}, rewards {string.Join("/", s.data.reward)}; " +
            $"good player {r.starter} (best ball {r.best}), best lines {r.bestLines}");
Console.WriteLine($"frames {normal.Sum(s => s.frames.Length)}, made easier: {redesigned} (unfair after each round: {string.Join(", ", unfairByRound)}), " +
                  $"left clear: {cleared}; {clock.Elapsed.TotalSeconds:0} s on {threads} threads");
Console.WriteLine(oneStarShares(results.Where(r => !r.bonus).ToList()));
Console.WriteLine(StageCheck.summary(results));
return 0;

// The share of the good player's total that one star asks, at a few stages, and whether any of the first
// stages asks more than a later one of its frame count.
static string oneStarShares(List<StageResult> normal)
{
    static double asked(StageResult r) => r.thresholds[0] / (double)Math.Max(1, r.starter);
    var byLevel = normal.ToDictionary(r => r.level);
    var later = new Dictionary<int, double>();
    var falling = new List<int>();
    foreach (var r in normal.OrderByDescending(r => r.level))
    {
        int frames = r.frames.Length;
        if (r.level <= Thresholds.RISING_STAGES && later.TryGetValue(frames, out double least) && asked(r) > least + 1e-9)
            falling.Add(r.level);
        later[frames] = Math.Min(asked(r), later.GetValueOrDefault(frames, double.MaxValue));
    }
    var shown = new[] { 1, 2, 4, 10, 50, 100, 500, 1000 }.Where(byLevel.ContainsKey)
        .Select(l => $"{l}: {byLevel[l].thresholds[0]} of {byLevel[l].starter} ({asked(byLevel[l]):P0})");
    return $"one star of the good player's total, stage {string.Join(", ", shown)}; " +
           $"first {Thresholds.RISING_STAGES} stages asking more than a later one of their frame count: " +
           (falling.Count == 0 ? "none" : string.Join(",", falling));
}

static string RepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Pinfall.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Pinfall.slnx not found above " + AppContext.BaseDirectory);
}
