using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Play;

/// <summary>
/// Builds the physical lane of a game scene: lane, gutters, pit and finish line, a rack of ten pins, the ball
/// with its twin and blast triggers, the main and sub cameras and the intro flight. Lengths are in ball
/// diameters (a ball of size 1 is one unit across); the lane runs along +z from the foul line at z 0.
/// </summary>
public static class ThrowLane
{
    public const float LANE_WIDTH = 5.4f;
    public const float LANE_START = -9f;
    public const float LANE_LENGTH = 117f;
    public const float DECK_END = LANE_START + LANE_LENGTH;
    public const float HEAD_PIN_Z = 102f;
    public const float PIN_SPACING = 1.2f;
    /// <summary>A pin's width where it is widest.</summary>
    public const float PIN_WIDTH = 0.54f;
    public const float GUTTER_WIDTH = 1.3f;
    public const float GUTTER_DEPTH = 0.45f;
    public const float GRAVITY = 30f;
    public const float BALL_MASS = 5f;
    public const float PIN_MASS = 1f;
    public const float PIN_FRICTION = 0.6f;
    /// <summary>The inner faces of the pin deck's side walls, from this far in front of the head pin to the pit.</summary>
    public const float DECK_WALL_X = 4.6f;
    const float DECK_WALL_FRONT = 10f;
    const float DECK_WALL_HEIGHT = 7f;
    /// <summary>Thick enough that no blasted pin crosses one in a step.</summary>
    const float DECK_WALL_THICKNESS = 3f;
    public const float PIN_BOUNCINESS = 0.25f;

    static readonly Vector3 CAMERA_OFFSET = new(0f, 2f, -5.5f);
    /// <summary>
    /// How fast a held tilt key builds up the ball's sideways pull, per second. Tilt past the dead zone steers
    /// at one strength however far it goes, so the strength grows with the time the key is held: a tap
    /// nudges the ball by a fraction of a pin, a second's hold from the release takes it across the head
    /// pin, two seconds into the gutter.
    /// </summary>
    public const float STEER_ACCELERATOR = 0.5f;

    /// <summary>Pin outline, (radius, height) from the base up: a pin is 1.7 units tall and 0.54 across.</summary>
    static readonly Vector2[] pinProfile =
    [
        new(0f, 0f), new(0.112f, 0f), new(0.157f, 0.09f), new(0.224f, 0.269f), new(0.271f, 0.511f),
        new(0.251f, 0.717f), new(0.188f, 0.896f), new(0.108f, 1.098f), new(0.101f, 1.165f), new(0.125f, 1.344f),
        new(0.143f, 1.456f), new(0.13f, 1.568f), new(0.09f, 1.667f), new(0f, 1.707f),
    ];

    static readonly string[] skinNames = ["classic", "ruby", "emerald", "violet", "amber", "onyx", "lagoon", "rose", "gold", "galaxy"];

    static readonly Color[][] skinColors =
    [
        [new(0.12f, 0.32f, 0.92f), new(0.45f, 0.7f, 1f)],
        [new(0.8f, 0.08f, 0.1f), new(1f, 0.55f, 0.4f)],
        [new(0.05f, 0.55f, 0.25f), new(0.6f, 0.95f, 0.5f)],
        [new(0.42f, 0.12f, 0.7f), new(0.85f, 0.55f, 1f)],
        [new(0.95f, 0.5f, 0.05f), new(1f, 0.85f, 0.3f)],
        [new(0.08f, 0.08f, 0.1f), new(0.45f, 0.45f, 0.5f)],
        [new(0.0f, 0.55f, 0.6f), new(0.5f, 1f, 0.95f)],
        [new(0.95f, 0.35f, 0.6f), new(1f, 0.8f, 0.9f)],
        [new(0.85f, 0.65f, 0.1f), new(1f, 0.95f, 0.6f)],
        [new(0.1f, 0.05f, 0.3f), new(0.9f, 0.6f, 1f)],
    ];

    /// <summary>What the game scene's parts hold on to.</summary>
    public sealed record Parts(
        MoveBall ball,
        PinControl pins,
        Camera mainCamera,
        SubCameraController subCamera,
        CameraMove cameraMove,
        GameObject ground,
        GameObject gutterBlocker,
        FinishLine finishLine,
        Transform obstacleParent);

