using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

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
        var parts = ThrowLane.build();
        string stage = Environment.GetEnvironmentVariable("PINFALL_STAGE") ?? "1";
        bool bonus = stage.StartsWith('b');
        if (!int.TryParse(bonus ? stage[1..] : stage, out int level)) level = 1;

        // The settings bring their own hall; the throwing lane's plain one would hide a wider one.
        foreach (var name in new[] { "HallL", "HallR", "FarWall" }) GameObject.Find(name)?.SetActive(false);
        if (bonus)
        {
            foreach (var name in new[] { "CurbL", "CurbR", "Masking", "MaskingStripe", "PitWallL", "PitWallR" }) GameObject.Find(name)?.SetActive(false);
            parts.ground.transform.localScale = parts.ground.transform.localScale with { X = ThrowLane.LANE_WIDTH + 8f };
        }

        if (bonus) hundredPins(parts.pins);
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

    /// <summary>Nine more racks of drawn pins beside the real one, in a triangle of racks as on a 100-pin lane.</summary>
    static void hundredPins(PinControl rack)
    {
        var pin = rack._pins[0].GetComponent<MeshRenderer>()!;
        const float step = 3.3f;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i <= row; i++)
            {
                if (row == 0) continue;
                var offset = new Vector3((i - row / 2f) * step, 0f, row * step * 0.9f);
                for (int n = 1; n <= 10; n++)
                {
                    var copy = new GameObject("BonusPin");
                    var r = copy.AddComponent<MeshRenderer>();
                    r.mesh = pin.mesh;
                    r.material = pin.material;
                    copy.transform.position = ThrowLane.pinSpot(n) + offset - new Vector3(0f, 0f, 3f);
                }
            }
        rack.transform.position -= new Vector3(0f, 0f, 3f);
    }
}
