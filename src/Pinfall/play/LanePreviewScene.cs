/*
 * Builds a static picture of a bowling lane from code alone, with no colliders or game components.
 * Register ties Build to the scene name, so the objects are made when that scene is loaded. Build
 * places camera and light, then the lane and its surroundings through Box, then the ten pins and
 * the ball.
 */
using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>A lit lane with a full rack, shown until the game's own first scene exists.</summary>
public static class LanePreviewScene
{
    public const string Name = "LanePreview";

    /// <summary>
    /// Outline of the pin as radius and height, from the foot up; it is widest at 0.242 and 1.524
    /// tall. Both ends lie at radius 0, which closes the turned shape.
    /// </summary>
    static readonly Vector2[] pinProfile =
    [
        new(0f, 0f), new(0.10f, 0f), new(0.14f, 0.08f), new(0.20f, 0.24f), new(0.242f, 0.456f),
        new(0.224f, 0.64f), new(0.168f, 0.80f), new(0.096f, 0.98f), new(0.09f, 1.04f), new(0.112f, 1.2f),
        new(0.128f, 1.3f), new(0.116f, 1.4f), new(0.08f, 1.488f), new(0f, 1.524f),
    ];

    public static void Register(Runtime rt) => rt.Scenes.Register(Name, Build);

    static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().fieldOfView = 50f;
        cam.transform.position = new Vector3(0, 2.6f, -6f);
        cam.transform.LookAt(new Vector3(0, 0.2f, 18f));

        var sun = new GameObject("Light");
        sun.AddComponent<Light>().intensity = 0.9f;
        sun.transform.eulerAngles = new Vector3(55, 20, 0);

        var wood = Texture2D.Generate("lane", 64, 256, (x, y) =>
        {
            int plank = x / 8;
            // Each plank is 8 texels wide. The 1.7 shift per plank keeps the grain from lining up
            // across planks, and odd planks are 0.05 lighter.
            float grain = 0.06f * MathF.Sin(y * 0.35f + plank * 1.7f) + (plank % 2) * 0.05f;
            return new Color(0.80f + grain, 0.58f + grain, 0.36f + grain * 0.5f);
        });
        // Centred at -0.05 and 0.1 thick, the lane has its top at height 0, where the pins stand.
        // Its edges at 2.1 either side meet the gutters, which reach from 2.1 to 2.9, where the
        // walls begin.
        Box("Lane", new Vector3(0, -0.05f, 9f), new Vector3(4.2f, 0.1f, 40f), new Material { mainTexture = wood, textureScale = new Vector2(1, 4), specular = 0.5f });
        var gutter = new Material(new Color(0.25f, 0.27f, 0.32f));
        Box("GutterL", new Vector3(-2.5f, -0.12f, 9f), new Vector3(0.8f, 0.1f, 40f), gutter);
        Box("GutterR", new Vector3(2.5f, -0.12f, 9f), new Vector3(0.8f, 0.1f, 40f), gutter);
        var wall = new Material(new Color(0.16f, 0.2f, 0.38f));
        Box("WallL", new Vector3(-3.4f, 1f, 9f), new Vector3(1f, 2.2f, 40f), wall);
        Box("WallR", new Vector3(3.4f, 1f, 9f), new Vector3(1f, 2.2f, 40f), wall);
        Box("Back", new Vector3(0, 2f, 29f), new Vector3(8f, 5f, 0.5f), new Material(new Color(0.1f, 0.1f, 0.18f)));

        // One mesh and one material serve all ten pins, so a change to either shows on the whole
        // rack.
        var pinMesh = Mesh.Lathe(pinProfile, 24);
        var pinTex = Texture2D.Generate("pin", 4, 64, (_, y) => y is >= 12 and <= 18 ? new Color(0.85f, 0.1f, 0.12f) : new Color(0.97f, 0.97f, 0.95f));
        var pinMat = new Material { mainTexture = pinTex, specular = 0.8f };
        const float spacing = 0.72f;
        int n = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i <= row; i++)
            {
                var pin = new GameObject($"Pin{++n}");
                pin.AddComponent<MeshRenderer>().mesh = pinMesh;
                pin.GetComponent<MeshRenderer>()!.material = pinMat;
                // Row r holds r + 1 pins centred on the lane: row 3 stands at x -1.08, -0.36, 0.36
                // and 1.08. Rows lie 0.866 of the spacing apart, the height of an equilateral
                // triangle, so neighbours are 0.72 apart in every direction.
                pin.transform.position = new Vector3((i - row / 2f) * spacing, 0, 22f + row * spacing * 0.866f);
            }

        var ball = new GameObject("Ball");
        var br = ball.AddComponent<MeshRenderer>();
        br.mesh = Mesh.Sphere;
        br.material = new Material(new Color(0.15f, 0.35f, 0.95f)) { specular = 1f };
        // The height is half the ball's 0.8 scale, so it rests on the lane; change both together.
        ball.transform.position = new Vector3(0.4f, 0.4f, 2f);
        ball.transform.localScale = new Vector3(0.8f);
    }

    static void Box(string name, Vector3 pos, Vector3 size, Material mat)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Cube;
        r.material = mat;
        go.transform.position = pos;
        go.transform.localScale = size;
    }
}
