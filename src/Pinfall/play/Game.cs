using System.Collections;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Play;

/// <summary>
/// Runs one game in a game scene: builds or resumes the lane, readies each ball, scores it when it has
/// run its course, advances ball, turn and frame by ten-pin rules and ends the game with its result.
/// The ball, pins, cameras, notices and popups call back into it.
/// </summary>
public partial class Game : Component
{
    /// <summary>The name a ball earns; the result notice shows a picture per value.</summary>
    public enum SPLIT_TYPE
    {
        NONE = 0,
        GUTTER = 1,
        MISS = 2,
        BABY_SPLIT = 3,
        BEAD_POST = 4,
        BIG_FOUR = 5,
        LILY = 6,
        CHARLTY = 7,
        CINNCINNATI = 8,
        CLOTHES_LINE = 9,
        DIME_STORE = 10,
        GREEK_CHURCH = 11,
        HEAVY_SPLIT = 12,
        POISON_IVY = 13,
        TOAD_EYE = 14,
        DOUBLE_WOOD = 15,
        BIG_FIVE = 16,
        CHRISTMAS_TREE = 17,
        SPLIT_MADE = 18,
        SPARE = 19,
        ALL_SPARE = 20,
        ERROR = 21,
        STRIKE = 22,
        DOUBLE = 23,
        TURKEY = 24,
        FOUR_BAGGER = 25,
        FIVE_BAGGER = 26,
        SIX_BAGGER = 27,
        SEVEN_IN_A_ROW = 28,
        EIGHT_CONSECUTIVE_STRIKE = 29,
        NINE_CONSECUTIVE_STRIKE = 30,
        TEN_CONSECUTIVE_STRIKE = 31,
        ELEVEN_CONSECUTIVE_STRIKE = 32,
        PERFECT_GAME = 33,
        OTHER_STRIKE = 34,
    }

    public const string END_OF_GAME_LOG = "结算，是要弹出广告的";
    /// <summary>A bonus lane's hundred pins are given this much longer to settle.</summary>
    internal const float BONUS_ORGANIZE_EXTRA = 1f;
    const int PIN_SAMPLES = 20;
    const float PIN_SAMPLE_TIME = 0.1f;

    static Game? _instance;

    // Scene references.
    public PinControl[] _pinControls = [];
    public MoveBall _ball = null!;
    public Computer? _computer;
    public MapTools _mapTools = null!;
    public CameraMove _camMove = null!;
    public Camera? _mainCam;
    public SubCameraController? _subCameraController;
    public AudioClip? _soundContinue;
    public MultiTimer? _multiTimer;
    public UIIngame? _ingameUI;

    public int currentPlayer { get; set; }
    public int currentFrame { get; set; }
    public int defaultMaxFrame { get; set; }
    public int currentMaxFrame { get; set; }
    public int currentRound { get; set; }
    public int currentTurn { get; set; }
    public int myBonusScore { get; set; }
    public int enemyBonusScore { get; set; }
    public int pinBitmask { get; set; }
    public int bonusPinBitmask { get; set; }
    public bool isTutorial { get; set; }

    internal SPLIT_TYPE _lastSplitState = SPLIT_TYPE.ERROR;
    internal int _mySpareChains, _enemySpareChains;
    internal int _myStrikeChains, _enemyStrikeChains;
    internal int _myStrikeCount, _enemyStrikeCount;
    internal readonly List<Score> _myScore = new();
    internal readonly List<Score> _enemyScore = new();
    internal bool _isOrganizing;

    // The run and frame in which a lookup found no game: scenes without one ask every fixed step, and a
    // search of every object each time costs more than the step.
    static (Runtime? run, int frame) _missed;

    /// <summary>The scene's game: the one that woke first, or one looked up (at most once a frame) when none is kept.</summary>
    public static Game? Instance
    {
        get
        {
            if (_instance != null && _instance.alive) return _instance;
            if (!Runtime.HasCurrent) return null;
            var miss = (Runtime.Current, Time.frameCount);
            if (_missed == miss) return null;
            _instance = GameObject.FindObjectOfType<Game>();
            _missed = _instance == null ? miss : default;
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance == null || !_instance.alive) _instance = this;
        _missed = default;
    }

    public UIIngame? ingameUI
    {
        get
        {
            if (_ingameUI == null || !_ingameUI.alive) _ingameUI = GameObject.FindObjectOfType<UIIngame>();
            return _ingameUI;
        }
    }

    static GameManager manager => GameManager.Instance;
    static GameManager.GameModeType mode => GameManager.Instance.gameMode;