    /// <summary>Pin numbers 1 to 10 in rack order: (row, place in the row) from the head pin back, left to right.</summary>
    public static Vector3 pinSpot(int pinNumber)
    {
        int row = 0, first = 1;
        while (pinNumber >= first + row + 1) { first += row + 1; row++; }
        int place = pinNumber - first;
        return new Vector3((place - row / 2f) * PIN_SPACING, 0f, HEAD_PIN_Z + row * PIN_SPACING * 0.8660254f);
    }

    /// <param name="makeBall">Makes the ball in place of the real one (it must bring its start point).</param>
    /// <param name="makeRack">Makes the first pin group in place of a rack of ten real pins.</param>
    public static Parts build(Func<MoveBall>? makeBall = null, Func<PinControl>? makeRack = null)
    {
        using var _ = Runtime.Current.DeferActivation();
        Physics.gravity = new Vector3(0f, -GRAVITY, 0f);
        Physics.IgnoreLayerCollision(Layer.Ball, Layer.TwinBall);
        Physics.IgnoreLayerCollision(Layer.GhostBall, Layer.TwinBall);
        Physics.IgnoreLayerCollision(Layer.GhostBall, Layer.Obstacle);

        var sun = new GameObject("Light");
        var light = sun.AddComponent<Light>();
        light.intensity = 0.85f;
        light.ambient = new Color(0.42f, 0.4f, 0.45f);
        sun.transform.eulerAngles = new Vector3(50f, 25f, 0f);

        var ground = buildLane();
        var blocker = buildGutterBlocker();
        var finish = buildFinishLine();
        var pins = makeRack?.Invoke() ?? buildPins();
        var obstacles = new GameObject("Obstacles").transform;

        var mainCamera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        mainCamera.fieldOfView = 55f;
        mainCamera.backgroundColor = new Color(0.05f, 0.06f, 0.1f);

        var ball = makeBall?.Invoke() ?? buildBall();
        mainCamera.transform.position = ball._createPosition.position + ball._cameraPosition;
        mainCamera.transform.localEulerAngles = new Vector3(6f, 0f, 0f);

        var subObject = new GameObject("Sub Camera");
        subObject.transform.position = new Vector3(0f, 3f, -7f);
        subObject.transform.localEulerAngles = new Vector3(8f, 0f, 0f);
        var subCameraView = subObject.AddComponent<Camera>();
        subCameraView.fieldOfView = 50f;
        subCameraView.enabled = false;
        var subCamera = subObject.AddComponent<SubCameraController>();
        subCamera._camera = subCameraView;
        subCamera._target = ball.transform;

        var move = new GameObject("CameraMove").AddComponent<CameraMove>();
        move._moveCam = mainCamera;
        move._bezierPoint =
        [
            flightPoint(new Vector3(0f, 4.5f, HEAD_PIN_Z - 9f), new Vector3(16f, 0f, 0f)),
            flightPoint(new Vector3(3.5f, 6f, 60f), new Vector3(12f, -6f, 0f)),
            flightPoint(new Vector3(-2f, 4f, 20f), new Vector3(8f, 4f, 0f)),
            flightPoint(mainCamera.transform.position, new Vector3(6f, 0f, 0f)),
        ];
        return new Parts(ball, pins, mainCamera, subCamera, move, ground, blocker, finish, obstacles);
    }

    static Transform flightPoint(Vector3 position, Vector3 euler)
    {
        var t = new GameObject("Camera Point").transform;
        t.position = position;
        t.localEulerAngles = euler;
        return t;
    }

    // ---- lane ----

