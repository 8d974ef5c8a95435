/*
 * Builds every obstacle from primitive shapes in code. Registration stores one factory per kind
 * under a path; running it calls build, which makes a root carrying the Obstacle component, a Body
 * and a Target, then lets the kind's case fill the Body. Obstacle slides, tips and turns the root,
 * while obstacleRotation and obstacleScale act on the Body, so shapes are laid out around a root
 * origin at lane level. Materials come from one shared palette, and shutter cases also hand back
 * their panels for the component to fold.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using static Pinfall.Play.LaneArt;
using Kind = Pinfall.Play.Obstacle.ObstacleType;

namespace Pinfall.Play;

/// <summary>
/// One template per obstacle kind, registered under "Prefab/Obstacle/{kind}": ramps, ladder gates, pillars,
/// spinning bars, speed pads and shutter gates. Each is an <see cref="Obstacle"/> at lane level with its body
/// (the drawn and solid parts, which the stage data turn and scale), a target marker for sliding, and its
/// shutter panels, which fold down to the lane from their base. Each copy's action and timing come from the stage.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>
    /// Both register and paths put this prefix before the enum name, so the registered keys and the
    /// listed paths agree. Renaming an enum member changes its path too.
    /// </summary>
    public const string FOLDER = "Prefab/Obstacle/";

    /// <summary>
    /// Created on the first build and reused by later ones, so kinds share material instances:
    /// changing one at run time changes it wherever it is used.
    /// </summary>
    static readonly Lazy<Palette> palette = new(() => new Palette());

    sealed class Palette
    {
        public readonly Material hazard = textured(stripes("hazard", new Color(1f, 0.78f, 0.08f), new Color(0.12f, 0.12f, 0.14f)), new Vector2(2f, 1f), 0.4f);
        public readonly Material post = textured(bands("post", new Color(0.92f, 0.16f, 0.14f), new Color(0.97f, 0.96f, 0.94f), 6), null, 0.7f);
        public readonly Material orange = lit(new Color(1f, 0.46f, 0.1f), 0.6f);
        public readonly Material red = lit(new Color(0.86f, 0.12f, 0.16f), 0.6f);
        public readonly Material steel = lit(new Color(0.62f, 0.66f, 0.72f), 0.9f);
        public readonly Material dark = lit(new Color(0.16f, 0.17f, 0.2f), 0.5f);
        public readonly Material white = lit(new Color(0.95f, 0.95f, 0.93f), 0.5f);
        public readonly Material violet = lit(new Color(0.55f, 0.2f, 0.85f), 0.8f);
        public readonly Material glass = lit(new Color(0.35f, 0.75f, 1f, 0.55f), 1f);
        public readonly Material ramp = textured(stripes("ramp", new Color(0.2f, 0.75f, 0.35f), new Color(0.1f, 0.45f, 0.2f), 16), new Vector2(1f, 3f), 0.5f);
        public readonly Material pad = textured(Texture2D.Generate("speed pad", 32, 64, chevron), new Vector2(1f, 2f), 0f, isLit: false);
    }

    /// <summary>Glowing chevrons pointing down the lane.</summary>
    static Color chevron(int x, int y)
    {
        // Moving the pattern by the distance from column 16 bends a flat stripe into a chevron. At
        // the centre a stripe starts at y = 32, while at x = 6 it starts at y = 22, since 22 + 10
        // wraps to 0. The period of 32 goes twice into the 64 rows, so the texture repeats without
        // a seam.
        int v = (y + Math.Abs(x - 16)) % 32;
        bool mark = v < 10;
        bool edge = x < 2 || x > 29;
        return edge ? new Color(0.9f, 1f, 1f) : mark ? new Color(0.3f, 1f, 1f) : new Color(0.02f, 0.3f, 0.45f);
    }

    public static void register()
    {
        // The loop variable is fresh in each pass, so each factory keeps its own kind.
        foreach (var kind in Enum.GetValues<Kind>()) Templates.Register(FOLDER + kind, () => build(kind));
    }

    /// <summary>Template paths indexed by obstacle kind, as the stage loader's list wants them.</summary>
    public static string[] paths => Enum.GetNames<Kind>().Select(n => FOLDER + n).ToArray();

    public static GameObject build(Kind kind)
    {
        var p = palette.Value;
        int solid = Layer.Obstacle;
        var root = node(kind.ToString(), null, Vector3.Zero);
        var body = node("Body", root.transform, Vector3.Zero, solid).transform;
        // The target starts on the root's own spot, so a MOVE obstacle goes nowhere until the
        // target is placed elsewhere. As a child it would be carried along by the root, which is
        // why Obstacle.move writes its position back.
        var target = node("Target", root.transform, Vector3.Zero).transform;
        var panels = new List<Transform>();
        var o = root.AddComponent<Obstacle>();
        o._type = kind;
        o._body = body;
        o._target = target;

        switch (kind)
        {
            case Kind.JUMP_2: jump(body, p, 2f, 9f); break;
            case Kind.JUMP_4: jump(body, p, 4f, 11f); break;
            case Kind.LADDER_1: ladder(body, p, 2.2f); break;
            case Kind.LADDER_2: ladder(body, p, 3.6f); break;
            case Kind.PILLAR_1:
                part("Post", body, Mesh.Cylinder, p.post, new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 1.6f, 0.7f), colliderLayer: solid);
                post("Cap", body, p.dark, new Vector3(0f, 1.63f, 0f), 0.38f, 0.06f);
                post("Foot", body, p.dark, new Vector3(0f, 0.04f, 0f), 0.45f, 0.08f);
                break;
            case Kind.PILLAR_2:
                part("Block", body, Mesh.Cube, p.orange, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 0.7f), colliderLayer: solid);
                box("Band", body, p.hazard, new Vector3(0f, 0.95f, -0.36f), new Vector3(1.22f, 0.3f, 0.02f));
                break;
            case Kind.PILLAR_3:
                part("Wall", body, Mesh.Cube, p.red, new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1f, 0.5f), colliderLayer: solid);
                box("Face", body, p.hazard, new Vector3(0f, 0.5f, -0.26f), new Vector3(2.3f, 0.6f, 0.02f));
                box("Top", body, p.steel, new Vector3(0f, 1.03f, 0f), new Vector3(2.44f, 0.06f, 0.54f));
                break;
            case Kind.PILLAR_4:
                // Posts stand at x = -2.25, -0.75, 0.75 and 2.25, which leaves gaps of 1.06
                // between their sides.
                for (int i = 0; i < 4; i++)
                    part("Post" + i, body, Mesh.Cylinder, p.post, new Vector3(-2.25f + 1.5f * i, 0.7f, 0f), new Vector3(0.44f, 1.4f, 0.44f), colliderLayer: solid);
                box("Bar", body, p.hazard, new Vector3(0f, 1.45f, 0f), new Vector3(4.9f, 0.14f, 0.14f));
                break;
            case Kind.PILLAR_V:
                // The arms turn 38 degrees outward, so their near ends meet at the nose: 0.62 -
                // 0.8 * sin 38 puts the right one at about x = 0.13, z = -0.13, where the Nose
                // post covers the joint.
                foreach (int s in new[] { -1, 1 })
                {
                    part(s < 0 ? "ArmL" : "ArmR", body, Mesh.Cube, p.orange, new Vector3(s * 0.62f, 0.45f, 0.5f), new Vector3(0.25f, 0.9f, 1.6f),
                        new Vector3(0f, s * 38f, 0f), solid);
                    box(s < 0 ? "StripeL" : "StripeR", body, p.hazard, new Vector3(s * 0.62f, 0.75f, 0.5f), new Vector3(0.27f, 0.2f, 1.62f), new Vector3(0f, s * 38f, 0f));
                }
                post("Nose", body, p.steel, new Vector3(0f, 0.47f, -0.1f), 0.16f, 0.94f);
                break;
            case Kind.SPIN_1: spinner(body, p, 2f); break;
            case Kind.SPIN_2: spinner(body, p, 3f); break;
            case Kind.SPIN_3: spinner(body, p, 4.2f); break;
            case Kind.SPEED_1: speedUpZone(body, p, 2f, 2f); break;
            case Kind.SPEED_2: pushPad(root, body, p, 2.2f, 4f); break;
            case Kind.SHUTTER_1: shutter(body, p, panels, 1, 2.6f); break;
            case Kind.SHUTTER_2: shutter(body, p, panels, 2, 2.7f); break;
            case Kind.SHUTTER_3: shutter(body, p, panels, 3, 1.8f); break;
        }
        // Filled only for shutter kinds and empty for the rest. Obstacle.OnEnable takes its panel
        // count from this array, so SHUTTER2 needs the component enabled after this assignment.
        o._shutter = panels.ToArray();
        return root;
    }

    /// <summary>A ramp rising down the lane, its near edge flush with the lane, between striped rails; the ball leaves it in the air.</summary>
    static void jump(Transform body, Palette p, float width, float angle)
    {
        const float length = 3f;
        // Half the height the tilted slab gains. Centring the slab here keeps its near edge at
        // lane level: at 9 degrees, rise is about 0.23 and the far edge, where the lip sits, about
        // 0.47.
        float rise = length / 2f * MathF.Sin(angle * MathF.PI / 180f);
        // The ramp counts as ground, so the ball's landing restores its speed.
        part("Ramp", body, Mesh.Cube, p.ramp, new Vector3(0f, rise - 0.03f, 0f), new Vector3(width, 0.08f, length), new Vector3(-angle, 0f, 0f), Layer.Ground);
        foreach (int s in new[] { -1, 1 })
            box(s < 0 ? "RailL" : "RailR", body, p.hazard, new Vector3(s * (width / 2f + 0.06f), rise, 0f), new Vector3(0.12f, 0.14f, length), new Vector3(-angle, 0f, 0f));
        box("Lip", body, p.white, new Vector3(0f, 2f * rise - 0.02f, length / 2f * MathF.Cos(angle * MathF.PI / 180f) - 0.02f), new Vector3(width, 0.05f, 0.06f));
    }

    /// <summary>A gate of rungs between two rails, solid across, that tips over and stands up again from its base.</summary>
    static void ladder(Transform body, Palette p, float width)
    {
        const float height = 1.3f;
        // Centred at half its height so that the base lies at y = 0, the line the root tips about.
        // This one panel closes the gaps between the rungs.
        part("Panel", body, Mesh.Cube, p.glass, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, 0.08f), colliderLayer: Layer.Obstacle);
        foreach (int s in new[] { -1, 1 })
            post(s < 0 ? "RailL" : "RailR", body, p.steel, new Vector3(s * width / 2f, height / 2f, 0f), 0.08f, height);
        for (int i = 0; i < 4; i++)
            box("Rung" + i, body, i % 2 == 0 ? p.red : p.white, new Vector3(0f, 0.18f + i * 0.32f, 0f), new Vector3(width, 0.1f, 0.12f));
    }

    /// <summary>An arm on a hub post, low enough to sweep the ball.</summary>
    static void spinner(Transform body, Palette p, float length)
    {
        part("Hub", body, Mesh.Cylinder, p.steel, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 0.5f), colliderLayer: Layer.Obstacle);
        // Centred on the hub, so both halves sweep and the reach is half the length: 2.1 for
        // SPIN_3.
        part("Arm", body, Mesh.Cube, p.violet, new Vector3(0f, 0.45f, 0f), new Vector3(length, 0.35f, 0.3f), colliderLayer: Layer.Obstacle);
        // Each tip ends flush with the arm and is 0.02 thicker, so its stripes show outside the
        // arm's faces.
        foreach (int s in new[] { -1, 1 })
            box(s < 0 ? "TipL" : "TipR", body, p.hazard, new Vector3(s * (length / 2f - 0.2f), 0.45f, 0f), new Vector3(0.4f, 0.37f, 0.32f));
        post("Cap", body, p.orange, new Vector3(0f, 1.12f, 0f), 0.3f, 0.06f);
    }

    static void pad(Transform body, Palette p, float width, float length)
    {
        // The underside is 0.001 above lane level, which keeps the pad's faces from coinciding
        // with the lane's.
        box("Pad", body, p.pad, new Vector3(0f, 0.006f, 0f), new Vector3(width, 0.01f, length));
        foreach (int s in new[] { -1, 1 })
            box(s < 0 ? "EdgeL" : "EdgeR", body, p.steel, new Vector3(s * (width / 2f + 0.04f), 0.01f, 0f), new Vector3(0.08f, 0.02f, length));
    }

    /// <summary>
    /// The box reaches from the lane to 1.2 above it. On a child of the Body it follows the Body's
    /// turn and scale; on the root it does not.
    /// </summary>
    static BoxCollider zone(GameObject on, float width, float length)
    {
        var trigger = on.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.6f, 0f);
        trigger.size = new Vector3(width, 1.2f, length);
        return trigger;
    }

    /// <summary>The ball's own speed-up rule answers to the zone's tag.</summary>
    static void speedUpZone(Transform body, Palette p, float width, float length)
    {
        pad(body, p, width, length);
        zone(node("SpeedUp", body, Vector3.Zero), width, length).gameObject.tag = Def.TAG_SPEEDUP;
    }

    /// <summary>A pad whose own trigger (on the obstacle itself) pushes the ball along the obstacle's forward direction.</summary>
    static void pushPad(GameObject root, Transform body, Palette p, float width, float length)
    {
        pad(body, p, width, length);
        // It must sit on the root, where the Obstacle component receives OnTriggerStay. The push
        // then follows the root's forward direction, with _extraValue as the speed added per step.
        zone(root, width, length);
    }

    /// <summary>Panels side by side under a gantry; each folds down to the lane from its base.</summary>
    static void shutter(Transform body, Palette p, List<Transform> panels, int count, float width)
    {
        const float height = 1.2f;
        float span = count * width;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on x = 0: three panels of 1.8 stand at -1.8, 0 and 1.8, two of 2.7
            // at -1.35 and 1.35. The float division keeps the half step for even counts.
            float x = (i - (count - 1) / 2f) * width;
            // Obstacle overwrites the panel's whole scale with (1, y, 1), so the size belongs to
            // the plate inside. With the pivot at y = 0, shrinking y lowers the top and leaves the
            // base in place.
            var panel = node("Panel" + i, body, new Vector3(x, 0f, 0f), Layer.Obstacle).transform;
            part("Plate", panel, Mesh.Cube, i % 2 == 0 ? p.orange : p.red, new Vector3(0f, height / 2f, 0f), new Vector3(width - 0.1f, height, 0.2f), colliderLayer: Layer.Obstacle);
            box("Stripe", panel, p.hazard, new Vector3(0f, height - 0.15f, -0.11f), new Vector3(width - 0.12f, 0.2f, 0.02f));
            // The order matters: SHUTTER2 steps through this list from left to right, folding one
            // panel while the one before it rises.
            panels.Add(panel);
        }
        // Posts and gantry hang on the Body rather than on a panel, so they keep their shape while
        // panels fold.
        foreach (int s in new[] { -1, 1 })
            post(s < 0 ? "PostL" : "PostR", body, p.steel, new Vector3(s * (span / 2f + 0.12f), 1f, 0f), 0.1f, 2f);
        box("Gantry", body, p.dark, new Vector3(0f, 2f, 0f), new Vector3(span + 0.5f, 0.16f, 0.24f));
        box("Lights", body, glow(new Color(1f, 0.85f, 0.3f)), new Vector3(0f, 1.9f, -0.13f), new Vector3(span, 0.05f, 0.02f));
    }
}
