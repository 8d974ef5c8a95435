using System.Numerics;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Play;

/// <summary>
/// Assembles a game scene: the lane with its ball, pin groups, cameras, intro flight and finish line, the stage
/// loader with every background, lane and obstacle template, the running game wired to all of them, and the
/// in-game screen. "GameScene" carries a ten-pin lane, "BonusScene" the wide lane of a hundred pins in ten groups.
/// The game and the tests build through the same call; a test swaps a part by passing its own maker.
/// </summary>
public static class GameSceneBuilder
{
    public const int BONUS_PIN_GROUPS = 10;
    const int PINS_PER_GROUP = 10;

    /// <summary>Racks of the bonus lane per row, front to back: a field of pins in one triangular grid.</summary>
    static readonly int[] BONUS_ROWS = [3, 2, 3, 2];
    /// <summary>The bonus field starts this far down the lane; the bonus camera stops short of it.</summary>
    public const float BONUS_HEAD_PIN_Z = 87f;
    /// <summary>Four pin spacings across and four rows deep, so neighbouring racks keep the rack's own spacing.</summary>
    const float RACK_STRIDE_X = 4f * ThrowLane.PIN_SPACING;
    const float RACK_STRIDE_Z = 4f * ThrowLane.PIN_SPACING * 0.8660254f;
    /// <summary>The bonus lane is as wide as the running game makes its ground there.</summary>
    const float BONUS_LANE_WIDTH = Game.GROUND_WIDTH_BONUS;
    const float BONUS_WALL_GAP = 0.3f;
    const float BONUS_WALL_FRONT = 10f;

    // The plain hall of the throwing lane; every stage setting brings its own.
    static readonly string[] plainHall = ["HallL", "HallR", "FarWall"];
    // The ten-pin lane's curbs, masking and pit walls, which the wide bonus lane does without.
    static readonly string[] tenPinDressing = ["CurbL", "CurbR", "Masking", "MaskingStripe", "PitWallL", "PitWallR"];

