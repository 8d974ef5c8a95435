using System.Diagnostics;
using System.Text.Json;

namespace Pinfall.ThrowLab;

/// <summary>
/// Checks many frame layouts over several processes of the throw lab (the engine runs one game per
/// process), or in this process with one thread. Each layout is checked once, whatever asks for it how
/// often (the pool remembers every answer), and the answers come back in the order asked, so the outcome
/// does not depend on the threads.
/// </summary>
public sealed class CheckPool(int threads)
{
    readonly Dictionary<string, FrameReport> known = new();

    /// <summary>The lab's argument that turns a process into a worker reading layouts from its input.</summary>
    public const string WORKER = "frame-worker";

    public int threads { get; } = Math.Max(1, threads);

    public FrameReport[] check(IReadOnlyList<string> layouts, IReadOnlyList<int> balls, Action<int, int>? progress = null)
    {
        string ballText = string.Join(",", balls);
        string key(string layout) => ballText + "\t" + layout;
        var distinct = layouts.Distinct().Where(l => !known.ContainsKey(key(l))).ToArray();
        var found = new FrameReport[distinct.Length];
        int done = 0;
        void report(int i, FrameReport r)
        {
            found[i] = r;
            progress?.Invoke(Interlocked.Increment(ref done), distinct.Length);
        }
        if (threads == 1 || distinct.Length < 2)
            for (int i = 0; i < distinct.Length; i++) report(i, checkOne(distinct[i], balls));
        else
            runWorkers(distinct, balls, report);
        for (int i = 0; i < distinct.Length; i++) known[key(distinct[i])] = found[i];
        return layouts.Select(l => known[key(l)]).ToArray();
    }

    void runWorkers(string[] layouts, IReadOnlyList<int> balls, Action<int, FrameReport> report)
    {
        int next = -1;
        string ballText = string.Join(",", balls);
        var workers = Enumerable.Range(0, Math.Min(threads, layouts.Length)).Select(_ => Task.Run(() =>
        {
            using var process = Process.Start(workerStart()) ?? throw new InvalidOperationException("the check's worker did not start");
            try
            {
                for (int i; (i = Interlocked.Increment(ref next)) < layouts.Length;)
                {
                    process.StandardInput.WriteLine(ballText + "\t" + layouts[i]);
                    string answer = process.StandardOutput.ReadLine()
                                    ?? throw new InvalidOperationException("the check's worker ended early");
                    report(i, JsonSerializer.Deserialize<FrameReport>(answer)!);
                }
            }
            finally
            {
                process.StandardInput.Close();
                process.WaitForExit();
            }
        })).ToArray();
        Task.WaitAll(workers);
    }

    static ProcessStartInfo workerStart()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(FrameCheck).Assembly.Location);
        start.ArgumentList.Add(WORKER);
        return start;
    }

    /// <summary>A frame's layout, or a bonus game asked for in its place.</summary>
    static FrameReport checkOne(string layout, IReadOnlyList<int> balls) =>
        BonusCheck.isRequest(layout) ? BonusCheck.check(layout, balls) : FrameCheck.check(layout, balls);

    /// <summary>The worker's side: one line of balls and a layout in, one report out, until the input ends.</summary>
    public static void serve(TextReader input, TextWriter output)
    {
        for (string? line; (line = input.ReadLine()) is not null;)
        {
            int tab = line.IndexOf('\t');
            var balls = line[..tab].Split(',').Select(int.Parse).ToArray();
            output.WriteLine(JsonSerializer.Serialize(checkOne(line[(tab + 1)..], balls)));
            output.Flush();
        }
    }
}
