using System.Collections;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Services;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>The first scene's start (the profile is read as the scene loads): keeps the screen awake, then opens the main menu after 3 s.</summary>
public sealed class Initialize : Component
{
    public const float WAIT_SECONDS = 3f;

    protected override void Start()
    {
        Screen.sleepTimeout = -1;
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