    static GameObject buildLane()
    {
        float midZ = LANE_START + LANE_LENGTH / 2f;
        var wood = Texture2D.Generate("lane", 128, 512, laneWood);
        var laneMaterial = new Material { mainTexture = wood, textureScale = new Vector2(1f, 1f), specular = 0.7f };
        // The lane's size is its scale, so the gutter-blocker item can widen it.
        var ground = solid("Ground", Mesh.Cube, laneMaterial, new Vector3(0f, -0.5f, midZ), Vector3.One, Layer.Ground);
        ground.transform.localScale = new Vector3(LANE_WIDTH, 1f, LANE_LENGTH);

        var gutterMaterial = new Material(new Color(0.32f, 0.34f, 0.4f)) { specular = 0.9f };
        var curbMaterial = new Material(new Color(0.14f, 0.16f, 0.3f));
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * (LANE_WIDTH / 2f + GUTTER_WIDTH / 2f);
            var gutter = solid(side < 0 ? "GutterL" : "GutterR", Mesh.Cube, gutterMaterial,
                new Vector3(x, -GUTTER_DEPTH - 0.25f, midZ), new Vector3(GUTTER_WIDTH, 0.5f, LANE_LENGTH), Layer.Default);
            gutter.tag = Def.TAG_GUTTER;
            float curbX = side * (LANE_WIDTH / 2f + GUTTER_WIDTH + 0.2f);
            solid(side < 0 ? "CurbL" : "CurbR", Mesh.Cube, curbMaterial, new Vector3(curbX, 0.1f, midZ),
                new Vector3(0.4f, 1.6f, LANE_LENGTH), Layer.Default);
        }

        // The pit behind the deck, its back cushion and the masking above it.
        var pitMaterial = new Material(new Color(0.06f, 0.06f, 0.08f));
        solid("Pit", Mesh.Cube, pitMaterial, new Vector3(0f, -3.25f, DECK_END + 4f), new Vector3(10f, 0.5f, 8f), Layer.Ground);
        solid("Cushion", Mesh.Cube, pitMaterial, new Vector3(0f, 1f, DECK_END + 7.5f), new Vector3(10f, 10f, 0.5f), Layer.Default);
        // The pit's front, from its floor up to the deck: a ball or pin rolling back off the cushion would
        // otherwise pass under the deck's end and fall out of the hall.
        solid("PitFront", Mesh.Cube, pitMaterial, new Vector3(0f, -2.25f, DECK_END - 0.5f), new Vector3(10f, 2.5f, 1f), Layer.Default);
        foreach (int side in new[] { -1, 1 })
        {
            solid(side < 0 ? "PitWallL" : "PitWallR", Mesh.Cube, curbMaterial, new Vector3(side * 4.8f, 0f, DECK_END + 4f),
                new Vector3(0.4f, 7f, 8f), Layer.Default);
            // Beside the deck the curbs are low: a pin blasted sideways would leave the hall without these walls.
            float front = HEAD_PIN_Z - DECK_WALL_FRONT;
            solid(side < 0 ? "DeckWallL" : "DeckWallR", Mesh.Cube, curbMaterial,
                new Vector3(side * (DECK_WALL_X + DECK_WALL_THICKNESS / 2f), DECK_WALL_HEIGHT / 2f - 1f, (front + DECK_END) / 2f),
                new Vector3(DECK_WALL_THICKNESS, DECK_WALL_HEIGHT, DECK_END - front), Layer.Default);
        }
        var masking = new Material(new Color(0.1f, 0.12f, 0.35f)) { lit = true, specular = 0.1f };
        decor("Masking", Mesh.Cube, masking, new Vector3(0f, 4.6f, DECK_END - 1f), new Vector3(10f, 3.2f, 0.6f));
        var stripe = new Material(new Color(1f, 0.75f, 0.2f)) { lit = false };
        decor("MaskingStripe", Mesh.Cube, stripe, new Vector3(0f, 3.1f, DECK_END - 1.32f), new Vector3(10f, 0.12f, 0.05f));

        // The hall: approach floor, side walls and a far wall.
        var floor = new Material(new Color(0.22f, 0.2f, 0.24f));
        decor("Approach", Mesh.Cube, floor, new Vector3(0f, -0.52f, LANE_START - 6f), new Vector3(12f, 1f, 12f));
        var wall = new Material(new Color(0.12f, 0.13f, 0.22f));
        foreach (int side in new[] { -1, 1 })
        {
            decor(side < 0 ? "HallL" : "HallR", Mesh.Cube, wall, new Vector3(side * 7.5f, 2.5f, midZ), new Vector3(1f, 8f, LANE_LENGTH + 30f));
            decor(side < 0 ? "NeighbourL" : "NeighbourR", Mesh.Cube, laneMaterial, new Vector3(side * 5.6f, -0.9f, midZ),
                new Vector3(1.6f, 1f, LANE_LENGTH));
        }
        decor("FarWall", Mesh.Cube, wall, new Vector3(0f, 2.5f, DECK_END + 9f), new Vector3(16f, 9f, 0.5f));

