using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>
/// The step looks only at bodies that move or were changed: a settled heap leaves none to look at, and each
/// way a resting body can start moving again brings it back.
/// </summary>
public class RestingBodyTests : PhysicsFixture
{
    private const int SettleSteps = 400;

    private static List<SceneObject> Heap(int count)
    {
        Box("floor", new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var boxes = new List<SceneObject>();
        for (var i = 0; i < count; i++)
            boxes.Add(Box("box" + i, new Vector2(i % 10 * 1.2f - 6f, 0.6f + i / 10 * 1.05f), Vector2.One, RigidBodyType2D.Dynamic));
        return boxes;
    }

    [Fact]
    public void A_settled_heap_leaves_no_body_for_the_step_to_look_at()
    {
        Heap(30);
        Steps(1);
        Assert.Equal(30, Physics2D.World.ActiveBodyCount); // the boxes; the floor is static and was looked at once
        Steps(SettleSteps);
        Assert.Equal(0, Physics2D.World.ActiveBodyCount);
    }

    public static TheoryData<string> Wakes => new() { "moved by code", "pushed", "hit by a falling box", "floor removed", "layer changed" };

    [Theory]
    [MemberData(nameof(Wakes))]
    public void A_resting_body_moves_again_when_something_happens_to_it(string what)
    {
        var boxes = Heap(1);
        Steps(SettleSteps);
        Assert.Equal(0, Physics2D.World.ActiveBodyCount);
        var box = boxes[0];
        var rb = box.GetComponent<RigidBody2D>()!;
        var before = box.Transform.Position2D;
        switch (what)
        {
            case "moved by code": box.Transform.Position2D = before + new Vector2(0f, 3f); break;
            case "pushed": rb.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse); break;
            case "hit by a falling box": Box("falling", before + new Vector2(0.3f, 3f), Vector2.One, RigidBodyType2D.Dynamic); break;
            case "floor removed": SceneObject.Destroy(Floor()); break;
            case "layer changed": // onto a layer that passes through the floor
                LayerTable.Current.SetCollision(0, 5, false);
                box.Layer = 5;
                break;
        }
        Steps(60);
        Assert.NotEqual(before, box.Transform.Position2D);
        // With a floor under it, it comes to rest again and leaves the list; without one it falls on.
        Steps(SettleSteps * 2);
        var falls = what is "floor removed" or "layer changed";
        Assert.Equal(falls ? 1 : 0, Physics2D.World.ActiveBodyCount);
    }

    private static SceneObject Floor()
    {
        var found = new List<BoxCollider2D>();
        SceneObject.FindObjectsOfType(found);
        return found.First(c => c.SceneObject.Name == "floor").SceneObject;
    }

    [Fact]
    public void A_body_with_its_own_gravity_scale_is_looked_at_every_step()
    {
        var boxes = Heap(1);
        boxes[0].GetComponent<RigidBody2D>()!.GravityScale = 2f;
        Steps(SettleSteps);
        Assert.Equal(1, Physics2D.World.ActiveBodyCount);
    }
}
