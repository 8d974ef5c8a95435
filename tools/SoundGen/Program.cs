/*
 * Renders the sounds of a table one by one, writes each to a WAV file and prints its duration and
 * size, then the totals. The target folder is the first argument or a path under the root that
 * RepoRoot finds. An exception ends the run, leaving the files already written in place.
 */
using SoundGen;

// Writes the game's sounds as 16-bit mono WAV files at 22050 Hz. The output is the same on every run.
// Usage: dotnet run --project tools/SoundGen [-- OUTPUT_FOLDER]
string output = args.Length > 0 ? args[0] : Path.Combine(RepoRoot(), "src", "Pinfall", "Resources", "Sound");
Directory.CreateDirectory(output);

// Holds functions, not samples, so each sound is rendered only when the loop reaches it; the name
// becomes the file name.
var sounds = new (string name, Func<float[]> make)[]
{
    ("button", Effects.Button), ("alert", Effects.Alert), ("use_item", Effects.UseItem),
    ("get_star", Effects.GetStar), ("continue", Effects.Continue), ("get_reward", Effects.GetReward),
    ("miss", Effects.Miss), ("spare", Effects.Spare), ("strike", Effects.Strike), ("perfect", Effects.Perfect),
    ("clear", Effects.Clear), ("fail", Effects.Fail), ("win", Effects.Win), ("draw", Effects.Draw), ("lose", Effects.Lose),
    ("ball_pin", Effects.BallPin), ("pin_pin", Effects.PinPin), ("pin_ground", Effects.PinGround),
    ("ball_throw", Effects.BallThrow), ("ball_gutter", Effects.BallGutter),
    ("ball_roll", Effects.BallRoll), ("ball_gutter_roll", Effects.BallGutterRoll),
    ("bgm_menu", Music.Menu), ("bgm_game", Music.Game),
};

long total = 0;
foreach (var (name, make) in sounds)
{
    var samples = make();
    string file = Path.Combine(output, name + ".wav");
    Wav.Write(file, samples, Synth.Rate);
    // Read after Write has closed the file, so the length is complete.
    long size = new FileInfo(file).Length;
    total += size;
    Console.WriteLine($"{name,-18} {samples.Length / (double)Synth.Rate,6:0.00} s {size / 1024,6} KB");
}
Console.WriteLine($"{sounds.Length} sounds, {total / 1024} KB in {output}");

static string RepoRoot()
{
    // Climbs from the program's own folder, so the working directory doesn't matter.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Pinfall.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Pinfall.slnx not found above " + AppContext.BaseDirectory);
}