    /// <summary>Bonus stages and the 100-pin mode score every ball as a frame of its own.</summary>
    static bool isBonusPlay => manager.isBonusStage || mode == GameManager.GameModeType.PIN_100;

    bool isMyTurn => currentPlayer == Def.PLAYER_1;
    List<Score> sideScore => isMyTurn ? _myScore : _enemyScore;

    // What OnEnable subscribed to, so OnDisable leaves exactly those (and makes no manager while the scene closes).
    PlayerInfo? _subscribedProfile;
    GameManager? _subscribedManager;

    protected override void OnEnable()
    {
        _subscribedProfile = PlayerInfo.Instance;
        _subscribedManager = manager;
        _subscribedProfile.ballDelegate += changedBall;
        _subscribedManager.enemyBallChange += changedEnemyBall;
    }

    protected override void OnDisable()
    {
        if (_subscribedProfile != null) _subscribedProfile.ballDelegate -= changedBall;
        if (_subscribedManager != null) _subscribedManager.enemyBallChange -= changedEnemyBall;
        _subscribedProfile = null;
        _subscribedManager = null;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    // ---- game start ----

    protected override void Start()
    {
        manager.continueCount = 0;
        currentPlayer = mode == GameManager.GameModeType.MULTI ? manager.startPlayer : Def.PLAYER_1;
        pinBitmask = ScoreRules.FULL_RACK;
        currentFrame = 0;
        defaultMaxFrame = currentMaxFrame = 5;
        currentRound = 0;

        string? path = tempPath();
        // A damaged saved game is deleted by the reader and the game starts afresh.
        if (path is not null && File.Exists(path) && loadTemp(path))
        {
            ingameUI?.reset();
            resetSubCam();
            for (int f = defaultMaxFrame; f < currentMaxFrame; f++) ingameUI?.addFrameBox();
            ingameUI?.setScore(Def.PLAYER_1, _myScore);
            ingameUI?.setScore(Def.PLAYER_2, _enemyScore);
        }
        else
        {
            buildLane();
            ingameUI?.reset();
            resetSubCam();
        }
        // the ball may have started before the side was known (or resumed): it shows that side's ball now
        showSideBall();

        if (mode == GameManager.GameModeType.MULTI)
        {
            // The match start popup runs the camera intro once the match begins.
            UIManager.Instance.showPopup(Def.POPUP_MULTI_START, 0, true);
        }
        else
        {
            if (mode is GameManager.GameModeType.STAGE or GameManager.GameModeType.PIN_100) ingameUI?.setStageAlert(true);
            startCamMove();
        }

        if (mode == GameManager.GameModeType.STAGE && PlayerInfo.Instance.level == 1) isTutorial = true;
    }

    /// <summary>The saved running game of the mode; the match and 100-pin modes keep none.</summary>
    static string? tempPath() => mode switch
    {
        GameManager.GameModeType.STAGE => Application.persistentDataPath + Def.TEMP_DATA_STAGE,
        GameManager.GameModeType.OFFLINE => Application.persistentDataPath + Def.TEMP_DATA_OFFLINE,
        _ => null,
    };

    void buildLane()
    {
        switch (mode)
        {
            case GameManager.GameModeType.STAGE:
                _mapTools.loadStageData(PlayerInfo.Instance.level, manager.isBonusStage);
                _mapTools.loadFrameData(PlayerInfo.Instance.level, 0, manager.isBonusStage);
                break;
            case GameManager.GameModeType.OFFLINE:
                int n = Random.Shared.Next(0, 5);
                _mapTools.removeAllBG();
                _mapTools.createBG(n);
                _mapTools.createLane(n);
                break;
            case GameManager.GameModeType.MULTI:
                _mapTools.removeAllBG();
                _mapTools.createBG(manager.multiBGInfo);
                _mapTools.createLane(manager.multiBGInfo);
                break;
            case GameManager.GameModeType.PIN_100:
                _mapTools.removeAllBG();
                _mapTools.createBG((int)BGType.BG_Bonus1);
                _mapTools.createLane((int)LaneType.Lane_Bonus1);
                defaultMaxFrame = currentMaxFrame = 1;
                break;
        }
    }

    // ---- one ball ----

    /// <summary>Readies the next ball; does nothing once the game is over, so a late notice cannot.</summary>
    public void setPlayableBall()
    {
        if (currentFrame >= currentMaxFrame) return;
        _ball.ballStatus = MoveBall.BallStatus.STAND_BY;
        AIStart();
        if (mode == GameManager.GameModeType.MULTI && isMyTurn)
        {
            if (_multiTimer != null)
            {
                _multiTimer.gameObject.SetActive(true);
                _multiTimer.startCheck();
            }
        }
        else
        {
            _multiTimer?.gameObject.SetActive(false);
        }
        ingameUI?.setUIState(UIIngame.INGAME_UI_STAGE.BASE);
        ingameUI?.showBoxSelect(true);
        // The profile's one-shot flag is read on every readied ball, before the game's own.
        if (PlayerInfo.Instance.isFirstIngame || isTutorial) showTutorial();
    }

    /// <summary>Starts the opponent's throw: the computer's route, or the wait for the match's message.</summary>
    public void AIStart()
    {
        if (currentPlayer != Def.PLAYER_MULTI) return;
        if (manager.isComputer)
        {
            if (_computer == null)
            {
                Log.Error("the computer's throw was asked for, but the scene has no computer");
                return;
            }
            _ball.startAi(_computer.getLine(pinBitmask == ScoreRules.FULL_RACK, _ball._size * 0.5f));
        }
        else if (mode == GameManager.GameModeType.MULTI)
        {
            startMultiPlayer();
        }
    }

    /// <summary>The ball has run its course (too slow, or out of the finish line).</summary>
    public void onFinishLine()
    {
        setLookSubcam(false);
        if (_ball.ballStatus != MoveBall.BallStatus.STAND_BY) skipRound();
    }

    /// <summary>Ends the ball now and scores it; a further end signal for the same ball only stops it again.</summary>
    public void skipRound()
    {
        _ball.stopBall();
        _multiTimer?.stopCheck();
        if (_isOrganizing) return;
        StartCoroutine(organizeRound());
        StartCoroutine(checkPinClear());
    }

    /// <summary>After a scored ball: the same side's next ball, the change of turn, or the end of the game.</summary>
    public void setNextRound()
    {
        _isOrganizing = false;
        ingameUI?.setUIState(UIIngame.INGAME_UI_STAGE.BASE);

        int r = currentRound;
        currentRound = r + 1;
        bool turnIsOver;
        if (currentFrame < defaultMaxFrame - 1)
        {
            if (pinBitmask == 0)
            {
                currentRound = Def.NORMAL_ROUND;
                turnIsOver = true;
            }
            else
            {
                turnIsOver = r == 1;
            }
        }
        else
        {
            // Last frame, and every frame a continue adds: a strike or a spare earns a third ball.
            turnIsOver = r switch
            {
                0 => false,
                1 => pinBitmask != 0 && sideScore.Count >= 2 && sideScore[^2].pinCount != 10,
                _ => true,
            };
        }

        if (pinBitmask == 0) resetPins();
        // The throw message reads the items of the ball just thrown, so it goes before they are reset.
        sendMultiData();
        _ball.reset(true);

        if (turnIsOver)
        {
            resetItems();
            manager.isSkipRound = false;
            turnOver();
        }
        else
        {
            setPlayableBall();
            resetItems();
            manager.isSkipRound = false;
            if (isBonusPlay) turnOver();
        }

        showSideBall();
        if (turnIsOver && _multiTimer != null)
            _multiTimer.gameObject.SetActive(mode == GameManager.GameModeType.MULTI && isMyTurn);
        resetSubCam();
        ingameUI?.setVisibleFrame(currentFrame);
        ingameUI?.resetForNextRound();

        if (currentFrame < currentMaxFrame)
        {
            if (turnIsOver) saveTemp();
            return;
        }
        endGame();
    }

    /// <summary>Hands the turn to the next side; the frame advances once every side has thrown it.</summary>
    public void turnOver()
    {
        currentRound = 0;
        currentTurn += 1;
        currentPlayer = nextPlayer(currentPlayer);
        if (currentTurn > 1 || mode is GameManager.GameModeType.STAGE or GameManager.GameModeType.PIN_100)
        {
            currentTurn = 0;
            currentFrame += 1;
        }
        resetPins();
        if (mode == GameManager.GameModeType.STAGE && !manager.isBonusStage)
        {
            // Frames added by continues keep the last frame's layout.
            _mapTools.loadFrameData(PlayerInfo.Instance.level, Math.Min(currentFrame, defaultMaxFrame - 1), false);
        }
        _ball.ballStatus = MoveBall.BallStatus.STOP;
        if (currentFrame >= currentMaxFrame) return;
        if (mode == GameManager.GameModeType.STAGE) startCamMove();
        else ingameUI?.setTurnNotice(currentPlayer);
    }

    static int nextPlayer(int player)
    {
        if (player != Def.PLAYER_1) return Def.PLAYER_1;
        return mode switch
        {
            GameManager.GameModeType.OFFLINE => Def.PLAYER_2,
            GameManager.GameModeType.MULTI => Def.PLAYER_MULTI,
            _ => Def.PLAYER_1,
        };
    }

    /// <summary>Stands a new rack; in a bonus stage only once every pin group is clear.</summary>
    public void resetPins()
    {
        if (manager.isBonusStage && !_pinControls.All(p => p.isClearAllPins())) return;
        foreach (var pins in _pinControls) pins.resetPin();
        ingameUI?.resetPinVisualizer();
        pinBitmask = ScoreRules.FULL_RACK;
    }

    void endGame()
    {
        int a = getTotalScore(Def.PLAYER_1);
        int b = getTotalScore(Def.PLAYER_2);
        manager.isWin = a > b ? Def.WIN : a < b ? Def.LOSE : Def.DRAW;
        if (mode == GameManager.GameModeType.STAGE && a < manager.stageScore1)
        {
            UIManager.Instance.showPopup(Def.POPUP_CONTINUE, 0, true);
        }
        else
        {
            ParloSdk.Instance.ShowInterstitial();
            Log.Info(END_OF_GAME_LOG);
            UIManager.Instance.showPopup(Def.POPUP_GAMEOVER, 0, true);
        }
        _multiTimer?.stopCheck();
        _ball.stopBall();
    }

    /// <summary>Adds one frame to a failed stage, played by the last-frame rule on the last frame's layout.</summary>
    public void continueGame()
    {
        SoundManager.PlaySound(_soundContinue, 1f);
        ingameUI?.addFrameBox();
        currentMaxFrame += 1;
        manager.continueCount += 1;
        startCamMove();
    }

    // ---- hand-offs to the cameras and the screen ----

    public void setFrameNotice() => ingameUI?.setFrameNotice(currentFrame);

    public void startCamMove() => _camMove.camStart();

    public void skipCamMove() => _camMove.skip();

    /// <summary>The sub camera watches only the opponent's ball of a match.</summary>
    public void setLookSubcam(bool isLookAt)
    {
        if (_subCameraController == null) return;
        _subCameraController.setLookAt(isLookAt && mode == GameManager.GameModeType.MULTI && currentPlayer == Def.PLAYER_MULTI);
    }

    public void resetSubCam()
    {
        if (_subCameraController == null) return;
        bool opponent = currentPlayer == Def.PLAYER_MULTI;
        if (_subCameraController._camera != null) _subCameraController._camera.enabled = opponent;
        if (_mainCam != null) _mainCam.enabled = !opponent;
        if (opponent) _subCameraController.reset();
    }

    public void stopAlertTimer() => _multiTimer?.stopCheck();

    public void hideItemBox() => ingameUI?.showBoxSelect(false);

    public bool isItemUseable => _ball.ballStatus == MoveBall.BallStatus.STAND_BY && currentPlayer != Def.PLAYER_MULTI;

    /// <summary>Shows the control tutorial now if the ball stands ready, else as soon as it does.</summary>
    public void showTutorial()
    {
        if (currentPlayer == Def.PLAYER_MULTI) return;
        if (_ball.ballStatus == MoveBall.BallStatus.STAND_BY) ingameUI?.showTutorial();
        else isTutorial = true;
    }

    public void showTiltTutorial()
    {
        if (currentPlayer == Def.PLAYER_MULTI) return;
        ingameUI?.showTutorial();
        ingameUI?.setTutorialStep(TutorialPopup.TUTORIAL_STEP.TILT);
    }

    /// <summary>Mutes or unmutes the ball's and the pins' own sounds.</summary>
    public void changedSound(bool isSound)
    {
        if (_ball._audio != null) _ball._audio.mute = !isSound;
        foreach (var pins in _pinControls) pins.changedSound(isSound);
    }

    /// <summary>The skin and reach of the ball of the side whose ball comes next.</summary>
    void showSideBall() => _ball.ballChanged(isMyTurn ? PlayerInfo.Instance.equipBall : manager.enemyBallType);

    public void changedEnemyBall(int index)
    {
        if (currentPlayer != Def.PLAYER_1 && _ball.ballStatus == MoveBall.BallStatus.STAND_BY) _ball.ballChanged(index);
    }

    public void replay() => _ball.replay(manager._receiveVector);

    public void startBall() => _ball.startBall(0);

    // ---- scoring of a ball ----

    /// <summary>Waits for the pins to settle, counts them and scores the ball.</summary>
    public IEnumerator organizeRound()
    {
        _isOrganizing = true;
        yield return new WaitForSeconds(Def.ORGANIZE_TIME);
        if (isBonusPlay) yield return new WaitForSeconds(BONUS_ORGANIZE_EXTRA);

        pinBitmask = 0;
        int total = 0;
        foreach (var pins in _pinControls)
        {
            pinBitmask |= pins.organizationPin(out int down);
            total += down;
        }

        var side = sideScore;
        int bonus = ScoreRules.bonusPinsDown(bonusPinBitmask, pinBitmask);
        var score = new Score
        {
            frame = currentFrame,
            round = currentRound,
            bonusScore = bonus,
            pinCount = ScoreRules.pinCountOf(side, currentRound, total),
        };
        if (isMyTurn) myBonusScore += bonus;
        else enemyBonusScore += bonus;

        side.Add(score);
        ingameUI?.setScore(currentPlayer, side);
        ingameUI?.setPinVisualizer(pinBitmask);
        checkPinState();

        if (mode == GameManager.GameModeType.MULTI && isMyTurn)
            foreach (var pins in _pinControls) pins.setPinInfo();

        var previous = side.Count >= 2 ? side[^2] : null;
        if (isBonusPlay) setNextRound();
        else ingameUI?.setPinStateNotice(_lastSplitState, previous, score, pinBitmask, isMyTurn ? _myStrikeChains : _enemyStrikeChains);
    }

    /// <summary>Follows the falling pins on the pin diagram for as long as the organisation waits.</summary>
    public IEnumerator checkPinClear()
    {
        float start = Time.time;
        for (int i = 1; i <= PIN_SAMPLES; i++)
        {
            // Timed from the start, so the last sample comes at 2 s whatever the frame length.
            float at = start + i * PIN_SAMPLE_TIME;
            yield return new WaitUntil(() => Time.time >= at);
            int standing = 0;
            foreach (var pins in _pinControls) standing |= pins.getPinBitmask();
            ingameUI?.setPinVisualizer(standing);
        }
    }

    /// <summary>Names the side's newest ball and keeps its spare and strike counts.</summary>
    public void checkPinState()
    {
        if (manager.isBonusStage) return;
        var side = sideScore;
        var s = side[^1];
        ref int spares = ref isMyTurn ? ref _mySpareChains : ref _enemySpareChains;
        ref int chain = ref isMyTurn ? ref _myStrikeChains : ref _enemyStrikeChains;
        ref int strikes = ref isMyTurn ? ref _myStrikeCount : ref _enemyStrikeCount;
        var profile = PlayerInfo.Instance;

        SPLIT_TYPE result;
        if (_ball._isGutter && s.pinCount == 0)
        {
            // A gutter ball leaves the strike run as it was.
            result = SPLIT_TYPE.GUTTER;
        }
        else if (!ScoreRules.isFreshRack(side))
        {
            if (pinBitmask != 0)
            {
                result = pinBitmask == ScoreRules.FULL_RACK ? SPLIT_TYPE.MISS : SPLIT_TYPE.ERROR;
            }
            else
            {
                spares += 1;
                if (isMyTurn && mode == GameManager.GameModeType.STAGE) profile.stageSpareCount += 1;
                if (isMyTurn && mode == GameManager.GameModeType.MULTI) profile.multiSpareCount += 1;
                result = ScoreRules.spareName(spares, currentMaxFrame, _lastSplitState);
            }
        }
        else if (pinBitmask != 0)
        {
            chain = 0;
            result = ScoreRules.splitOf(pinBitmask);
        }
        else
        {
            chain += 1;
            strikes += 1;
            if (isMyTurn && mode == GameManager.GameModeType.STAGE) profile.stageStrikeCount += 1;
            if (isMyTurn && mode == GameManager.GameModeType.MULTI) profile.multiStrikeCount += 1;
            result = ScoreRules.strikeName(chain, defaultMaxFrame, currentMaxFrame);
        }
        _lastSplitState = result;
    }

    /// <summary>A side's total: player 1, or any other number for the other side.</summary>
    public int getTotalScore(int player) =>
        player == Def.PLAYER_1 ? ScoreRules.totalScore(_myScore, myBonusScore) : ScoreRules.totalScore(_enemyScore, enemyBonusScore);

    public int getStrikeCount(int player) => player == Def.PLAYER_1 ? _myStrikeCount : _enemyStrikeCount;

    public bool isPerfectGame(int player) =>
        ScoreRules.isPerfectGame(player == Def.PLAYER_1 ? _myStrikeChains : _enemyStrikeChains, defaultMaxFrame, currentMaxFrame);

    /// <summary>Pins knocked in bonus play, over player 1's balls.</summary>
    public int getBonusTotalPin() => ScoreRules.bonusTotalPin(_myScore);
}
