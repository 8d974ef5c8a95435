using Pinfall.Engine;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// Turns the back key into the publisher's quit dialog, in runs where no screen or popup answers it (the
/// screens' own back actions, the main menu's quit question among them, keep it otherwise: one press, one action).
/// </summary>
public sealed class RateMoreGame : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !UIManager.hasBackKeyOwner && !ParloSdk.layerHasBackKey) OnQuit();
    }

    public void OnQuit() => ParloSdk.Instance.OnQuitGame();
    public void RateUs() => ParloSdk.Instance.RateApp();
    public void OpenMoreGame() => ParloSdk.Instance.OpenMoreGame();
}
