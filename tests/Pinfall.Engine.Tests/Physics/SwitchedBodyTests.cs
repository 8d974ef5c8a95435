using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

/// <summary>
/// A body switched off and on again (a knocked pin put back on the deck) is rebuilt from a kept copy of its
/// hull: it must come back with the mass, inertia and centre a fresh build gives, and a changed hull or scale
/// must not be served from the copy.
/// </summary>
public class SwitchedBodyTests
{
    static readonly Vector3 Start = new(0f, 3f, 0f);

    static (float mass, string inertia, Vector3 center, Vector3 box) Build(Rigidbody rb)
    {
        var b = rb.body!;
        b.colliders[0].shape!.CalculateBoundingBox(b.jitter.Orientation, b.jitter.Position, out var box);
        return (b.jitter.Mass, b.jitter.InverseInertia.ToString(), b.centerOfMass, (Vector3)box.Max - (Vector3)box.Min);
    }

    /// <summary>A pin built fresh in its own world, with a change made before its first step.</summary>
    static (float, string, Vector3, Vector3) Fresh(Action<Rigidbody> change)
    {
        using var w = new PhysicsWorld();
        var pin = w.Pin(Start);
        change(pin);
        w.Steps(1);
        return Build(pin);
    }

    static readonly Vector3[] Squat = PhysicsWorld.PinPoints.Select(p => p * new Vector3(1.5f, 0.5f, 1.5f)).ToArray();

    public static TheoryData<string> Changes => new() { "nothing", "scale", "points" };

    static void Change(string what, Rigidbody pin)
    {
        if (what == "scale") pin.transform.localScale = new Vector3(2f, 1f, 2f);
        if (what == "points") pin.GetComponent<MeshCollider>()!.points = Squat;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_pin_switched_off_and_on_is_built_as_a_fresh_one_would_be(string change)
    {
        var fresh = Fresh(p => Change(change, p));
        using var w = new PhysicsWorld();
        var pin = w.Pin(Start);
        pin.useGravity = false;
        w.Steps(1);
        var first = Build(pin);
        var firstShape = pin.body!.colliders[0].shape;

        pin.gameObject.SetActive(false);
        w.Steps(1);
        Change(change, pin);
        pin.transform.SetPositionAndRotation(Start, Quaternion.Identity);
        pin.gameObject.SetActive(true);
        w.Steps(1);

        var again = Build(pin);
        Assert.Equal(fresh, again);
        if (change == "nothing") Assert.Equal(first, again);
        else Assert.NotEqual(first, again);
        Assert.NotSame(firstShape, pin.body!.colliders[0].shape);
    }
}
