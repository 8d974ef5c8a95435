using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Fixtures;

/// <summary>How a fixture game is set up before its scene loads.</summary>
public sealed record GameSetup
{
    public GameManager.GameModeType mode { get; init; } = GameManager.GameModeType.STAGE;
    public bool bonusStage { get; init; }
    /// <summary>Stage 1 asks for the control tutorial; the default stays clear of it.</summary>
    public int level { get; init; } = 2;
    /// <summary>Groups of ten pins on the lane (a 100-pin lane has ten).</summary>
    public int pinGroups { get; init; } = 1;
    public int startPlayer { get; init; } = Def.PLAYER_1;
    public int stageScore1 { get; init; }
    public bool turnTimer { get; init; }
    /// <summary>The game's own turn timer on the screen instead of the recorder.</summary>
    public bool realTimer { get; init; }
    public bool subCamera { get; init; }
    public int equipBall { get; init; }
    public int enemyBallType { get; init; }
    /// <summary>Frames of the stage file planted for a stage game.</summary>
    public int frameCount { get; init; } = 5;
    /// <summary>Frame layouts planted beside the stage file, by frame (each a frame file's text).</summary>
    public string[] frameTexts { get; init; } = [];
    /// <summary>
    /// Plays as a player does: the game's own stage files, the real ball and pins under physics, each ball
    /// thrown by a mouse drag through the input manager (<see cref="GameFixture.mouse"/>), on the real screen.
    /// </summary>
    public bool realPlay { get; init; }
    /// <summary>The game's own popups open (continue, game over, pause...), and the menus' scenes exist as empty canvases.</summary>
    public bool realPopups { get; init; }
    /// <summary>A data folder the test keeps (a profile to read, or to read back after a restart); a fresh one otherwise.</summary>
    public string? dataFolder { get; init; }
    /// <summary>The game's own in-game screen instead of the recording stand-in.</summary>
    public bool realScreen { get; init; }
    /// <summary>A match against the computer, set up as the search for an opponent does (its start player the setup's).</summary>
    public bool computer { get; init; }
    /// <summary>Where a match's messages go; the game's own drops them.</summary>
    public IMatchTransport? transport { get; init; }
}

