using System.Security.Cryptography;
using System.Text;
using Pinfall;
using Pinfall.StageGen;

// Writes the stage and frame files of every stage and bonus stage into the game's resources. The output
// is the same on every run. Usage: dotnet run --project tools/StageGen [-- RESOURCE_FOLDER]
string output = args.Length > 0 ? args[0] : Path.Combine(RepoRoot(), "src", "Pinfall", "Resources");

// Share of a good player's frames an obstacle of each kind spoils, measured with the throw lab.
var rates = Calibration.measure();
var thresholds = new Thresholds(rates);

foreach (var dir in new[] { "Map", "Frame", "BMap", "BFrame" })
{
    var full = Path.Combine(output, dir);
    if (Directory.Exists(full)) foreach (var f in Directory.GetFiles(full, "*.bytes")) File.Delete(f);
}

var stages = new List<Stage>();
for (int level = 1; level <= Def.MAX_STAGE; level++)
{
    stages.Add(Design.normal(level, thresholds));
    if (Design.isBonusLevel(level)) stages.Add(Design.bonus(level, thresholds));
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

foreach (var s in stages.Where(s => s.level is 1 or 4 or 6 or 50 or 100 or 300 or 500 or 1000))
    Console.WriteLine($"{(s.bonus ? "bonus" : "stage"),5} {s.level,4}: {s.data.bg} {s.data.lane} {s.data.frameCount} frames, " +
        $"obstacles {string.Join(",", s.frames.Select(f => f.Count))}, scores {string.Join("/", s.data.score)}, rewards {string.Join("/", s.data.reward)}");
Console.WriteLine($"{stages.Count} stages, {files} files, {bytes / 1024} KB in {output}");
Console.WriteLine($"sha256 {Convert.ToHexString(hash.GetHashAndReset())[..16]}");

static string RepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Pinfall.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Pinfall.slnx not found above " + AppContext.BaseDirectory);
}
