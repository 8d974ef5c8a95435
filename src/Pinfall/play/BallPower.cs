using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;

namespace Pinfall.Play;

/// <summary>
/// The sphere trigger around a ball: the first time it reaches each pin in a throw it ends the ball's
/// control and blasts that pin away.
/// </summary>
public sealed class BallPower : Component
{
    const float BLAST_HEIGHT = 2f;
    const float BLAST_RADIUS = 10f;

    internal readonly List<GameObject> _contactList = new();

    /// <summary>The ball whose control the blast ends (the main ball also for the twin's trigger).</summary>
    public MoveBall _ball = null!;

    SphereCollider? _trigger;

    // Looked up on use: the twin's trigger is set while its ball is still inactive.
    SphereCollider trigger => _trigger ??= GetComponent<SphereCollider>()!;

    public void reset() => _contactList.Clear();

    public void onChangeBall(int ballType)
    {
        var row = Ball.data[ballType];
        bool bonus = GameManager.Instance.isBonusStage || GameManager.Instance.gameMode == GameManager.GameModeType.PIN_100;
        trigger.radius = bonus ? row.bonusTriggerSize : row.triggerSize;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var pin = other.gameObject;
        if (pin.layer != Layer.Pin || _contactList.Contains(pin)) return;
        _ball.stopBall();
        // The force is always the local player's equipped ball; the reach follows the thrown ball.
        float force = Ball.data[Ball.shopBall(PlayerInfo.Instance.equipBall)].force;
        other.attachedRigidbody?.AddExplosionForce(force, transform.position + new Vector3(0f, BLAST_HEIGHT, 0f), BLAST_RADIUS, 0f, ForceMode.Force);
        _contactList.Add(pin);
    }
}
