using Pinfall.Engine;

namespace Pinfall;

// The consent flow; filled in by the consent issue. Until then the settings show no consent button.
public sealed class GdprManager : Component
{
    static GdprManager? _instance;

    public static GdprManager Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
                _instance = GameObject.FindObjectOfType<GdprManager>() ?? keep(new GameObject("GdprManager").AddComponent<GdprManager>());
            return _instance;
        }
    }

    static GdprManager keep(GdprManager m)
    {
        GameObject.DontDestroyOnLoad(m.gameObject);
        return m;
    }

    public bool isGDPROptionBtnOn() => false;
}
