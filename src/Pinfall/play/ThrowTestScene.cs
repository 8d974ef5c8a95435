using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// A lane to throw on without the rest of a game: drag to swing, aim and release, Left/Right to steer.
/// With PINFALL_AUTOTHROW set it throws by itself, for screenshots and demonstrations.
/// </summary>
public static class ThrowTestScene
{
    public const string Name = "ThrowTest";

    public static void Register(Runtime rt) => rt.Scenes.Register(Name, Build);

    static void Build()
    {
        var parts = ThrowLane.build();
        var referee = new GameObject("ThrowReferee");
        using (Runtime.Current.DeferActivation())
        {
            var r = referee.AddComponent<ThrowReferee>();
            r.parts = parts;
            r.autoReady = true;
            if (Environment.GetEnvironmentVariable("PINFALL_AUTOTHROW") is { Length: > 0 })
                r.autoPlans = [new ThrowPlan(0.9f, -0.004f), new ThrowPlan(-1.2f, 0.05f), new ThrowPlan(0f, 0f)];
        }
    }
}
