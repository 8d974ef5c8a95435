using Pinfall.Engine;

namespace Pinfall;

// The in-game screen; filled in by the in-game screen issue.
public class UIIngame : Component
{
    public enum INGAME_UI_STAGE
    {
        BASE = 0,
        ITEMBOX = 1,
        MESSAGEBOX = 2,
        TURN_NOTICE = 3,
        FRAME_NOTICE = 4,
        PINSTATE_NOTICE = 5,
    }

    public virtual void setUIState(INGAME_UI_STAGE state) { }

    public virtual void reset() { }

    public virtual void setScore(int player, List<Score> scores) { }

    public virtual void addFrameBox() { }

    public virtual void setVisibleFrame(int frame) { }

    public virtual void resetPinVisualizer() { }

    public virtual void setPinVisualizer(int pinBitmask) { }

    public virtual void setPinVisualizerBonusPin(int bonusPinBitmask) { }

    public virtual void disableItemButton(int type) { }

    public virtual void setPinStateNotice(Game.SPLIT_TYPE result, Score? previous, Score score, int pinBitmask, int strikeChain) { }

    public virtual void setFrameNotice(int frame) { }

    public virtual void setTurnNotice(int player) { }

    public virtual void showBoxSelect(bool isStateChange) { }

    public virtual void resetForNextRound() { }

    public virtual void setStageAlert(bool isEnable) { }

    public virtual void showTutorial() { }

    public virtual void setTutorialStep(TutorialPopup.TUTORIAL_STEP step) { }

    /// <summary>The control tutorial overlay is on screen.</summary>
    public virtual bool isTutorialShowing => false;

    public virtual void controlDisableAlert() { }

    public virtual void showCamSkipButton(bool isShow) { }
}
