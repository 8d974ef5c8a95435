using Pinfall.Engine;

namespace Pinfall;

// The lane builder and stage loader; filled in by the stage data issue.
public class MapTools : Component
{
    public virtual void loadStageData(int level, bool isBonusStage) { }

    public virtual void loadFrameData(int level, int frame, bool isBonusStage) { }

    public virtual void removeAllBG() { }

    public virtual void createBG(int type) { }

    public virtual void createLane(int type) { }
}
