using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// One template per obstacle kind, registered under "Prefab/Obstacle/{kind}": ramps, ladders of bumps,
/// pillars, spinning bars, speed pads and shutter gates. Each copy's action and timing come from the stage.
/// </summary>
public static class ObstacleTemplates
{
    public const string FOLDER = "Prefab/Obstacle/";

    /// <summary>Template paths indexed by obstacle kind, as the stage loader's list wants them.</summary>
    public static string[] paths => Enum.GetNames<Obstacle.ObstacleType>().Select(n => FOLDER + n).ToArray();

    public static void register()
    {
        foreach (var type in Enum.GetValues<Obstacle.ObstacleType>())
            Templates.Register(FOLDER + type, () => build(type));
    }

    static readonly Material block = new(new Color(0.85f, 0.2f, 0.25f)) { specular = 0.6f };
    static readonly Material ramp = new(new Color(0.2f, 0.6f, 0.95f)) { specular = 0.6f };
    static readonly Material pad = new(new Color(0.2f, 1f, 0.45f, 0.8f)) { lit = false };
    static readonly Material shutterPanel = new(new Color(0.95f, 0.75f, 0.15f)) { specular = 0.5f };

    public static GameObject build(Obstacle.ObstacleType type)
    {
        var go = new GameObject(type.ToString());
        var body = new GameObject("Body").transform;
        body.SetParent(go.transform, false);
        var target = new GameObject("Target").transform;
        target.SetParent(go.transform, false);
        target.localPosition = new Vector3(0f, 0f, 6f);
        var obstacle = go.AddComponent<Obstacle>();
        obstacle._type = type;
        obstacle._body = body;
        obstacle._target = target;
        switch (type)
        {
            case Obstacle.ObstacleType.JUMP_2: jump(body, 2f); break;
            case Obstacle.ObstacleType.JUMP_4: jump(body, 4f); break;
            case Obstacle.ObstacleType.LADDER_1: ladder(body, 3); break;
            case Obstacle.ObstacleType.LADDER_2: ladder(body, 5); break;
            case Obstacle.ObstacleType.PILLAR_1: pillar(body, 0.35f, 1.5f); break;
            case Obstacle.ObstacleType.PILLAR_2: pillar(body, 0.5f, 1.5f); break;
            case Obstacle.ObstacleType.PILLAR_3: pillar(body, 0.7f, 2f); break;
            case Obstacle.ObstacleType.PILLAR_4: pillar(body, 0.9f, 2f); break;
            case Obstacle.ObstacleType.PILLAR_V:
                pillar(body, 0.4f, 2f);
                obstacle._action = Obstacle.ObstacleActionType.WAKEUP_DOWN;
                break;
            case Obstacle.ObstacleType.SPIN_1: spinner(body, 2f); obstacle._action = Obstacle.ObstacleActionType.ROTATE; break;
            case Obstacle.ObstacleType.SPIN_2: spinner(body, 3f); obstacle._action = Obstacle.ObstacleActionType.ROTATE; break;
            case Obstacle.ObstacleType.SPIN_3: spinner(body, 4f); obstacle._action = Obstacle.ObstacleActionType.ROTATE; break;
            case Obstacle.ObstacleType.SPEED_1: speedUpZone(body); break;
            case Obstacle.ObstacleType.SPEED_2: pushPad(go, body); break;
            case Obstacle.ObstacleType.SHUTTER_1:
                obstacle._shutter = shutters(body, 1);
                obstacle._action = Obstacle.ObstacleActionType.SHUTTER;
                break;
            case Obstacle.ObstacleType.SHUTTER_2:
                obstacle._shutter = shutters(body, 2);
                obstacle._action = Obstacle.ObstacleActionType.SHUTTER2;
                break;
            case Obstacle.ObstacleType.SHUTTER_3:
                obstacle._shutter = shutters(body, 3);
                obstacle._action = Obstacle.ObstacleActionType.SHUTTER2;
                break;
        }
        return go;
    }

    /// <summary>A ramp the ball rolls up and leaves in the air; it counts as ground, so landing restores the speed.</summary>
    static void jump(Transform body, float width)
    {
        var r = part(body, "Ramp", Mesh.Cube, ramp, new Vector3(0f, 0.2f, 0f), new Vector3(width, 0.1f, 3f), Layer.Ground);
        r.transform.localEulerAngles = new Vector3(-12f, 0f, 0f);
    }

    static void ladder(Transform body, int rungs)
    {
        for (int i = 0; i < rungs; i++)
            part(body, "Rung", Mesh.Cube, block, new Vector3(0f, 0.06f, i * 0.8f), new Vector3(3f, 0.12f, 0.15f), Layer.Obstacle);
    }

    static void pillar(Transform body, float radius, float height)
    {
        var p = part(body, "Pillar", Mesh.Cylinder, block, new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f), Layer.Obstacle, solid: false);
        var c = p.AddComponent<CylinderCollider>();
        c.radius = 0.5f;
        c.height = 1f;
    }

    static void spinner(Transform body, float length)
    {
        part(body, "Hub", Mesh.Cylinder, block, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), Layer.Obstacle);
        part(body, "Bar", Mesh.Cube, ramp, new Vector3(0f, 0.35f, 0f), new Vector3(length, 0.3f, 0.25f), Layer.Obstacle);
    }

    /// <summary>The ball's own speed-up rule answers to the tag.</summary>
    static void speedUpZone(Transform body)
    {
        part(body, "Pad", Mesh.Cube, pad, new Vector3(0f, 0.01f, 0f), new Vector3(2f, 0.02f, 2f), Layer.Default, solid: false);
        var zone = new GameObject("SpeedUp") { tag = Def.TAG_SPEEDUP };
        zone.transform.SetParent(body, false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.6f, 0f);
        trigger.size = new Vector3(2f, 1.2f, 2f);
    }

    /// <summary>A pad whose own trigger pushes the ball along the obstacle's forward direction.</summary>
    static void pushPad(GameObject go, Transform body)
    {
        part(body, "Pad", Mesh.Cube, pad, new Vector3(0f, 0.01f, 0f), new Vector3(2f, 0.02f, 3f), Layer.Default, solid: false);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.6f, 0f);
        trigger.size = new Vector3(2f, 1.2f, 3f);
    }

    /// <summary>Gate panels across the lane; each shrinks toward the deck from its foot.</summary>
    static Transform[] shutters(Transform body, int count)
    {
        float width = ThrowLane.LANE_WIDTH / count;
        var panels = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var foot = new GameObject($"Shutter{i}").transform;
            foot.SetParent(body, false);
            foot.localPosition = new Vector3(-ThrowLane.LANE_WIDTH / 2f + width * (i + 0.5f), 0f, 0f);
            part(foot, "Panel", Mesh.Cube, shutterPanel, new Vector3(0f, 0.6f, 0f), new Vector3(width - 0.05f, 1.2f, 0.2f), Layer.Obstacle);
            panels[i] = foot;
        }
        return panels;
    }

    static GameObject part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, int layer, bool solid = true)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }
}
