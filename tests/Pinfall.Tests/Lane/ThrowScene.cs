/*
 * Sets up a complete lane for a test: a headless host, the lane parts, a referee and a temporary
 * data folder. The constructor registers a scene, switches to it and steps once, then calls ready,
 * after which a test may release a throw or move things by hand. Every later advance goes through
 * the same host, and disposing the scene ends it.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;

namespace Pinfall.Tests.Lane;

/// <summary>A headless lane with its referee, ball standing by and the rack recorded.</summary>
public sealed class ThrowScene : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("pinfall-lane-").FullName;
    public readonly HeadlessHost host;
    public readonly ThrowReferee referee;
    public ThrowLane.Parts parts => referee.parts;
    public MoveBall ball => parts.ball;
    public PinControl pins => parts.pins;
    public int runsEnded;

    public ThrowScene(Action<ThrowLane.Parts>? layout = null)
    {
        host = new HeadlessHost(data);
        ThrowReferee made = null!;
        host.runtime.Scenes.Register("ThrowTest", () =>
        {
            var parts = ThrowLane.build();
            layout?.Invoke(parts);
            // Keeps the referee from activating before its parts are assigned. The layout has
            // already run, so its obstacles are in place by then.
            using (Runtime.Current.DeferActivation())
            {
                made = new GameObject("ThrowReferee").AddComponent<ThrowReferee>();
                made.parts = parts;
            }
        });
        host.runtime.ChangeScene("ThrowTest");
        host.Step();
        referee = made;
        // Subscribed before ready, so that no ended run is missed in the count.
        ball.runEnded += () => runsEnded++;
        referee.ready();
    }

    /// <summary>Swings and releases the ball by touch and runs until it rolls.</summary>
    public void release(ThrowPlan plan)
    {
        referee.StartCoroutine(referee.drag(plan));
        Assert.True(host.RunUntil(() => ball.ballStatus == MoveBall.BallStatus.MOVE, 60));
    }

    /// <summary>Runs one physics step (and the frame around it).</summary>
    public void step()
    {
        float before = Time.fixedTime;
        host.RunUntil(() => Time.fixedTime > before, 3);
    }

    public Vector3 velocity => ball.body.velocity;

    public void Dispose()
    {
        // The host goes first, so that it no longer uses the folder being deleted.
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
