/*
 * Checks that a template whose collider was added before its rigid body clones as cheaply as one
 * with the body first, and ends up attached to that body. Both templates are cloned in equal
 * numbers and their allocated bytes compared, then the world's body count shows that no extra
 * bodies remain.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Physics;

public class ColliderBeforeBodyTests : EngineFixture
{
    private static Template Walker(bool colliderFirst)
    {
        var proto = SceneObject.CreateDetached("walker");
        if (colliderFirst) proto.AddComponent<BoxCollider2D>();
        proto.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        if (!colliderFirst) proto.AddComponent<BoxCollider2D>();
        return new Template(proto);
    }

    private static long BytesToClone(Template t, int count)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) t.Instantiate(new Vector3(i * 3f, 0f, 0f), Quaternion.Identity);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void AColliderListedBeforeItsBodyIsBuiltOnceOnTheBody()
    {
        var bodyFirst = Walker(colliderFirst: false);
        var colliderFirst = Walker(colliderFirst: true);
        BytesToClone(bodyFirst, 20);
        BytesToClone(colliderFirst, 20); // warm both paths
        var expected = BytesToClone(bodyFirst, 100);
        // The integer arithmetic allows a tenth more than the body-first clones cost.
        var actual = BytesToClone(colliderFirst, 100);
        // Building a static body first and moving the shape over would cost a body and a fixture more per clone.
        Assert.InRange(actual, 0, expected * 11 / 10);
        var walker = colliderFirst.Instantiate();
        Assert.Same(walker.GetComponent<RigidBody2D>(), walker.GetComponent<BoxCollider2D>()!.AttachedRigidBody);
        // 20 + 20 + 100 + 100 clones and the last walker make 241; the detached prototypes add
        // none.
        Assert.Equal(241, Physics2D.World.BodyCount);
    }
}
