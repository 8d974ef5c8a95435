using System.Collections;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>The first scene's start: keeps the screen awake, loads the profile first of all, then opens the main menu after 3 s.</summary>
public sealed class Initialize : Component
{
    public const float WAIT_SECONDS = 3f;

    protected override void Start()
    {
        Screen.sleepTimeout = -1;
        _ = PlayerInfo.Instance;   // its first use reads the profile
        _ = GameManager.Instance.myLanguage;
        PluginStandIn.send(PublisherSettings.Current);
        StartCoroutine(nameof(changeScene), changeScene());
    }

    IEnumerator changeScene()
    {
        yield return new WaitForSeconds(WAIT_SECONDS);
        UIManager.Instance.changeScene(Def.SCENE_MAIN);
    }
}
