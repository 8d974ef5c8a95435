using Pinfall.Engine;

namespace Pinfall;

// The publisher's services; filled in by the publisher services issue.
public class ParloSdk : Component
{
    static ParloSdk? _instance;

    /// <summary>The kept wrapper, else the first in the scene; never made here.</summary>
    public static ParloSdk? Instance
    {
        get
        {
            if (_instance == null || !_instance.alive) _instance = GameObject.FindObjectOfType<ParloSdk>();
            return _instance;
        }
    }

    public virtual void ShowInterstitial() { }

    /// <summary>Shows a rewarded video; <paramref name="onRewarded"/> runs only once it has been watched to the end.</summary>
    public virtual void PlayVideo(Action onRewarded) { }

    /// <summary>Opens the store's rating page of the game.</summary>
    public virtual void RateApp() { }
}
