using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Lab;

/// <summary>
/// A stage on the throwing lane, without the rest of a game, to look at its setting and obstacles:
/// PINFALL_STAGE names the stage ("12", or "b20" for a bonus stage), PINFALL_FRAME its frame (the last by
/// default), and PINFALL_CAMERA "over" looks down the lane from above instead of from behind the ball.
/// </summary>
public static class StageViewScene
{
    public const string Name = "StageView";

    public static void Register(Runtime rt) => rt.Scenes.Register(Name, Build);

    static void Build()
    {
        string stage = Environment.GetEnvironmentVariable("PINFALL_STAGE") ?? "1";
        bool bonus = stage.StartsWith('b');
        if (!int.TryParse(bonus ? stage[1..] : stage, out int level)) level = 1;
        var (parts, _) = GameSceneBuilder.buildLane(bonus);

        if (Environment.GetEnvironmentVariable("PINFALL_CAMERA") == "over")
        {
            parts.mainCamera.transform.position = new Vector3(0f, 5.4f, 12f);
            parts.mainCamera.transform.LookAt(new Vector3(0f, 0f, 58f));
        }

        var map = parts.obstacleParent.gameObject.AddComponent<MapTools>();
        StageSettings.setUp(map);
        map.loadStageData(level, bonus);
        int frame = int.TryParse(Environment.GetEnvironmentVariable("PINFALL_FRAME"), out int f) ? f : map._frameCount - 1;
        map.loadFrameData(level, bonus ? 0 : frame, bonus);
    }
}
