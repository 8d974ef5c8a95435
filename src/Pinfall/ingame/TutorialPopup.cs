using Pinfall.Engine;

namespace Pinfall;

// The control tutorial overlay; filled in by the in-game screen issue.
public class TutorialPopup : Component
{
    public enum TUTORIAL_STEP
    {
        NONE = 0,
        TOUCH = 1,
        BALL_POSITION = 2,
        TILT = 3,
    }
}
