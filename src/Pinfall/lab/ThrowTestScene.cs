using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Lab;

/// <summary>
/// A lane to throw on without the rest of a game: drag to swing, aim and release, Left/Right to steer.
/// "ThrowDemo" is the same lane throwing by itself, for screenshots and demonstrations.
/// </summary>
public static class ThrowTestScene
{
    public const string Name = "ThrowTest";
    public const string DemoName = "ThrowDemo";

    static readonly ThrowPlan[] demoPlans = [new(0.24f, 0f), new(-1.2f, 0.05f), new(0.9f, -0.004f)];

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Name, () => build([]));
        rt.Scenes.Register(DemoName, () => build(demoPlans));
    }

    static void build(ThrowPlan[] plans)
    {
        var parts = ThrowLane.build();
        using (Runtime.Current.DeferActivation())
        {
            var referee = new GameObject("ThrowReferee").AddComponent<ThrowReferee>();
            referee.parts = parts;
            referee.autoReady = true;
            referee.autoPlans = plans;
        }
    }
}
