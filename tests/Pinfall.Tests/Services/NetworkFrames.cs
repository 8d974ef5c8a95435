using Pinfall.Engine;

namespace Pinfall.Tests.Services;

static class NetworkFrames
{
    /// <summary>Runs frames, giving the loopback network real time, until the condition holds (at most 10 s).</summary>
    public static void RunUntil(this HeadlessHost host, Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.True(condition(), $"{what} did not happen in time");
    }
}
