using System.Collections;
using Pinfall.Engine;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// The desktop's interstitial: a full-screen break card in the game's art, over every screen and popup.
/// It loads for a moment, then the next request shows it; it closes at once with its button or the back key.
/// </summary>
public sealed class BreakCard : Component, IInterstitialClient
{
    public const float LOAD_SECONDS = 0.5f;

    public enum State { Empty, Loading, Loaded, Showing }

    public GameObject? _card;
    public Text? _title, _body;

    public State state { get; private set; }
    public bool isShowing => state == State.Showing;
    public event Action? closed;

    public bool IsLoaded() => state == State.Loaded;

    public void LoadAd()
    {
        if (state != State.Empty) return;
        state = State.Loading;
        StartCoroutine(load());
    }

    // Real time: a break asked for at pause (time stopped) still loads.
    IEnumerator load()
    {
        yield return new WaitForSecondsRealtime(LOAD_SECONDS);
        if (state == State.Loading) state = State.Loaded;
    }

    public void Show()
    {
        if (state != State.Loaded) return;
        state = State.Showing;
        if (_title is not null) _title.text = XmlLocalization.GetValue(350);
        if (_body is not null) _body.text = XmlLocalization.GetValue(351);
        _card?.SetActive(true);
        Log.Info("interstitial: break card shown");
    }

    public void Close()
    {
        if (state != State.Showing) return;
        state = State.Empty;
        _card?.SetActive(false);
        closed?.Invoke();
    }
}