        // Aiming marks: the dots near the foul line and the arrows further down.
        var mark = new Material(new Color(0.25f, 0.12f, 0.06f)) { specular = 0.6f };
        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            decor("Dot", Mesh.Cylinder, mark, new Vector3(i * 0.66f, 0.004f, 4f), new Vector3(0.12f, 0.005f, 0.12f));
            float back = 15f + MathF.Abs(i) * 0.9f;
            decor("Arrow", Mesh.Cube, mark, new Vector3(i * 0.66f, 0.004f, back), new Vector3(0.12f, 0.005f, 0.9f));
        }
        decor("Arrow", Mesh.Cube, mark, new Vector3(0f, 0.004f, 15f), new Vector3(0.12f, 0.005f, 0.9f));
        var foul = new Material(new Color(0.1f, 0.1f, 0.12f));
        decor("FoulLine", Mesh.Cube, foul, new Vector3(0f, 0.004f, -0.6f), new Vector3(LANE_WIDTH, 0.005f, 0.08f));
        return ground;
    }

    static Color laneWood(int x, int y)
    {
        int board = x / 5;
        float grain = 0.05f * MathF.Sin(y * 0.21f + board * 2.3f) + 0.035f * MathF.Sin(y * 0.9f + board * 5.1f);
        float tone = (board * 37 % 7) * 0.012f + grain;
        bool seam = x % 5 == 0;
        float s = seam ? -0.06f : 0f;
        return new Color(0.86f + tone + s, 0.66f + tone + s, 0.43f + tone * 0.6f + s);
    }

    static GameObject buildGutterBlocker()
    {
        var blocker = new GameObject("GutterBlocker");
        var rail = new Material(new Color(0.95f, 0.4f, 0.1f)) { specular = 0.8f };
        float midZ = LANE_START + LANE_LENGTH / 2f;
        foreach (int side in new[] { -1, 1 })
        {
            var r = solid(side < 0 ? "BlockerL" : "BlockerR", Mesh.Cube, rail, new Vector3(side * (LANE_WIDTH / 2f + 0.15f), 0.3f, midZ),
                new Vector3(0.3f, 0.6f, LANE_LENGTH), Layer.Default);   // the lane's own rails: a ghost ball meets them too
            r.transform.SetParent(blocker.transform);
        }
        blocker.SetActive(false);
        return blocker;
    }

    static FinishLine buildFinishLine()
    {
        var go = new GameObject("FinishLine");
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Over the lane and its gutters, from behind the bowler to just past the deck; the pit lies below it.
        box.center = new Vector3(0f, 2.4f, (LANE_START + DECK_END + 1f) / 2f);
        box.size = new Vector3(LANE_WIDTH + 2f * GUTTER_WIDTH + 0.4f, 7.2f, DECK_END + 1f - LANE_START);
        return go.AddComponent<FinishLine>();
    }

    // ---- pins ----

    /// <summary>
    /// A rack of ten real pins numbered from <paramref name="firstPinNumber"/>, on the spots of <see cref="pinSpot"/> under
    /// its own object; <paramref name="small"/> for racks that stay small on screen (the hundred-pin field), drawn with fewer sides.
    /// </summary>
    public static PinControl buildPins(int firstPinNumber = 1, bool small = false)
    {
        var rack = new GameObject(firstPinNumber == 1 ? "Pins" : $"Pins {firstPinNumber}");
        var area = rack.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.center = new Vector3(0f, 1f, HEAD_PIN_Z + 2.5f);
        area.size = new Vector3(LANE_WIDTH, 2f, 8f);
        var control = rack.AddComponent<PinControl>();

        var mesh = small ? smallPinMesh.Value : pinMesh.Value;
        var hull = pinHull();
        var normal = new Material { mainTexture = normalPinTexture.Value, specular = 0.8f };
        var bonus = new Material { mainTexture = bonusPinTexture.Value, specular = 1f, color = new Color(1f, 0.92f, 0.6f) };
        var pinSound = AudioClip.FromResource("Sound/pin_pin");
        var groundSound = AudioClip.FromResource("Sound/pin_ground");
        var pins = new Pin[10];
        for (int n = 1; n <= 10; n++)
        {
            var go = new GameObject($"Pin{firstPinNumber + n - 1}") { layer = Layer.Pin };
            go.transform.SetParent(rack.transform, false);
            go.transform.localPosition = pinSpot(n);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.material = normal;
            var body = go.AddComponent<Rigidbody>();
            body.mass = PIN_MASS;
            body.angularDrag = 0.2f;
            body.drag = 0.05f;
            var collider = go.AddComponent<MeshCollider>();
            collider.points = hull;
            collider.friction = PIN_FRICTION;
            collider.bounciness = PIN_BOUNCINESS;
            var pin = go.AddComponent<Pin>();
            pin._matNormal = normal;
            pin._matBonus = bonus;
            pin._audio = go.AddComponent<AudioSource>();
            pin._soundPin = pinSound;
            pin._soundGround = groundSound;
            pins[n - 1] = pin;
        }
        // The two pins standing right behind each pin.
        for (int n = 1; n <= 6; n++)
        {
            int row = n == 1 ? 0 : n <= 3 ? 1 : 2;
            int behind = n + row + 1;
            pins[n - 1]._child = [pins[behind - 1], pins[behind]];
        }
        control._pins = pins;
        control._firstPinNumber = firstPinNumber;
        return control;
    }

    /// <summary>Hull points of the pin, coarser than its mesh.</summary>
    static Vector3[] pinHull()
    {
        var points = new List<Vector3>();
        const int segments = 10;
        foreach (var p in convexOutline(pinProfile))
            for (int j = 0; j < segments; j++)
            {
                float a = 2f * MathF.PI * j / segments;
                points.Add(new Vector3(p.X * MathF.Cos(a), p.Y, p.X * MathF.Sin(a)));
                if (p.X == 0f) break;
            }
        return points.ToArray();
    }

    /// <summary>
    /// The points of a bottom-to-top profile on its convex outline: the neck's rings lie inside the hull and only
    /// slow every support search of the physics.
    /// </summary>
    internal static List<Vector2> convexOutline(IReadOnlyList<Vector2> profile)
    {
        var kept = new List<Vector2>();
        foreach (var p in profile)
        {
            // Up the outside of a convex profile every corner turns left; a point that does not is inside.
            while (kept.Count >= 2)
            {
                Vector2 a = kept[^2], b = kept[^1];
                if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) > 0) break;
                kept.RemoveAt(kept.Count - 1);
            }
            kept.Add(p);
        }
        return kept;
    }

    /// <summary>Sides of the pin's shape, then of each coarser one drawn while the pin is small on screen.</summary>
    static readonly int[] PIN_SIDES = [24, 12, 8, 6];

    // One pin shape and one picture of each band for every rack: the hundred-pin lane's ten racks share them.
    static readonly Lazy<Mesh> pinMesh = new(() => pinShape(PIN_SIDES, 0));
    static readonly Lazy<Mesh> smallPinMesh = new(() => pinMesh.Value.coarser!.Value.mesh);

    /// <summary>The pin with <c>PIN_SIDES[level]</c> sides, and its coarser shapes after it, each drawn while its outline stays within half a pixel of a round one.</summary>
    static Mesh pinShape(int[] sides, int level)
    {
        var mesh = Mesh.Lathe(pinProfile, sides[level]);
        if (level + 1 < sides.Length) mesh.coarser = (pinShape(sides, level + 1), Mesh.RoundWithin(sides[level + 1]));
        return mesh;
    }
    static readonly Lazy<Texture2D> normalPinTexture = new(() => pinTexture("pin", new Color(0.85f, 0.1f, 0.12f)));
    static readonly Lazy<Texture2D> bonusPinTexture = new(() => pinTexture("bonus pin", new Color(1f, 0.78f, 0.1f)));

    static Texture2D pinTexture(string name, Color band) =>
        Texture2D.Generate(name, 4, 64, (_, y) => y is >= 12 and <= 14 or >= 17 and <= 19 ? band : new Color(0.97f, 0.97f, 0.95f));

    // ---- ball ----

    static MoveBall buildBall()
    {
        var start = new GameObject("BallStart").transform;
        start.position = new Vector3(0f, 0.5f, 0f);

        var skins = new Texture2D?[Def.BALL_PRODUCT_COUNT];
        for (int i = 0; i < skins.Length; i++) skins[i] = ballSkin(i);

        var go = ballBody("Ball", Layer.Ball, start.position);
        var twin = ballBody("TwinBall", Layer.TwinBall, start.position);
        var ball = go.AddComponent<MoveBall>();
        ball._createPosition = start;
        ball._cameraPosition = CAMERA_OFFSET;
        ball._accelerator = STEER_ACCELERATOR;
        ball._twinBall = twin.GetComponent<Rigidbody>();
        ball._ballTexture = skins;
        // The swing tops out below the camera's sight line to the head pin, so the player aims with it in view.
        ball._backSwing = [new(0f, 0.5f, 0f), new(0f, 0.6f, -1.9f), new(0f, 1.7f, -2.3f)];
        ball._backSwingBig = [new(0f, 0.75f, 0f), new(0f, 0.85f, -2f), new(0f, 1.55f, -2.5f)];
        ball._ballPower = blastTrigger(go, ball);
        ball._twinBallPower = blastTrigger(twin, ball);
        ball._audio = go.AddComponent<AudioSource>();
        ball._soundPin = AudioClip.FromResource("Sound/ball_pin");
        ball._soundBallThrow = AudioClip.FromResource("Sound/ball_throw");
        ball._soundBallRoll = AudioClip.FromResource("Sound/ball_roll");
        ball._soundBallGutter = AudioClip.FromResource("Sound/ball_gutter");
        ball._soundBallGutterRoll = AudioClip.FromResource("Sound/ball_gutter_roll");
        twin.SetActive(false);
        return ball;
    }

    static GameObject ballBody(string name, int layer, Vector3 position)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Sphere;
        renderer.material = new Material { specular = 1f };
        var body = go.AddComponent<Rigidbody>();
        body.mass = BALL_MASS;
        body.drag = 0f;
        body.angularDrag = 0f;
        body.isKinematic = true;
        // The ball slides on the oiled lane; its roll is drawn by turning it to match its travel.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.friction = 0f;
        return go;
    }

    static BallPower blastTrigger(GameObject ball, MoveBall owner)
    {
        var go = new GameObject("BallPower") { layer = ball.layer };
        go.transform.SetParent(ball.transform, false);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = Ball.data[0].triggerSize;
        var power = go.AddComponent<BallPower>();
        power._ball = owner;
        return power;
    }

    /// <summary>A marbled skin for each ball of the shop, with its three finger holes.</summary>
    static Texture2D ballSkin(int index)
    {
        var (a, b) = (skinColors[index][0], skinColors[index][1]);
        return Texture2D.Generate("ball " + skinNames[index], 128, 64, (x, y) =>
        {
            float u = x / 128f * MathF.Tau, v = y / 64f * MathF.PI;
            float swirl = MathF.Sin(u * 2f + MathF.Sin(v * 3f + index) * 2.2f) * MathF.Sin(v * 2f + u * 0.5f);
            float k = Math.Clamp(0.5f + 0.5f * swirl, 0f, 1f);
            var c = Color.Lerp(a, b, k * k);
            if (index == 9 && (x * 7 + y * 13) % 97 == 0) c = Color.white;
            bool hole = (MathF.Abs(x - 64) < 3 && (MathF.Abs(y - 20) < 3 || MathF.Abs(y - 28) < 3))
                        || (MathF.Abs(x - 56) < 3 && MathF.Abs(y - 24) < 3);
            return hole ? new Color(0.02f, 0.02f, 0.03f) : c;
        });
    }

    // ---- helpers ----

    static GameObject solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 size, int layer)
    {
        var go = decor(name, mesh, material, position, size);
        go.layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.friction = 0f;
        return go;
    }

    static GameObject decor(string name, Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        go.transform.position = position;
        go.transform.localScale = size;
        return go;
    }
}
