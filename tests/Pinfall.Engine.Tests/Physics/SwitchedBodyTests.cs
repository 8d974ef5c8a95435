using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

/// <summary>
/// Measured hulls are kept by point set and scale, for a body switched off and on again (a knocked pin put
/// back on the deck) and for every other pin given the same points: each must come out with the mass, inertia
/// and centre a build from points never measured before gives, and a changed hull or scale must not be served
/// from a kept one.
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

    /// <summary>A pin built fresh in its own world from its own copy of the points, with a change made before its first step.</summary>
    static (float, string, Vector3, Vector3) Fresh(Action<Rigidbody> change)
    {
        using var w = new PhysicsWorld();
        var pin = w.Pin(Start);
        change(pin);
        var hull = pin.GetComponent<MeshCollider>()!;
        hull.points = hull.points.ToArray();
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

    public static TheoryData<string> Neighbours => new() { "plain", "scaled", "with a second collider" };

    static void Shape(string how, Rigidbody pin)
    {
        if (how == "scaled") pin.transform.localScale = new Vector3(2f, 1f, 2f);
        if (how == "with a second collider")
        {
            // Moves the body's centre off the hull's own, so the hull needs another shift than its neighbour's.
            var lump = new GameObject("Lump");
            lump.transform.SetParent(pin.transform, false);
            lump.transform.localPosition = new Vector3(0.3f, 0.4f, 0f);
            lump.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        }
    }

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void A_pin_sharing_its_points_with_another_is_built_as_one_measured_alone(string how)
    {
        var alone = Fresh(p => Shape(how, p));
        using var w = new PhysicsWorld();
        var points = PhysicsWorld.PinPoints.ToArray();
        // The pin under test stands where the one built alone does: poses round alike.
        var first = w.Pin(Start + new Vector3(3f, 0f, 0f));
        var second = w.Pin(Start);
        foreach (var pin in new[] { first, second })
        {
            pin.useGravity = false;
            pin.GetComponent<MeshCollider>()!.points = points;
        }
        Shape(how, second);
        w.Steps(1);

        Assert.Equal(alone, Build(second));
        Assert.NotSame(first.body!.colliders[0].shape, second.body!.colliders.First(c => c is MeshCollider).shape);
    }

    [Fact]
    public void Points_changed_in_place_and_set_again_are_measured_afresh()
    {
        var squat = Fresh(p => p.GetComponent<MeshCollider>()!.points = Squat);
        using var w = new PhysicsWorld();
        var points = PhysicsWorld.PinPoints.ToArray();
        var first = w.Pin(Start + new Vector3(3f, 0f, 0f));
        first.GetComponent<MeshCollider>()!.points = points;
        w.Steps(1);

        Squat.CopyTo(points, 0);
        var second = w.Pin(Start);
        second.GetComponent<MeshCollider>()!.points = points;
        w.Steps(1);

        Assert.Equal(squat, Build(second));
    }
}
