using Pinfall.Engine;

namespace Pinfall;

// The more-games list and screen; filled in by the more-games issue. Until then the list is never ready.
public sealed class MoreManager : Component
{
    static MoreManager? _instance;

    public static MoreManager Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
            {
                var go = new GameObject("MoreManager");
                GameObject.DontDestroyOnLoad(go);
                _instance = go.AddComponent<MoreManager>();
            }
            return _instance;
        }
    }

    public bool isMoreViewOk() => false;
}
