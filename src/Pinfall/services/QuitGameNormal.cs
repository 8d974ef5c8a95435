using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>The publisher's quit dialog: rate the game, more games, quit; shown and hidden, kept for the run.</summary>
public sealed class QuitGameNormal : Component
{
    static QuitGameNormal? _instance;

    public GameObject? quitgameObj;

    /// <summary>The registered dialog; none when the run has none (it neither searches nor makes one).</summary>
    public static QuitGameNormal? Instance => _instance is { alive: true } q ? q : null;

    public bool isShown => quitgameObj is { activeSelf: true };

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
    }

    protected override void Start() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void ShowUI() => quitgameObj?.SetActive(true);
    public void UnShowUI() => quitgameObj?.SetActive(false);
    public void RateApp() => ParloSdk.Instance.RateApp();
    public void MoreGame() => ParloSdk.Instance.OpenMoreGame();
    public void QuitGame() => Application.Quit();
}
