using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

// The ball of a game scene; filled in by the throw issue.
public class MoveBall : Component
{
    public enum BallStatus
    {
        STAND_BY = 0,
        MOVE = 1,
        STOP = 2,
    }

    public BallStatus _ballStatus = BallStatus.STOP;
    public bool _isGutter;
    public float _size = 1f;
    public AudioSource? _audio;

    public BallStatus ballStatus
    {
        get => _ballStatus;
        set => _ballStatus = value;
    }

    public virtual void startBall(float moveX) { }

    public virtual void stopBall() { }

    public virtual void reset(bool isResetCamera) { }

    public virtual void ballChanged(int index) { }

    public virtual void startAi(List<Vector3> route) { }

    public virtual void replay(List<Vector3> route) { }
}
