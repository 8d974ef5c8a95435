using Pinfall.Engine;

namespace Pinfall.Play;

/// <summary>A test pusher: every press of the mouse's first button blasts its own body from where it stands.</summary>
public sealed class AddExport_Force : Component
{
    public const float FORCE = 1000f;
    public const float RADIUS = 20f;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || GetComponent<Rigidbody>() is not { } body) return;
        body.AddExplosionForce(FORCE, transform.position, RADIUS);
    }
}
