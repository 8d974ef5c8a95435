using Pinfall.Engine;

namespace Pinfall.Play;

/// <summary>The volume over the lane; a thrown ball leaving it has run out.</summary>
public sealed class FinishLine : Component
{
    protected override void OnTriggerExit(Collider other)
    {
        if (!Layer.isThrownBall(other.gameObject.layer)) return;
        if (other.attachedRigidbody?.GetComponent<MoveBall>() is { } ball) ball.onFinishLine();
        else Game.Instance?.onFinishLine();
    }
}
