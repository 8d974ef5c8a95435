/*
 * Throws the whole grid with every ball, keeps each result under its ball and throw, and prints
 * one row per ball, then totals over all of them. Two first arguments leave early: the pool's
 * worker name turns the process into a worker on the console streams, and "stages" hands the
 * remaining arguments to the stage check. Before the table, a few throws are repeated and compared
 * with the stored results. The aim sweep is printed last.
 */
using System.Diagnostics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Shared;
using Pinfall.ThrowLab;

// The throw lab: a grid of throws through the real ball, pins and physics for every ball of the table,
// summed up to calibrate how the game plays. "stages [RANGE]" checks the stages instead (StageCommand).
Log.Console = false;
// The worker is given standard output itself, so this branch comes before anything is printed.
if (args.Length > 0 && args[0] == CheckPool.WORKER)
{
    CheckPool.serve(Console.In, Console.Out);
    return 0;
}
if (args.Length > 0 && args[0] == "stages") return StageCommand.run(args[1..]);
var clock = Stopwatch.StartNew();
var grid = ThrowGrid.throws();
var results = new Dictionary<(int ball, ThrowGrid.Throw t), ThrowResult>();
for (int ball = 0; ball < Def.BALL_PRODUCT_COUNT; ball++)
    foreach (var t in grid)
        results[(ball, t)] = ThrowRun.play(t.plan, ball, t.tilt);

// The same throws again, each on a fresh lane, must leave the same pins.
bool deterministic = grid.Take(8).All(t =>
{
    var again = ThrowRun.play(t.plan, 0, t.tilt);
    var first = results[(0, t)];
    // Run times are compared exactly, so even a tiny drift counts as a difference. The eight
    // throws are all pocket throws, since the grid lists its fifteen of those first.
    return again.standing == first.standing && again.runTime == first.runTime;
});

Console.WriteLine($"{"ball",4} {"throws",6} {"avg pins",8} {"strikes",7} {"pocket X",8} {"head-on left",12} {"splits",6} {"gutter",6} {"longest",7} {"lying",5}");
for (int ball = 0; ball < Def.BALL_PRODUCT_COUNT; ball++)
{
    var mine = grid.Select(t => (t, r: results[(ball, t)])).ToArray();
    var pocket = mine.Where(m => m.t.kind == ThrowGrid.Kind.Pocket).ToArray();
    var headOn = mine.Where(m => m.t.kind == ThrowGrid.Kind.HeadOn).ToArray();
    var gutter = mine.Where(m => m.t.kind == ThrowGrid.Kind.Gutter).ToArray();
    // "Head-on left" is the share that did not strike: one strike in five head-on throws prints
    // 80%.
    Console.WriteLine($"{ball,4} {mine.Length,6} {mine.Average(m => m.r.knocked),8:0.00} {mine.Count(m => m.r.knocked == 10),7} " +
                      $"{ThrowGrid.rate(pocket.Select(m => m.r)),7:0}% {100 - ThrowGrid.rate(headOn.Select(m => m.r)),11:0}% " +
                      $"{mine.Count(m => ThrowGrid.isSplit(m.r.standing)),6} {gutter.Sum(m => m.r.knocked),6} " +
                      $"{mine.Max(m => m.r.runTime),6:0.0}s {mine.Sum(m => m.r.lyingStanding),5}");
}
var all = results.Values.ToArray();
double starter = ThrowGrid.rate(grid.Where(t => t.kind == ThrowGrid.Kind.Pocket).Select(t => results[(0, t)]));
double best = ThrowGrid.rate(grid.Where(t => t.kind == ThrowGrid.Kind.Pocket).Select(t => results[(Def.BALL_PRODUCT_COUNT - 1, t)]));
int gutterPins = results.Where(r => r.Key.t.kind == ThrowGrid.Kind.Gutter).Sum(r => r.Value.knocked);
float longest = all.Max(r => r.runTime);
// The count covers the grid throws alone, while the time also includes the eight repeats.
Console.WriteLine($"{all.Length} throws in {clock.Elapsed.TotalSeconds:0} s; pins judged standing while lying down: {all.Sum(r => r.lyingStanding)}");
Console.WriteLine($"pocket strike rate: {starter:0}% starter, {best:0}% best ball; gutter pins: {gutterPins}; longest throw: {longest:0.0} s; deterministic: {(deterministic ? "yes" : "no")}");
AimSweep.print(AimSweep.sideways(), AimSweep.tilts());
return 0;