/// <summary>
/// A headless game scene built as the game builds it, with stand-ins only for what a test must control or
/// watch: pin groups and a ball fed by a script of balls, a recording in-game screen that plays the notices
/// (<see cref="GameSetup.realScreen"/> puts the game's own in its place), the popups and the ad service.
/// The stand-ins hand control back to the game at the times the real parts do, so whole games play from the
/// first ball to the end. <see cref="GameSetup.realPlay"/> keeps only the popup and ad recorders.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const string SCENE = "GameScene";

    public readonly HeadlessHost host;
    public readonly GameSetup setup;
    /// <summary>The scene's resources: the stage and frame files of the setup.</summary>
    public readonly string resourceFolder = Path.Combine(Path.GetTempPath(), "pinfall-fixture-" + Guid.NewGuid().ToString("N"));
    /// <summary>What happened, in order: intros, banners, notices, balls, popups, ads.</summary>
    public readonly List<string> log = new();
    /// <summary>Every scene loaded, in order.</summary>
    public readonly List<string> scenes = new();

    public Game game { get; private set; } = null!;
    public FixtureBall ball { get; private set; } = null!;
    public ScriptedPinControl[] pins { get; private set; } = [];
    public FixtureScreen screen { get; private set; } = null!;
    /// <summary>The game's own screen, when the setup asks for it; the game then talks to it instead of <see cref="screen"/>.</summary>
    public UIIngame? ingame { get; private set; }
    public FixtureCamera camera { get; private set; } = null!;
    public FixturePopups popups { get; private set; } = null!;
    public FixtureSdk sdk { get; private set; } = null!;
    public FixtureThrower thrower { get; private set; } = null!;
    /// <summary>The mouse of a real-play game.</summary>
    public MouseThrower? mouse { get; private set; }
    public FixtureTimer? timer { get; private set; }
    public FixtureSubCamera? subCamera { get; private set; }
    public Camera mainCamera { get; private set; } = null!;
    public GameObject gutterBlocker { get; private set; } = null!;
    public GameObject ground { get; private set; } = null!;
    public FixtureSaves saves { get; private set; } = null!;

    GameFixture(GameSetup setup)
    {
        this.setup = setup;
        host = new HeadlessHost(setup.dataFolder, resourceFolder: setup.realPlay ? null : resourceFolder);
        if (setup.realPlay) return;
        plantStage();
        if (setup.realScreen) plantArt();
    }

    /// <summary>The game's own pictures, flags and fonts, for the real screen.</summary>
    void plantArt()
    {
        foreach (var folder in new[] { "Sprites", "Flag", "Fonts" })
        {
            var from = Path.Combine(AppContext.BaseDirectory, "Resources", folder);
            var to = Directory.CreateDirectory(Path.Combine(resourceFolder, folder)).FullName;
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// The stage file of the setup's level, its first threshold the setup's (the others 100, 120 and 150, or
    /// just above it, as a stage's thresholds rise), and its frame layouts.
    /// </summary>
    void plantStage()
    {
        int s1 = setup.stageScore1;
        var stage = new StageData(BGType.BG_2, LaneType.Lane_3, setup.frameCount, [s1, Math.Max(100, s1 + 1), Math.Max(120, s1 + 2), Math.Max(150, s1 + 3)], [10, 20, 30, 40], 5,
            [RewardType.ITEM_SIZE_UP, RewardType.ITEM_NO_GUTTER, RewardType.RES_DIAMOND, RewardType.VIP_SALE]);
        StageFile.write(resourceFolder, StageFile.stagePath(setup.level, setup.bonusStage), StageFile.formatStage(stage, setup.bonusStage));
        for (int f = 0; f < setup.frameTexts.Length; f++)
            StageFile.write(resourceFolder, StageFile.framePath(setup.level, f, setup.bonusStage), setup.frameTexts[f]);
    }

    /// <summary>Sets the global state as the menus would, loads the scene and runs its first frame.</summary>
    public static GameFixture Start(GameSetup? setup = null)
    {
        var fixture = new GameFixture(setup ?? new GameSetup());
        fixture.load();
        return fixture;
    }

    void load()
    {
        var gm = GameManager.Instance;
        if (setup.computer) MatchSetup.setUpComputer();
        if (setup.transport is not null) gm.transport = setup.transport;
        gm.gameMode = setup.mode;
        gm.isBonusStage = setup.bonusStage;
        gm.startPlayer = setup.startPlayer;
        gm.stageScore1 = setup.stageScore1;
        gm.enemyBallType = setup.enemyBallType;
        var profile = PlayerInfo.Instance;
        profile.level = setup.level;
        profile.equipBall = setup.equipBall;

        // The publisher's layer puts up its more-games panel in any run that reaches it.
        MoreGamesTemplate.Register();
        if (setup.realPopups)
        {
            GameScenes.RegisterPopups();
            foreach (var other in new[] { Def.SCENE_MAIN, Def.SCENE_STAGE, Def.SCENE_MORE, Def.SCENE_GDPR })
                host.runtime.Scenes.Register(other, () => UIRoot.Build());
            // A bonus stage the game moves on to is played on the fixture's lane too.
            host.runtime.Scenes.Register(Def.SCENE_BONUS, build);
        }
        host.runtime.Scenes.Register(SCENE, build);
        host.runtime.Scenes.sceneLoaded += scenes.Add;
        host.runtime.ChangeScene(SCENE);
        host.Step();
    }

    /// <summary>Loads the game scene again, as a retry does (which deletes the saved game); the global state and the profile carry over.</summary>
    public void Restart()
    {
        File.Delete(saves.path);
        Resume();
    }

    /// <summary>Loads the game scene again with the saved game left in place, as leaving and coming back does.</summary>
    /// <param name="reached">Whether the player has cleared the stages before the fixture's first (see <see cref="ReachStage"/>).</param>
    public void Resume(bool reached = true)
    {
        if (reached) ReachStage();
        host.runtime.ChangeScene(SCENE);
        host.Step();
    }

    /// <summary>The player has cleared the stages before the fixture's, as anyone who left a game of it had.</summary>
    public void ReachStage()
    {
        var profile = PlayerInfo.Instance;
        if (profile.clearLevel < setup.level - 1) profile.clearLevel = setup.level - 1;
    }

    /// <summary>
    /// The game's own scene assembly, with the script of balls in place of the ball and the pins, and the
    /// recorders in place of the screen, the popups and the ad service.
    /// </summary>
    void build()
    {
        T make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

        bool bonusLane = setup.bonusStage || setup.mode == GameManager.GameModeType.PIN_100;
        var groups = new List<ScriptedPinControl>();
        var swaps = new GameSceneBuilder.Swaps
        {
            pinGroups = setup.pinGroups,
            pinGroup = g =>
            {
                var group = make<ScriptedPinControl>($"Pins {g + 1}");
                group.firstPinNumber = 1 + g * ScriptedPinControl.PINS;
                groups.Add(group);
                return group;
            },
            ball = () =>
            {
                ball = make<FixtureBall>("Ball");
                ball._createPosition = new GameObject("BallStart").transform;
                ball._audio = ball.gameObject.AddComponent<AudioSource>();
                var twin = new GameObject("TwinBall");
                ball._twinBall = twin.AddComponent<Rigidbody>();
                twin.SetActive(false);
                return ball;
            },
            cameraMove = () => camera = make<FixtureCamera>("CameraMove"),
            screen = parent =>
            {
                screen = UIBuild.Fill(parent, Def.UI_INGAME).gameObject.AddComponent<FixtureScreen>();
                if (!setup.realScreen && !setup.realPlay) return screen;
                screen.gameObject.SetActive(false);
                return ingame = UIIngame.Build(parent);
            },
            subCamera = () =>
            {
                if (!setup.subCamera) return null;
                subCamera = make<FixtureSubCamera>("SubCamera");
                subCamera._camera = subCamera.gameObject.AddComponent<Camera>();
                return subCamera;
            },
            turnTimer = setup.realTimer ? null : () => setup.turnTimer ? timer = make<FixtureTimer>("MultiTimer") : null,
        };
        if (setup.realPlay) swaps = swaps with { pinGroups = null, pinGroup = null, ball = null };
        game = GameSceneBuilder.build(bonusLane, swaps);
        pins = groups.ToArray();
        mainCamera = game._mainCam!;
        gutterBlocker = game._gutterBlocker!;
        ground = game._ground!;

        popups = make<FixturePopups>("UIManager");
        sdk = make<FixtureSdk>("ParloSdk");
        thrower = make<FixtureThrower>("Thrower");
        if (setup.realPlay)
        {
            mouse = make<MouseThrower>("Mouse");
            mouse.fixture = this;
        }
        screen.fixture = camera.fixture = popups.fixture = sdk.fixture = thrower.fixture = this;
        if (timer is not null) timer.fixture = this;
        saves = make<FixtureSaves>("Saves");
        saves.path = host.dataFolder + (setup.mode == GameManager.GameModeType.OFFLINE ? Def.TEMP_DATA_OFFLINE : Def.TEMP_DATA_STAGE);
    }

    public List<Score> myScore => game._myScore;
    public List<Score> enemyScore => game._enemyScore;

    /// <summary>Times the game ended (game-over or continue popup).</summary>
    public int endings => popups.opened.Count(p => p is Def.POPUP_GAMEOVER or Def.POPUP_CONTINUE);

    public bool isOver => game.currentFrame >= game.currentMaxFrame;

    /// <summary>Adds balls to the script.</summary>
    public GameFixture Bowl(params Throw[] balls)
    {
        foreach (var b in balls) thrower.script.Enqueue(b);
        return this;
    }

    /// <summary>Adds the balls of frames written as text ("X", "7 3", "X X X").</summary>
    public GameFixture Bowl(params string[] frames) => Bowl(frames.SelectMany(Throw.Parse).ToArray());

    /// <summary>Runs until the game ends once more; false when it did not within the time.</summary>
    public bool RunUntilOver(float maxSeconds = 1200f)
    {
        int before = endings;
        return host.RunUntil(() => endings > before, frames(maxSeconds));
    }

    /// <summary>Runs until a ball stands ready with no scripted ball on its way.</summary>
    public bool RunUntilReady(float maxSeconds = 60f) =>
        host.RunUntil(() => ball.ballStatus == MoveBall.BallStatus.STAND_BY && thrower.idle && thrower.script.Count == 0, frames(maxSeconds));

    /// <summary>Runs until every scripted ball has been thrown and scored, and the game waits for more.</summary>
    public bool RunUntilScriptDone(float maxSeconds = 600f) =>
        host.RunUntil(() => thrower.script.Count == 0 && thrower.idle && !game._isOrganizing && (isOver || ball.ballStatus == MoveBall.BallStatus.STAND_BY), frames(maxSeconds));

    /// <summary>Bowls the balls and plays on to the end of the game.</summary>
    public bool Play(params string[] frames)
    {
        Bowl(frames);
        return RunUntilOver();
    }

    public bool Play(params Throw[] balls)
    {
        Bowl(balls);
        return RunUntilOver();
    }

    static int frames(float seconds) => (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime);

    public void Dispose()
    {
        string folder = host.dataFolder;
        host.Dispose();
        foreach (var f in setup.dataFolder is null ? new[] { folder, resourceFolder } : [resourceFolder])
        {
            try { Directory.Delete(f, recursive: true); }
            catch (IOException) { }
        }
    }
}
