using Pinfall.Engine;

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
    public bool subCamera { get; init; }
    public int equipBall { get; init; }
    public int enemyBallType { get; init; }
}

/// <summary>
/// A headless game scene with a real <see cref="Game"/> and stand-ins for what lies around it: pin
/// groups fed by a script of balls, a ball, the camera intro, the in-game screen with its notices,
/// the popups and the ad service. The stand-ins hand control back to the game at the times the real
/// parts do, so whole games play from the first ball to the end.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const string SCENE = "GameScene";

    public readonly HeadlessHost host;
    public readonly GameSetup setup;
    /// <summary>What happened, in order: intros, banners, notices, balls, popups, ads.</summary>
    public readonly List<string> log = new();

    public Game game { get; private set; } = null!;
    public FixtureBall ball { get; private set; } = null!;
    public ScriptedPinControl[] pins { get; private set; } = [];
    public FixtureScreen screen { get; private set; } = null!;
    public FixtureCamera camera { get; private set; } = null!;
    public FixturePopups popups { get; private set; } = null!;
    public FixtureSdk sdk { get; private set; } = null!;
    public FixtureThrower thrower { get; private set; } = null!;
    public FixtureTimer? timer { get; private set; }
    public FixtureSubCamera? subCamera { get; private set; }
    public Camera mainCamera { get; private set; } = null!;

    GameFixture(GameSetup setup)
    {
        this.setup = setup;
        host = new HeadlessHost();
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
        gm.gameMode = setup.mode;
        gm.isBonusStage = setup.bonusStage;
        gm.startPlayer = setup.startPlayer;
        gm.stageScore1 = setup.stageScore1;
        gm.enemyBallType = setup.enemyBallType;
        var profile = PlayerInfo.Instance;
        profile.level = setup.level;
        profile.equipBall = setup.equipBall;

        host.runtime.Scenes.Register(SCENE, build);
        host.runtime.ChangeScene(SCENE);
        host.Step();
    }

    /// <summary>Loads the game scene again, as a retry does; the global state and the profile carry over.</summary>
    public void Restart()
    {
        host.runtime.ChangeScene(SCENE);
        host.Step();
    }

    void build()
    {
        T make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

        game = make<Game>("Game");
        ball = make<FixtureBall>("Ball");
        ball._audio = ball.gameObject.AddComponent<AudioSource>();
        pins = Enumerable.Range(0, setup.pinGroups).Select(g =>
        {
            var group = make<ScriptedPinControl>($"Pins {g + 1}");
            group.firstPinNumber = 1 + g * ScriptedPinControl.PINS;
            return group;
        }).ToArray();
        screen = make<FixtureScreen>("IngameUI");
        camera = make<FixtureCamera>("CameraMove");
        popups = make<FixturePopups>("UIManager");
        sdk = make<FixtureSdk>("ParloSdk");
        thrower = make<FixtureThrower>("Thrower");
        mainCamera = make<Camera>("Main Camera");
        screen.fixture = camera.fixture = popups.fixture = sdk.fixture = thrower.fixture = this;

        game._ball = ball;
        game._pinControls = pins;
        game._ingameUI = screen;
        game._camMove = camera;
        game._mapTools = make<MapTools>("MapTools");
        game._mainCam = mainCamera;
        if (setup.turnTimer)
        {
            timer = make<FixtureTimer>("MultiTimer");
            timer.fixture = this;
            game._multiTimer = timer;
        }
        if (setup.subCamera)
        {
            subCamera = make<FixtureSubCamera>("SubCamera");
            subCamera._camera = subCamera.gameObject.AddComponent<Camera>();
            game._subCameraController = subCamera;
        }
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
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