    /// <summary>Parts a scene may take from its caller instead of building the real ones.</summary>
    public sealed record Swaps
    {
        /// <summary>Groups of ten pins; by default one on the ten-pin lane and ten on the bonus lane.</summary>
        public int? pinGroups { get; init; }
        /// <summary>Makes pin group g (first pin number 10 g + 1) in place of a rack of real pins.</summary>
        public Func<int, PinControl>? pinGroup { get; init; }
        /// <summary>Makes the ball in place of the real one; it must bring its start point.</summary>
        public Func<MoveBall>? ball { get; init; }
        /// <summary>Makes the intro flight; it is given the lane's flight points and camera.</summary>
        public Func<CameraMove>? cameraMove { get; init; }
        /// <summary>Makes the in-game screen under the screen layer.</summary>
        public Func<RectTransform, UIIngame>? screen { get; init; }
        /// <summary>Makes the sub camera; a maker that gives none leaves the scene without one.</summary>
        public Func<SubCameraController?>? subCamera { get; init; }
        /// <summary>Makes the turn timer in place of the real one on the in-game screen; a maker that gives none leaves the scene without one.</summary>
        public Func<MultiTimer?>? turnTimer { get; init; }
    }

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Def.SCENE_GAME, () => build(false));
        rt.Scenes.Register(Def.SCENE_BONUS, () => build(true));
    }

    /// <summary>Builds the scene's objects; the game starts (and loads its stage) at the first frame.</summary>
    public static Game build(bool bonusLane, Swaps? swaps = null)
    {
        swaps ??= new Swaps();
        using var _ = Runtime.Current.DeferActivation();
        var (_, screens, _) = UIRoot.Build();

        var (parts, groups) = buildLane(bonusLane, swaps);
        var map = parts.obstacleParent.gameObject.AddComponent<MapTools>();
        StageSettings.setUp(map);

        var game = new GameObject("Game").AddComponent<Game>();
        game._pinControls = groups;
        game._ball = parts.ball;
        game._mapTools = map;
        game._gutterBlocker = parts.gutterBlocker;
        game._ground = parts.ground;
        game._mainCam = parts.mainCamera;
        game._camMove = flight(parts, swaps.cameraMove);
        game._subCameraController = swaps.subCamera is { } sub ? sub() : parts.subCamera;
        var computer = game.gameObject.AddComponent<Computer>();
        computer._pins = groups[0]._pins;
        game._computer = computer;
        game._soundContinue = SoundClips.Load(SoundClips.CONTINUE);
        game._ingameUI = swaps.screen?.Invoke(screens) ?? ingameScreen(screens);
        game._multiTimer = swaps.turnTimer is { } timer ? timer() : MultiTimer.Build(game._ingameUI.transform);
        return game;
    }

    /// <summary>The lane and its pin groups (the first is the lane's own rack), dressed for the stage settings.</summary>
    public static (ThrowLane.Parts parts, PinControl[] groups) buildLane(bool bonusLane, Swaps? swaps = null)
    {
        int count = Math.Max(1, swaps?.pinGroups ?? (bonusLane ? BONUS_PIN_GROUPS : 1));
        var groups = new PinControl[count];
        PinControl makeGroup(int g) => groups[g] = swaps?.pinGroup?.Invoke(g) ?? ThrowLane.buildPins(1 + g * PINS_PER_GROUP, small: bonusLane);
        var parts = ThrowLane.build(swaps?.ball, () => makeGroup(0));
        for (int g = 1; g < count; g++) makeGroup(g);
        dressForStages(parts, bonusLane);
        if (bonusLane) layBonusField(groups);
        return (parts, groups);
    }

    /// <summary>Takes down what the stage settings replace; the bonus lane is wide and has no gutters to fall in.</summary>
    static void dressForStages(ThrowLane.Parts parts, bool bonusLane)
    {
        hide(plainHall);
        if (!bonusLane) return;
        hide(tenPinDressing);
        parts.ground.transform.localScale = parts.ground.transform.localScale with { X = BONUS_LANE_WIDTH };
        if (parts.finishLine.GetComponent<BoxCollider>() is { } line) line.size = line.size with { X = BONUS_LANE_WIDTH + 1f };
        // The deck's side walls stand just outside the wide lane, from in front of the field to the pit.
        float front = BONUS_HEAD_PIN_Z - BONUS_WALL_FRONT;
        foreach (var (name, side) in new[] { ("DeckWallL", -1f), ("DeckWallR", 1f) })
        {
            if (GameObject.Find(name)?.transform is not { } wall) continue;
            var size = wall.localScale;
            wall.position = new Vector3(side * (BONUS_LANE_WIDTH / 2f + BONUS_WALL_GAP + size.X / 2f), wall.position.Y, (front + ThrowLane.DECK_END) / 2f);
            wall.localScale = size with { Z = ThrowLane.DECK_END - front };
        }
        // The flight opens over the front of the field instead of inside it.
        if (parts.cameraMove._bezierPoint.Length > 0)
            parts.cameraMove._bezierPoint[0].position = new Vector3(0f, 6f, BONUS_HEAD_PIN_Z - 12f);
    }

    static void hide(string[] names)
    {
        foreach (var name in names) GameObject.Find(name)?.SetActive(false);
    }

    /// <summary>Puts the racks row by row on the bonus field, each moved as a whole from the ten-pin spot.</summary>
    static void layBonusField(PinControl[] groups)
    {
        int g = 0;
        for (int row = 0; row < BONUS_ROWS.Length; row++)
            for (int i = 0; i < BONUS_ROWS[row] && g < groups.Length; i++, g++)
            {
                float x = (i - (BONUS_ROWS[row] - 1) / 2f) * RACK_STRIDE_X;
                float z = BONUS_HEAD_PIN_Z - ThrowLane.HEAD_PIN_Z + row * RACK_STRIDE_Z;
                groups[g].transform.position = new Vector3(x, 0f, z);
            }
    }

    static CameraMove flight(ThrowLane.Parts parts, Func<CameraMove>? make)
    {
        if (make is null) return parts.cameraMove;
        var move = make();
        move._bezierPoint = parts.cameraMove._bezierPoint;
        move._moveCam = parts.cameraMove._moveCam;
        GameObject.Destroy(parts.cameraMove.gameObject);
        return move;
    }

    /// <summary>The in-game screen, built in code; it registers itself with the screen manager as it wakes.</summary>
    static UIIngame ingameScreen(RectTransform screens) => UIIngame.Build(screens);
}
