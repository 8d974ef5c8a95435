/*
 * Builds the halls and lane dressings procedurally out of boxes, posts and generated textures.
 * Registration stores one factory per enum member under a path, and the path lists handed to the
 * stage loader are made from the same prefixes and enums, so names and templates match. When a
 * factory runs, it creates a root at the origin and passes its transform to one builder method,
 * which hangs parts on it in lane coordinates. A hall builder first raises walls, ceiling and far
 * wall through a shared helper, then adds its own decoration. The pieces keep no state between
 * calls; what ties them together is the constants below, from which wall faces, curbs and masking
 * are derived.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using static Pinfall.Play.LaneArt;

namespace Pinfall.Play;

/// <summary>
/// The backgrounds and lanes of the stages, registered as "Prefab/Background/{BGType}" and "Prefab/Lane/{LaneType}".
/// A background is the hall around the lane (walls, ceiling, lights, what stands beside the lanes); a lane
/// is the dressing of the lane itself (its curbs, gutter lights, the masking over the pins). Both stand
/// around the physical lane (foul line at z 0, pins from z 98, 5.4 wide between the gutters), inside its hall.
/// </summary>
public static class StageSettings
{
    /// <summary>
    /// The prefix is used both for registering and for listing, so a change here moves both
    /// together; any path written out elsewhere has to follow it.
    /// </summary>
    public const string BG_PATH = "Prefab/Background/";
    public const string LANE_PATH = "Prefab/Lane/";

    // The hall: its walls stand just inside the lane scene's own, so they dress it.
    const float HALL_X = 6.9f;
    /// <summary>
    /// Wider than the normal hall because the bonus curbs stand at 7.3, which is already outside
    /// the normal wall at 6.9.
    /// </summary>
    const float BONUS_HALL_X = 10.5f;
    const float CEILING = 6.3f;
    /// <summary>
    /// The hall begins 20 behind the foul line, so walls and ceiling also surround the approach.
    /// </summary>
    const float NEAR_Z = -20f;
    /// <summary>
    /// Measured from the end of the pin deck, so the far wall, the hall's middle and its length all
    /// follow when the deck moves.
    /// </summary>
    const float FAR_Z = ThrowLane.DECK_END + 8.6f;
    const float MID_Z = (NEAR_Z + FAR_Z) / 2f;
    const float HALL_LENGTH = FAR_Z - NEAR_Z;
    const float LANE_START = ThrowLane.LANE_START;
    const float DECK_END = ThrowLane.DECK_END;
    /// <summary>
    /// The gutter's outer edge plus 0.2. A 0.44 wide curb cap centred here therefore reaches 0.02
    /// in over the gutter.
    /// </summary>
    const float CURB_X = ThrowLane.LANE_WIDTH / 2f + ThrowLane.GUTTER_WIDTH + 0.2f;
    const float CURB_TOP = 0.9f;
    const float BONUS_CURB_X = 7.3f;
    /// <summary>Just in front of the masking over the pin deck.</summary>
    const float MASKING_Z = ThrowLane.DECK_END - 1.35f;

    /// <summary>
    /// Stores lambdas rather than built objects, so no scene object is made by the two loops. Each
    /// pass of a foreach has its own variable, so every lambda keeps the enum member it was
    /// registered with.
    /// </summary>
    public static void register()
    {
        foreach (var bg in Enum.GetValues<BGType>()) Templates.Register(BG_PATH + bg, () => background(bg));
        foreach (var lane in Enum.GetValues<LaneType>()) Templates.Register(LANE_PATH + lane, () => laneDressing(lane));
        ObstacleTemplates.register();
    }

    /// <summary>Gives a stage loader every template of the stages, and a parent for the lane it builds.</summary>
    public static void setUp(MapTools map)
    {
        // Runs before the lists are filled, so each background and lane path given to the loader
        // already has a template behind it.
        register();
        map._backgroundList = backgroundPaths();
        map._laneList = lanePaths();
        map._obstacleList = ObstacleTemplates.paths;
        // Replaces only a null parent: calling this again for the same loader keeps the existing
        // one and whatever hangs on it.
        map._backgroundParents ??= new GameObject("Lanes").transform;
    }

    /// <summary>
    /// Enum.GetValues orders members by numeric value, so an index into this array is a position in
    /// that order and equals the member's value only while the values run 0, 1, 2 without gaps.
    /// </summary>
    public static string[] backgroundPaths() => Enum.GetValues<BGType>().Select(b => BG_PATH + b).ToArray();

    public static string[] lanePaths() => Enum.GetValues<LaneType>().Select(l => LANE_PATH + l).ToArray();

    // ---- backgrounds ----

    static GameObject background(BGType type)
    {
        // The root has no parent and stands at the origin, which lets the builders use lane
        // coordinates directly as local positions.
        var root = node("Background " + type, null, Vector3.Zero);
        var t = root.transform;
        // There is no default case: a BGType without a line here yields a bare root with no hall,
        // and no exception. A new background needs its case added here; registration picks it up
        // from the enum by itself.
        switch (type)
        {
            case BGType.BG_1: retroAlley(t); break;
            case BGType.BG_2: neonClub(t); break;
            case BGType.BG_3: sunsetBeach(t); break;
            case BGType.BG_4: icePalace(t); break;
            case BGType.BG_5: spaceStation(t); break;
            case BGType.BG_Bonus1: goldHall(t); break;
        }
        return root;
    }

    /// <summary>Walls, ceiling and far wall of a hall of the given half width.</summary>
    static void hall(Transform t, float halfWidth, Material walls, Material ceiling, Material farWall)
    {
        // The centre and height are chosen together so that the walls run from -0.6, below the
        // lane surface, up to the ceiling: centre 2.85 and height 6.9 give -0.6 to 6.3. They are
        // 0.1 thick, so the inner face lies 0.05 inside halfWidth, the figure that wall
        // decorations are offset from.
        foreach (int s in new[] { -1, 1 })
            box(s < 0 ? "WallL" : "WallR", t, walls, new Vector3(s * halfWidth, (CEILING - 0.6f) / 2f, MID_Z), new Vector3(0.1f, CEILING + 0.6f, HALL_LENGTH));
        box("Ceiling", t, ceiling, new Vector3(0f, CEILING, MID_Z), new Vector3(halfWidth * 2f, 0.1f, HALL_LENGTH));
        box("FarWall", t, farWall, new Vector3(0f, (CEILING - 0.6f) / 2f, FAR_Z), new Vector3(halfWidth * 2f, CEILING + 0.6f, 0.1f));
    }

    /// <summary>Rows of light panels under the ceiling, every <paramref name="spacing"/> down the hall.</summary>
    static void ceilingLights(Transform t, Material light, float[] xs, float spacing, Vector3 size)
    {
        // The first row sits half a spacing in from the near end: a spacing of 9 gives rows at
        // -15.5, -6.5, 2.5 and so on. The spacing must be above zero or the loop never ends. A
        // panel 0.06 high hung 0.08 down touches the ceiling's underside exactly; a thicker one
        // would sink into it.
        for (float z = NEAR_Z + spacing / 2f; z < FAR_Z; z += spacing)
            foreach (float x in xs)
                box("Light", t, light, new Vector3(x, CEILING - 0.08f, z), size);
    }

    static void retroAlley(Transform t)
    {
        var planks = textured(Texture2D.Generate("alley wall", 64, 64, (x, y) =>
        {
            // Integer division makes x / 8 the plank number. It shifts the phase of the grain so
            // neighbouring planks differ, and lightens odd planks by 0.04, while the first column
            // of each plank is darkened as the seam.
            float g = 0.05f * MathF.Sin(y * 0.4f + x / 8 * 2.1f) + (x / 8 % 2) * 0.04f - (x % 8 == 0 ? 0.08f : 0f);
            return new Color(0.45f + g, 0.26f + g, 0.14f + g * 0.5f);
        }), new Vector2(60f, 3f));
        var ceiling = lit(new Color(0.2f, 0.13f, 0.1f));
        var mural = textured(Texture2D.Generate("alley sign", 128, 64, (x, y) =>
        {
            // The band covers rows 21 to 43. Inside it, rows whose y / 6 is even turn orange,
            // which gives two stripes, rows 24 to 29 and 36 to 41, on red.
            bool band = y is > 20 and < 44;
            bool stripe = (y / 6) % 2 == 0 && band;
            return stripe ? new Color(1f, 0.55f, 0.12f) : band ? new Color(0.85f, 0.15f, 0.12f) : new Color(0.25f, 0.12f, 0.08f);
        }), null, 0.2f, isLit: false);
        hall(t, HALL_X, planks, ceiling, mural);
        var stripe = textured(stripes("alley stripe", new Color(1f, 0.5f, 0.1f), new Color(0.9f, 0.2f, 0.12f), 16), new Vector2(90f, 1f), 0.2f, isLit: false);
        foreach (int s in new[] { -1, 1 })
        {
            // Half the band's thickness plus the wall's 0.05 makes the 0.06 offset, so it lies on
            // the wall's inner face instead of inside the wall. The rail below is 0.06 thick and
            // uses 0.08 for the same result.
            box("Band", t, stripe, new Vector3(s * (HALL_X - 0.06f), 2.8f, MID_Z), new Vector3(0.02f, 0.5f, HALL_LENGTH));
            box("Rail", t, lit(new Color(0.75f, 0.6f, 0.3f), 0.9f), new Vector3(s * (HALL_X - 0.08f), 1.1f, MID_Z), new Vector3(0.06f, 0.08f, HALL_LENGTH));
        }
        ceilingLights(t, glow(new Color(1f, 0.9f, 0.7f)), [-3.5f, 3.5f], 9f, new Vector3(0.5f, 0.06f, 4f));
        for (float z = -2f; z < FAR_Z; z += 18f)
            post("Lamp", t, glow(new Color(1f, 0.8f, 0.45f)), new Vector3(0f, CEILING - 0.15f, z), 0.45f, 0.2f);
        seats(t, lit(new Color(0.8f, 0.2f, 0.15f)), lit(new Color(0.3f, 0.3f, 0.32f), 0.8f));
    }

    static void neonClub(Transform t)
    {
        var walls = textured(Texture2D.Generate("club wall", 64, 64, (x, y) =>
        {
            float tile = ((x / 16 + y / 16) % 2) * 0.03f;
            return new Color(0.1f + tile, 0.04f + tile, 0.16f + tile);
        }), new Vector2(60f, 3f), 0.6f);
        var sky = textured(stars("club ceiling", new Color(0.05f, 0.02f, 0.1f), new Color(0.1f, 0.03f, 0.18f), 0.02f), new Vector2(6f, 20f), 0f, isLit: false);
        var far = textured(Texture2D.Generate("club far wall", 128, 64, (x, y) =>
        {
            // The factor 4 on the vertical distance squashes the circles to half height. Rings are
            // centred on r = 9, 27, 45 and onwards, each 3 wide; the first two fall below 36 and
            // are pink, the rest cyan.
            float r = MathF.Sqrt((x - 64) * (x - 64) + (y - 40) * (y - 40) * 4f);
            bool ring = Math.Abs(r % 18 - 9) < 1.5f;
            return ring ? (r < 36 ? new Color(1f, 0.2f, 0.8f) : new Color(0.2f, 0.95f, 1f)) : new Color(0.07f, 0.02f, 0.12f);
        }), null, 0f, isLit: false);
        hall(t, HALL_X, walls, sky, far);
        var pink = glow(new Color(1f, 0.2f, 0.75f));
        var cyan = glow(new Color(0.2f, 0.95f, 1f));
        foreach (int s in new[] { -1, 1 })
        {
            box("NeonHigh", t, pink, new Vector3(s * (HALL_X - 0.06f), 4.2f, MID_Z), new Vector3(0.04f, 0.08f, HALL_LENGTH));
            box("NeonLow", t, cyan, new Vector3(s * (HALL_X - 0.06f), 1.4f, MID_Z), new Vector3(0.04f, 0.06f, HALL_LENGTH));
            for (float z = 4f; z < FAR_Z; z += 12f)
                box("Zig", t, s < 0 ? cyan : pink, new Vector3(s * (HALL_X - 0.07f), 2.8f, z), new Vector3(0.03f, 0.07f, 3f), new Vector3(35f, 0f, 0f));
        }
        ceilingLights(t, pink, [-2.5f, 2.5f], 14f, new Vector3(0.12f, 0.04f, 7f));
        ceilingLights(t, cyan, [0f], 14f, new Vector3(0.12f, 0.04f, 4f));
        seats(t, lit(new Color(0.3f, 0.1f, 0.5f), 0.8f), glow(new Color(0.2f, 0.95f, 1f)));
    }

    static void sunsetBeach(Transform t)
    {
        var sky = textured(Texture2D.Generate("sunset", 8, 128, (x, y) =>
        {
            if (y > 88) return Color.Lerp(new Color(0.1f, 0.35f, 0.55f), new Color(0.05f, 0.2f, 0.4f), (y - 88) / 40f);   // the sea
            // Both blends use the same pink at row 44, one as its end and the other as its start,
            // so the sky shows no seam there. Changing that colour means changing it in both.
            var c = y < 44 ? Color.Lerp(new Color(0.35f, 0.2f, 0.55f), new Color(0.95f, 0.4f, 0.45f), y / 44f)
                : Color.Lerp(new Color(0.95f, 0.4f, 0.45f), new Color(1f, 0.75f, 0.35f), (y - 44) / 44f);
            return c;
        }), new Vector2(1f, 1f), 0f, isLit: false);
        var dusk = textured(gradient("dusk", new Color(0.45f, 0.25f, 0.55f), new Color(0.2f, 0.12f, 0.35f)), new Vector2(1f, 1f), 0f, isLit: false);
        var sunWall = textured(Texture2D.Generate("sun", 128, 64, (x, y) =>
        {
            float r = MathF.Sqrt((x - 64) * (x - 64) + (y - 38) * (y - 38) * 1.6f);
            // The water test has to come before the disc test. The disc alone would reach down to
            // row 53, and this order cuts it off below row 44, so the sun appears to set into the
            // sea.
            if (y > 44) return (y / 3) % 2 == 0 ? new Color(1f, 0.6f, 0.3f) : new Color(0.1f, 0.3f, 0.5f);   // sun on the water
            if (r < 20) return new Color(1f, 0.85f - r * 0.01f, 0.35f);
            return Color.Lerp(new Color(1f, 0.65f, 0.35f), new Color(0.4f, 0.2f, 0.55f), (44 - y) / 44f);
        }), null, 0f, isLit: false);
        hall(t, HALL_X, sky, dusk, sunWall);
        var trunk = textured(bands("palm trunk", new Color(0.45f, 0.3f, 0.18f), new Color(0.36f, 0.23f, 0.13f), 10), null, 0.1f);
        var leaf = lit(new Color(0.12f, 0.45f, 0.2f), 0.2f);
        foreach (int s in new[] { -1, 1 })
        {
            box("Sand", t, lit(new Color(0.93f, 0.8f, 0.55f), 0.05f), new Vector3(s * 5.6f, -0.38f, MID_Z), new Vector3(2.6f, 0.1f, HALL_LENGTH));
            // The right side starts 9 later, half the step of 18, so palms alternate: 6, 24, 42 on
            // the left and 15, 33, 51 on the right. Their foot at -0.35 is sunk 0.02 below the top
            // of the sand.
            for (float z = 6f + (s > 0 ? 9f : 0f); z < FAR_Z - 4f; z += 18f) palm(t, new Vector3(s * 6f, -0.35f, z), trunk, leaf, s);
        }
        for (float z = 10f; z < FAR_Z; z += 20f)
            foreach (float x in new[] { -4.5f, 4.5f })
                post("Lantern", t, glow(new Color(1f, 0.7f, 0.3f)), new Vector3(x, CEILING - 0.5f, z), 0.18f, 0.35f);
    }

    static void palm(Transform t, Vector3 at, Material trunk, Material leaf, int side)
    {
        const float height = 5.2f;
        // The trunk leans out over the sand, away from the lane.
        post("Trunk", t, trunk, at + new Vector3(side * 0.3f, height / 2f, 0f), 0.16f, height).transform.localEulerAngles = new Vector3(0f, 0f, -side * 6f);
        // Matches where the leaning trunk ends. It turns about its middle, which is 0.3 out, and 6
        // degrees over half the height of 5.2 adds about 0.27, so the tip is near 0.57. A new
        // height or lean needs a new offset here, or the crown parts from the trunk.
        var top = at + new Vector3(side * 0.6f, height, 0f);
        for (int i = 0; i < 6; i++)
        {
            // Each leaf is moved out along the same angle it is turned by, so its long side points
            // away from the trunk. The factor 0.9 applies to the drop as well: leaf 1, at 60
            // degrees, is centred at about (0.78, -0.225, 0.45) from the top.
            float yaw = i * 60f;
            box("Leaf", t, leaf, top + new Vector3(MathF.Sin(yaw * MathF.PI / 180f), -0.25f, MathF.Cos(yaw * MathF.PI / 180f)) * 0.9f,
                new Vector3(0.35f, 0.05f, 2f), new Vector3(22f, yaw, 0f));
        }
    }

    static void icePalace(Transform t)
    {
        var ice = textured(Texture2D.Generate("ice wall", 64, 64, (x, y) =>
        {
            // Dividing by 4 gives every pixel of a 4 by 4 block the same hash, so a crack darkens
            // a whole block, while the noise on the next line varies by pixel.
            float crack = hash(x / 4, y / 4, 11) < 0.06f ? -0.12f : 0f;
            float n = hash(x, y, 5) * 0.06f;
            // This local hides the glow method for the rest of the lambda only; the material calls
            // further down still reach the method.
            float glow = 0.08f * MathF.Sin(y * 0.2f + x * 0.05f);
            return new Color(0.5f + n + crack + glow, 0.7f + n + crack + glow, 0.88f + crack * 0.5f + glow);
        }), new Vector2(40f, 2f), 0f, isLit: false);
        var frost = textured(gradient("frost", new Color(0.55f, 0.75f, 0.92f), new Color(0.8f, 0.92f, 1f)), null, 0f, isLit: false);
        var aurora = textured(Texture2D.Generate("aurora", 128, 64, (x, y) =>
        {
            // The two sines move the ribbon's middle between rows 16 and 44. Its green blends into
            // the sky over 8 rows and equals the sky at distance 8, so it has no hard edge.
            float wave = 30f + 10f * MathF.Sin(x * 0.08f) + 4f * MathF.Sin(x * 0.23f);
            float d = MathF.Abs(y - wave);
            var sky = Color.Lerp(new Color(0.05f, 0.1f, 0.25f), new Color(0.15f, 0.25f, 0.45f), y / 64f);
            return d < 8f ? Color.Lerp(new Color(0.3f, 1f, 0.6f), sky, d / 8f) : sky;
        }), null, 0f, isLit: false);
        hall(t, HALL_X, ice, frost, aurora);
        // The profile runs from the point at -0.9 up to the root at 0, so the origin is at the
        // top. Stretching it vertically then lengthens the icicle downwards and leaves the root on
        // the ceiling's underside.
        var icicle = Mesh.Lathe([new(0f, -0.9f), new(0.12f, -0.1f), new(0.16f, 0f)], 8);
        var icicleMat = glow(new Color(0.88f, 0.97f, 1f));
        foreach (int s in new[] { -1, 1 })
        {
            for (float z = NEAR_Z + 2f; z < FAR_Z; z += 2.5f)
            {
                // The length comes from the icicle's place and side, not from a running count, so
                // adding other parts does not alter it.
                float len = 0.5f + hash((int)z, s, 2);
                part("Icicle", t, icicle, icicleMat, new Vector3(s * (HALL_X - 0.3f), CEILING - 0.05f, z), new Vector3(1f, len, 1f));
            }
            for (float z = 0f; z < FAR_Z; z += 7f)
                part("Drift", t, Mesh.Sphere, lit(Color.white, 0.3f), new Vector3(s * 5.8f, -0.4f, z + hash((int)z, s) * 3f), new Vector3(2.2f, 0.7f, 3.5f));
        }
        ceilingLights(t, glow(new Color(0.75f, 0.95f, 1f)), [-3f, 0f, 3f], 10f, new Vector3(0.25f, 0.04f, 2.5f));
    }

    static void spaceStation(Transform t)
    {
        var panel = textured(Texture2D.Generate("hull panel", 64, 64, (x, y) =>
        {
            bool seam = x % 32 == 0 || y % 32 == 0;
            // Rivets sit near the four corners of each 32 pixel panel, at 3 and 28 both ways,
            // which keeps them clear of the seams at 0.
            bool rivet = (x % 32 is 3 or 28) && (y % 32 is 3 or 28);
            float n = hash(x / 2, y / 2, 9) * 0.03f;
            return seam ? new Color(0.25f, 0.27f, 0.3f) : rivet ? new Color(0.8f, 0.82f, 0.85f) : new Color(0.5f + n, 0.53f + n, 0.58f + n);
        }), new Vector2(60f, 3f), 0.9f);
        var space = textured(stars("space", new Color(0.01f, 0.01f, 0.04f), new Color(0.03f, 0.02f, 0.08f), 0.012f), new Vector2(1f, 1f), 0f, isLit: false);
        hall(t, HALL_X, panel, lit(new Color(0.28f, 0.3f, 0.34f), 0.8f), space);
        // A ringed planet beyond the far window.
        part("Planet", t, Mesh.Sphere, textured(gradient("planet", new Color(0.9f, 0.45f, 0.2f), new Color(1f, 0.8f, 0.5f), 64)),
            new Vector3(-2.5f, 4.4f, FAR_Z - 0.9f), new Vector3(2.4f, 2.4f, 1f));
        part("Ring", t, Mesh.Cylinder, glow(new Color(0.95f, 0.85f, 0.6f, 0.6f)), new Vector3(-2.5f, 4.4f, FAR_Z - 0.95f), new Vector3(4.2f, 0.02f, 4.2f), new Vector3(70f, 0f, 20f));
        var window = space;
        var strip = glow(new Color(0.3f, 0.7f, 1f));
        foreach (int s in new[] { -1, 1 })
        {
            for (float z = 0f; z < FAR_Z - 8f; z += 14f)
            {
                // The pane's face stands 0.01 further into the hall than the frame's, so it is not
                // hidden by it. The frame is 0.2 larger both ways and shows as a rim of 0.1 all
                // round.
                box("Window", t, window, new Vector3(s * (HALL_X - 0.07f), 3.4f, z), new Vector3(0.02f, 1.6f, 6f));
                box("Frame", t, lit(new Color(0.2f, 0.22f, 0.26f), 0.9f), new Vector3(s * (HALL_X - 0.06f), 3.4f, z), new Vector3(0.02f, 1.8f, 6.2f));
            }
            box("Strip", t, strip, new Vector3(s * (HALL_X - 0.08f), 1.2f, MID_Z), new Vector3(0.03f, 0.06f, HALL_LENGTH));
            box("Duct", t, lit(new Color(0.35f, 0.37f, 0.42f), 0.9f), new Vector3(s * (HALL_X - 0.4f), CEILING - 0.4f, MID_Z), new Vector3(0.6f, 0.6f, HALL_LENGTH));
        }
        ceilingLights(t, strip, [0f], 8f, new Vector3(4f, 0.04f, 0.3f));
    }

    static void goldHall(Transform t)
    {
        var velvet = textured(Texture2D.Generate("velvet", 64, 64, (x, y) =>
        {
            float fold = 0.08f * MathF.Sin(x * 0.4f);
            // The sum of the two distances from a cell's centre is 12 or 13 on the outline, which
            // draws a diamond two steps wide in each 32 pixel cell.
            bool diamond = (Math.Abs(x % 32 - 16) + Math.Abs(y % 32 - 16)) is > 11 and < 14;
            return diamond ? new Color(0.95f, 0.75f, 0.25f) : new Color(0.55f + fold, 0.06f + fold * 0.3f, 0.1f + fold * 0.3f);
        }), new Vector2(40f, 3f), 0.3f);
        var gold = lit(new Color(1f, 0.78f, 0.25f), 1f);
        var banner = textured(Texture2D.Generate("bonus banner", 128, 64, (x, y) =>
        {
            float r = MathF.Sqrt((x - 64) * (x - 64) + (y - 32) * (y - 32) * 3f);
            // The angle is scaled to -8 to 8, so one unit is 22.5 degrees and odd and even units
            // alternate in colour. The cast rounds towards zero, so the units on both sides of
            // angle 0 become 0 and form a single gold ray of 45 degrees.
            bool rays = ((int)(MathF.Atan2(y - 32, x - 64) * 8f / MathF.PI) & 1) == 0;
            if (r < 14) return new Color(1f, 0.9f, 0.4f);
            return rays ? new Color(0.95f, 0.55f, 0.1f) : new Color(0.7f, 0.1f, 0.15f);
        }), null, 0f, isLit: false);
        hall(t, BONUS_HALL_X, velvet, lit(new Color(0.3f, 0.05f, 0.08f)), banner);
        var flag = textured(stripes("bonus flag", new Color(1f, 0.8f, 0.2f), new Color(0.8f, 0.1f, 0.15f), 12), null, 0f, isLit: false);
        foreach (int s in new[] { -1, 1 })
        {
            for (float z = 0f; z < FAR_Z; z += 12f)
            {
                post("Column", t, gold, new Vector3(s * (BONUS_HALL_X - 0.5f), (CEILING - 0.5f) / 2f, z), 0.35f, CEILING + 0.5f);
                box("Flag", t, flag, new Vector3(s * (BONUS_HALL_X - 0.1f), 3.6f, z + 6f), new Vector3(0.02f, 2f, 1.4f));
            }
            // Spans 7.5 to 10.5 from the middle, so its inner edge lies under the bonus curb,
            // whose outer side is at 7.55, and no gap opens between them.
            box("Floor", t, lit(new Color(0.4f, 0.05f, 0.08f), 0.2f), new Vector3(s * (BONUS_HALL_X - 1.5f), -0.4f, MID_Z), new Vector3(3f, 0.1f, HALL_LENGTH));
        }
        for (float z = 8f; z < FAR_Z; z += 20f)
        {
            part("Chandelier", t, Mesh.Sphere, glow(new Color(1f, 0.9f, 0.6f)), new Vector3(0f, CEILING - 0.9f, z), new Vector3(0.9f, 0.6f, 0.9f));
            post("Chain", t, gold, new Vector3(0f, CEILING - 0.35f, z), 0.04f, 0.7f);
            foreach (int s in new[] { -1, 1 })
                part("Candle", t, Mesh.SmallSphere, glow(new Color(1f, 0.75f, 0.3f)), new Vector3(s * 0.9f, CEILING - 1.1f, z), new Vector3(0.3f, 0.3f, 0.3f));
        }
    }

    /// <summary>Benches and ball returns beside the approach, where the camera sees them.</summary>
    static void seats(Transform t, Material seat, Material metal)
    {
        // The positions are fixed for a hall of half width 6.9: the backs end at 6.7, just short
        // of the wall. The benches cover z -5 to -2, behind the foul line.
        foreach (int s in new[] { -1, 1 })
        {
            box("Bench", t, seat, new Vector3(s * 6.1f, 0.25f, -3.5f), new Vector3(1.2f, 0.5f, 3f));
            box("Back", t, seat, new Vector3(s * 6.6f, 0.8f, -3.5f), new Vector3(0.2f, 1.1f, 3f));
            part("Return", t, Mesh.Cylinder, metal, new Vector3(s * 5.3f, 0.3f, -1.5f), new Vector3(0.9f, 0.6f, 0.9f));
        }
    }

    // ---- lanes ----

    sealed record LaneLook(Color edge, Color glow, Func<int, int, Color> masking);

    static GameObject laneDressing(LaneType type)
    {
        var root = node("Lane " + type, null, Vector3.Zero);
        var t = root.transform;
        // The bonus lane leaves early because its curbs stand further out and its masking is
        // wider, so none of the measures below fit it.
        if (type == LaneType.Lane_Bonus1)
        {
            bonusLane(t);
            return root;
        }
        // The last arm takes every other type, so a new LaneType gets the yellow and dark diagonal
        // stripes until it has an arm of its own. The masking function is called with a pixel's
        // column and row and returns its colour.
        var look = type switch
        {
            LaneType.Lane_1 => new LaneLook(new Color(0.85f, 0.15f, 0.12f), new Color(1f, 0.85f, 0.5f), (x, y) => pinsOn(x, y, new Color(0.75f, 0.1f, 0.1f), Color.white)),
            LaneType.Lane_2 => new LaneLook(new Color(0.15f, 0.35f, 0.95f), new Color(0.3f, 0.9f, 1f), (x, y) => waves(x, y)),
            LaneType.Lane_3 => new LaneLook(new Color(0.1f, 0.7f, 0.3f), new Color(0.7f, 1f, 0.4f), (x, y) => starsOn(x, y, new Color(0.05f, 0.4f, 0.2f), new Color(1f, 0.9f, 0.3f))),
            LaneType.Lane_4 => new LaneLook(new Color(0.8f, 0.9f, 1f), new Color(0.6f, 0.95f, 1f), (x, y) => pinsOn(x, y, new Color(0.55f, 0.75f, 0.95f), new Color(0.95f, 0.98f, 1f))),
            _ => new LaneLook(new Color(0.95f, 0.7f, 0.1f), new Color(1f, 0.9f, 0.2f), (x, y) => (x + y) / 8 % 2 == 0 ? new Color(0.15f, 0.16f, 0.2f) : new Color(1f, 0.75f, 0.1f)),
        };
        var edge = lit(look.edge, 0.8f);
        var light = glow(look.glow);
        float length = DECK_END - LANE_START;
        float mid = (DECK_END + LANE_START) / 2f;
        foreach (int s in new[] { -1, 1 })
        {
            box("CurbCap", t, edge, new Vector3(s * CURB_X, CURB_TOP + 0.02f, mid), new Vector3(0.44f, 0.04f, length));
            box("CurbGlow", t, light, new Vector3(s * (CURB_X - 0.23f), CURB_TOP - 0.12f, mid), new Vector3(0.02f, 0.05f, length));
            // The post is turned a quarter about z so that its flat end faces across the lane. The
            // row stops 4 short of the head pin.
            for (float z = 4f; z < ThrowLane.HEAD_PIN_Z - 4f; z += 8f)
                post("GutterLight", t, light, new Vector3(s * (CURB_X - 0.22f), 0.25f, z), 0.06f, 0.02f).transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        }
        var masking = textured(Texture2D.Generate("masking " + type, 128, 40, look.masking), null, 0.2f, isLit: false);
        // Spans heights 3.1 to 6.1, and the light strip at 3.05 runs right along its lower edge;
        // move the two together.
        box("Masking", t, masking, new Vector3(0f, 4.6f, MASKING_Z), new Vector3(9.6f, 3f, 0.05f));
        box("DeckLight", t, light, new Vector3(0f, 3.05f, MASKING_Z), new Vector3(9.6f, 0.08f, 0.08f));
        // Coloured range finders down the lane, in the lane's colour.
        for (int i = -2; i <= 2; i++)
            box("Guide", t, edge, new Vector3(i * 0.9f, 0.005f, 40f + Math.Abs(i) * 1.2f), new Vector3(0.1f, 0.004f, 1.2f));
        return root;
    }

    static void bonusLane(Transform t)
    {
        var gold = lit(new Color(1f, 0.78f, 0.25f), 1f);
        var light = glow(new Color(1f, 0.9f, 0.45f));
        float length = DECK_END - LANE_START;
        float mid = (DECK_END + LANE_START) / 2f;
        foreach (int s in new[] { -1, 1 })
        {
            // This curb has a body as well as a cap, unlike the normal dressing, which adds only a
            // cap at the curb's top. It rises from -0.1 to 0.9, and the cap overlaps it by 0.005.
            box("Curb", t, lit(new Color(0.5f, 0.06f, 0.1f)), new Vector3(s * BONUS_CURB_X, 0.4f, mid), new Vector3(0.5f, 1f, length));
            box("CurbCap", t, gold, new Vector3(s * BONUS_CURB_X, 0.92f, mid), new Vector3(0.56f, 0.05f, length));
            for (float z = 2f; z < ThrowLane.HEAD_PIN_Z - 4f; z += 6f)
                part("Bulb", t, Mesh.SmallSphere, light, new Vector3(s * (BONUS_CURB_X - 0.3f), 0.6f, z), new Vector3(0.16f, 0.16f, 0.16f));
        }
        var masking = textured(Texture2D.Generate("masking bonus", 128, 40, (x, y) =>
        {
            bool hundred = hundredAt(x, y);
            return hundred ? new Color(1f, 0.9f, 0.3f) : (x / 4 + y / 4) % 2 == 0 ? new Color(0.6f, 0.05f, 0.1f) : new Color(0.5f, 0.04f, 0.08f);
        }), null, 0.2f, isLit: false);
        box("Masking", t, masking, new Vector3(0f, 4.6f, MASKING_Z), new Vector3(15f, 3f, 0.05f));
        box("DeckLight", t, light, new Vector3(0f, 3.05f, MASKING_Z), new Vector3(15f, 0.08f, 0.08f));
    }

    /// <summary>"100" in block digits over the middle of a 128 x 40 picture.</summary>
    static bool hundredAt(int x, int y)
    {
        if (y < 8 || y >= 32) return false;
        int gx = x - 34;
        if (gx < 0 || gx >= 60) return false;
        // The 60 columns from 34 leave equal margins and split into three cells of 20, each a
        // digit 16 wide and a gap of 4. Digit 0 is a plain bar, the other two are rings with
        // strokes 4 thick. Pixel (60, 20) gives digit 1, cx 6, cy 12, which is the hole of the
        // first zero.
        int digit = gx / 20, cx = gx % 20, cy = y - 8;
        if (cx >= 16) return false;
        if (digit == 0) return cx is >= 6 and < 10;
        bool ringX = cx < 4 || cx >= 12, ringY = cy < 4 || cy >= 20;
        return ringX || ringY;
    }

    /// <summary>Rows of pin outlines on a ground colour.</summary>
    static Color pinsOn(int x, int y, Color ground, Color pin)
    {
        int cx = x % 16 - 8, cy = y % 20;
        // Half the pin's width by row within a 16 by 20 cell: a head 3 pixels wide, a neck of 1, a
        // body that swells to 5 at row 12, then nothing from row 16, which leaves the gap to the
        // next row of pins.
        float w = cy switch { < 4 => 1.5f, < 7 => 1f, < 16 => 3f - MathF.Abs(cy - 12) * 0.35f, _ => 0f };
        return MathF.Abs(cx) < w && cy < 17 ? pin : ground;
    }

    static Color waves(int x, int y)
    {
        // The integer division changes the phase once every 8 rows, so the crests shift in steps.
        // The wave moves the 5 row colour bands by at most 2 rows up or down.
        float w = MathF.Sin(x * 0.2f + (y / 8) * 1.3f) * 2f;
        return ((int)(y + w) / 5) % 2 == 0 ? new Color(0.1f, 0.25f, 0.75f) : new Color(0.2f, 0.75f, 1f);
    }

    static Color starsOn(int x, int y, Color ground, Color star)
    {
        int cx = Math.Abs(x % 20 - 10), cy = Math.Abs(y % 20 - 10);
        // A small diamond joined by four arms one pixel wide that reach 7 from the cell's centre.
        // Pixel (10, 3) is on an arm; (13, 13) is 3 off both ways and stays ground.
        return cx + cy < 4 || (cx < 1 && cy < 8) || (cy < 1 && cx < 8) ? star : ground;
    }
}
