/*
 * Checks the geometry of each collider kind and how colliders combine into bodies. Make turns a
 * text kind into a configured collider, because test attributes can carry only constants, and rays
 * cast from above then measure its top. The other tests build scenes through PhysicsWorld, step
 * them and compare positions with values worked out from sizes and offsets. They cover hulls
 * without volume, colliders on children, a removed rigid body and a body that outlives its scene.
 */
using System.Numerics;

namespace Pinfall.Engine.Tests.PhysicsWorlds;

public class ShapeTests
{
    static Collider Make(GameObject go, string kind) => kind switch
    {
        "box" => Set(go.AddComponent<BoxCollider>(), c => c.size = new Vector3(1, 2, 1)),
        "box+center" => Set(go.AddComponent<BoxCollider>(), c => { c.size = new Vector3(1, 2, 1); c.center = new Vector3(0, 1, 0); }),
        "sphere" => Set(go.AddComponent<SphereCollider>(), c => c.radius = 1),
        "capsule" => Set(go.AddComponent<CapsuleCollider>(), c => { c.radius = 0.5f; c.height = 3; }),
        "capsule-x" => Set(go.AddComponent<CapsuleCollider>(), c => { c.radius = 0.5f; c.height = 3; c.direction = 0; }),
        "cylinder" => Set(go.AddComponent<CylinderCollider>(), c => { c.radius = 0.5f; c.height = 2; }),
        "hull" => Set(go.AddComponent<MeshCollider>(), c => c.sharedMesh = Mesh.Cube),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Returns the collider it configures, so each switch arm stays a single expression. T is the
    /// concrete type, which gives the lambda access to members such as radius.
    /// </summary>
    static T Set<T>(T c, Action<T> set) { set(c); return c; }

    // The top of each shape under a ray from above, at scale 1 and at scale 2 (about the object's origin).
    [Theory]
    [InlineData("box", 1f)]
    [InlineData("box+center", 2f)]
    [InlineData("sphere", 1f)]
    [InlineData("capsule", 1.5f)]
    [InlineData("capsule-x", 0.5f)]
    [InlineData("cylinder", 1f)]
    [InlineData("hull", 0.5f)]
    public void Each_shape_has_its_size_offset_and_scale(string kind, float top)
    {
        using var w = new PhysicsWorld();
        var go = new GameObject(kind);
        // The expected tops follow from the sizes: the box of height 2 reaches 1, and its centre
        // offset of 1 makes that 2. A capsule's height includes its caps, so 3 gives 1.5, while
        // lying along X it shows only its radius, 0.5.
        var c = Make(go, kind);
        // No step runs between creating the collider and the ray, so the query itself must see the
        // new shape; the same holds for the scale change below.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(c, hit.collider);
        Assert.Equal(top, hit.point.Y, 3);

        // Scale acts on the offset as well as the size: "box+center" goes from 2 to 4, a centre at
        // 2 plus a half height of 2.
        go.transform.localScale = Vector3.One * 2;
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(top * 2, hit.point.Y, 3);
    }

    [Theory]
    [InlineData("flat")]
    [InlineData("slanted plane")]
    [InlineData("too few")]
    public void A_hull_without_volume_is_left_out_and_the_body_still_falls(string kind)
    {
        using var w = new PhysicsWorld();
        using var errors = new ErrorLines();
        var go = new GameObject("Sheet");
        go.transform.position = new Vector3(0, 10, 0);
        // In "slanted plane" every point has x = y, so the points lie in one plane although their
        // bounding box is 1 deep on each axis.
        go.AddComponent<MeshCollider>().points = kind switch
        {
            "flat" => [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)],
            "slanted plane" => [new(0, 0, 0), new(1, 1, 0), new(0, 0, 1), new(1, 1, 1), new(0.5f, 0.5f, 0.5f)],
            _ => [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)],
        };
        var rb = go.AddComponent<Rigidbody>();
        w.Steps(10);
        // The body must fall even though its only collider gives it no shape.
        Assert.True(rb.position.Y < 10);
        Assert.False(go.GetComponent<MeshCollider>()!.isLive);
        // Too few or flat points are plainly no hull; a cloud that only looks solid is reported.
        Assert.Equal(kind == "slanted plane", errors.Count > 0);
    }

    [Fact]
    public void Colliders_on_children_join_the_body_and_set_its_centre_of_mass()
    {
        using var w = new PhysicsWorld();
        var root = new GameObject("Dumbbell");
        root.transform.position = new Vector3(0, 10, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0;
        foreach (var x in new[] { -1f, 3f })
        {
            var end = new GameObject("End");
            // Passing false keeps the local pose, so the position set next is relative to the
            // root.
            end.transform.SetParent(root.transform, false);
            end.transform.localPosition = new Vector3(x, 0, 0);
            end.AddComponent<BoxCollider>();
        }
        w.Steps(1);
        // Two equal boxes at x = -1 and x = 3 balance at x = 1.
        Assert.Equal(new Vector3(1, 0, 0), rb.centerOfMass);
        Assert.Equal(new Vector3(1, 10, 0), rb.worldCenterOfMass);

        // Spun about its centre of mass, the object's origin swings round it and the ends stay rigid.
        rb.angularVelocity = new Vector3(0, 180, 0);
        // 50 steps at 180 degrees per second are half a turn. The origin starts 1 to the left of
        // the centre, at x = 0, and ends 1 to the right, at x = 2.
        w.Steps(50);
        Assert.True(Vector3.Distance(new Vector3(1, 10, 0), rb.worldCenterOfMass) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(2, 10, 0), rb.position) < 0.02f, $"origin at {rb.position}");
        var ends = root.GetComponentsInChildren<BoxCollider>();
        Assert.Equal(4f, Vector3.Distance(ends[0].transform.position, ends[1].transform.position), 3);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static()
    {
        using var w = new PhysicsWorld();
        var ball = w.Ball(new Vector3(0, 5, 0));
        w.Steps(10);
        var stoppedAt = ball.position;
        // Destroys only the Rigidbody component; the object and its sphere collider remain, so its
        // transform can still be read below.
        GameObject.DestroyImmediate(ball);
        var drop = w.Ball(new Vector3(0, 8, 0), name: "Drop");
        w.Steps(100);

        Assert.Equal(stoppedAt, ball.transform.position);
        // Two radii of 0.5 put the upper centre 1 above the lower one.
        Assert.Equal(stoppedAt.Y + 1, drop.position.Y, 1);   // resting on the now static sphere
    }

    [Fact]
    public void A_body_kept_across_a_scene_change_goes_on_in_the_new_world()
    {
        using var w = new PhysicsWorld();
        var rt = w.host.runtime;
        GameObject? oldGround = null;
        rt.Scenes.Register("A", () => oldGround = w.Ground());
        // The floor's top is at y = -5, so a ball of radius 0.5 comes to rest at -4.5.
        rt.Scenes.Register("B", () => PhysicsWorld.Box("Floor", new Vector3(0, -5.5f, 0), new Vector3(10, 1, 10)));
        rt.ChangeScene("A");
        var ball = w.Ball(new Vector3(0, 0.5f, 0));
        // Must come before the change to "B", or the ball would go with scene "A" as its ground
        // does.
        GameObject.DontDestroyOnLoad(ball.gameObject);
        w.Steps(20);
        Assert.Equal(0.5f, ball.position.Y, 2);

        rt.ChangeScene("B");
        Assert.False(oldGround!.alive);
        w.Steps(100);
        Assert.True(MathF.Abs(ball.position.Y + 4.5f) < 0.02f, $"ball at {ball.position}");
        // The small query sphere sits at the ball's centre and ends 0.4 above the floor, so a
        // single hit means that the ball was carried over once, not doubled.
        Assert.Single(Physics.OverlapSphere(new Vector3(0, -4.5f, 0), 0.1f));
    }
}
