/*
 * Pins down which contact and trigger hooks two touching colliders hear, in what order and for how
 * many steps. Each test places boxes, attaches listeners that write to the shared
 * ContactLog.Journal, runs physics steps and compares the journal with an exact list, so a
 * missing, doubled or reordered callback fails. Where only later events matter, the journal is
 * cleared after the first step has reported its Enter.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

public class ContactCallbackTests : PhysicsFixture
{
    private const RigidBodyType2D Dyn = RigidBodyType2D.Dynamic;
    private const RigidBodyType2D Kin = RigidBodyType2D.Kinematic;

    // Body a (null: a plain static collider) rests on or inside b; "expect" is the hook family both sides hear,
    // or "none". The Box2D rules alone would give nothing for the kinematic and trigger-trigger rows.
    public static TheoryData<string, RigidBodyType2D?, bool, RigidBodyType2D?, bool, string> Pairs => new()
    {
        { "dynamic on static solid", Dyn, false, null, false, "Contact" },
        { "dynamic in static trigger", Dyn, false, null, true, "Trigger" },
        { "dynamic on dynamic", Dyn, false, Dyn, false, "Contact" },
        { "kinematic on static solid", Kin, false, null, false, "Contact" },
        { "kinematic in static trigger", Kin, false, null, true, "Trigger" },
        { "kinematic trigger over static solid", Kin, true, null, false, "Trigger" },
        { "kinematic against kinematic", Kin, false, Kin, false, "Contact" },
        { "kinematic trigger in static trigger", Kin, true, null, true, "Trigger" },
        { "dynamic on kinematic", Dyn, false, Kin, false, "Contact" },
        { "static solid on static solid", null, false, null, false, "none" },
        { "static trigger on static solid", null, true, null, false, "none" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EnterOnceThenStayEveryStepThenExit(string name, RigidBodyType2D? typeA, bool triggerA,
        RigidBodyType2D? typeB, bool triggerB, string expect)
    {
        // Without gravity a dynamic body stays where it was put, so the contact lasts until the
        // test moves it away.
        Physics2D.Gravity = Vector2.Zero;
        // b's top is at y = 0; a sits on it within the contact skin (or inside it, for triggers).
        var inside = triggerA || triggerB;
        // A unit box centred at 0.505 has its bottom 0.005 above b's top: apart, yet counted as
        // touching. At 0.2 it reaches 0.3 deep into b.
        var a = Box("a", new Vector2(0f, inside ? 0.2f : 0.505f), Vector2.One, typeA, triggerA);
        var b = Box("b", new Vector2(0f, -0.5f), new Vector2(4f, 1f), typeB, triggerB);
        Listen(a, "a");
        Listen(b, "b");

        // Three steps give Enter, Stay, Stay. The first of the two steps after the move gives
        // Exit, and the second shows that nothing follows it.
        Steps(3);
        a.Transform.Position = new Vector3(50f, 50f, 0f);
        Steps(2);

        var expected = new List<string>();
        if (expect != "none")
        {
            // Both sides hear a hook before the next one comes, a first.
            foreach (var hook in new[] { "Enter", "Stay", "Stay", "Exit" })
            {
                expected.Add($"a:{expect}{hook}(b)");
                expected.Add($"b:{expect}{hook}(a)");
            }
        }
        Assert.Equal(expected, ContactLog.Journal);
    }

    [Fact]
    public void ContactCarriesTheOtherColliderPointsAndANormalFromTheOtherSide()
    {
        Physics2D.Gravity = Vector2.Zero;
        var floor = Box("floor", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var mover = Box("mover", new Vector2(0f, 0.505f), Vector2.One, Kin);
        var onMover = Listen(mover, "m");
        var onFloor = Listen(floor, "f");

        Steps(1);

        var c = onMover.lastContact!;
        Assert.Same(floor.GetComponent<Collider2D>(), c.OtherCollider);
        Assert.Equal(0f, c.Normal.X, 4);
        // The normal points from the other collider towards the listener: up for the mover
        // standing on the floor, down for the floor.
        Assert.Equal(1f, c.Normal.Y, 4);
        // The mover's flat underside touches along an edge, which is reported as its two ends.
        Assert.Equal(2, c.PointCount);
        Assert.InRange(c.Point0.Y, -0.01f, 0.01f);
        Assert.Equal(-1f, onFloor.lastContact!.Normal.Y, 4);
    }

    [Fact]
    public void BodyObjectHearsTheCallbacksOfItsChildColliders()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var enemy = new SceneObject("enemy");
        enemy.AddComponent<RigidBody2D>().BodyType = Kin;
        var sensor = new SceneObject("sensor");
        // The body sits on the parent and the collider on the child. The child hears the callback
        // first, then the body's object, while the zone hears of the sensor only once.
        sensor.Transform.SetParent(enemy.Transform);
        sensor.AddComponent<CircleCollider2D>().IsTrigger = true;
        Listen(enemy, "enemy");
        Listen(sensor, "sensor");
        Listen(zone, "zone");

        Steps(1);

        Assert.Equal(new[] { "zone:TriggerEnter(sensor)", "sensor:TriggerEnter(zone)", "enemy:TriggerEnter(zone)" },
            ContactLog.Journal);
    }

    [Fact]
    public void ObjectDeactivatedInContactHearsNothingMoreAndTheOtherSideGetsOneExit()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var duck = Box("duck", Vector2.Zero, Vector2.One, Kin);
        Listen(zone, "zone");
        Listen(duck, "duck");
        Steps(1);
        ContactLog.Journal.Clear();

        duck.SetActive(false);
        // One step would be enough for the Exit; the other two show that it is not repeated and
        // that no Stay follows.
        Steps(3);
        Assert.Equal(new[] { "zone:TriggerExit(duck)" }, ContactLog.Journal);

        ContactLog.Journal.Clear();
        duck.SetActive(true);
        // Switching on again starts a new contact, so both sides hear Enter and not Stay.
        Steps(1);
        Assert.Equal(new[] { "zone:TriggerEnter(duck)", "duck:TriggerEnter(zone)" }, ContactLog.Journal);
    }

    [Fact]
    public void ObjectBeingRemovedGetsNoCallbacksAndTheOtherSideGetsExit()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var bullet = Box("bullet", Vector2.Zero, new Vector2(0.2f, 0.2f), Kin);
        Listen(zone, "zone");
        Listen(bullet, "bullet");
        Steps(1);
        ContactLog.Journal.Clear();

        // Removal waits for the end of the frame: one more Stay for the zone, none for the doomed bullet.
        SceneObject.Destroy(bullet);
        Steps(2);

        Assert.Equal(new[] { "zone:TriggerStay(bullet)", "zone:TriggerExit(bullet)" }, ContactLog.Journal);
    }

    [Fact]
    public void TurningATriggerSolidAtRunTimeSwitchesTheCallbackFamily()
    {
        Physics2D.Gravity = Vector2.Zero;
        var floor = Box("floor", new Vector2(0f, -0.5f), new Vector2(4f, 1f), trigger: true);
        var mover = Box("mover", new Vector2(0f, 0.505f), Vector2.One, Kin);
        Listen(mover, "m");
        Steps(1);
        // The boxes keep touching, so the change itself must close the trigger pair before the
        // solid contact opens: Exit of the old family, then Enter of the new, within one step.
        floor.GetComponent<Collider2D>()!.IsTrigger = false;
        Steps(1);

        Assert.Equal(new[] { "m:TriggerEnter(floor)", "m:TriggerExit(floor)", "m:ContactEnter(floor)" }, ContactLog.Journal);
    }

    [Fact]
    public void LayersThatDoNotCollideMakeNoCallbacks()
    {
        // Only the pair 3 and 5 is switched off, so the overlapping boxes stay silent for both
        // steps.
        LayerTable.Install(new LayerTable().SetCollision(3, 5, false));
        var zone = Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true, layer: 3);
        var duck = Box("duck", Vector2.Zero, Vector2.One, Kin, layer: 5);
        Listen(duck, "duck");
        Steps(2);
        Assert.Empty(ContactLog.Journal);

        // Layer 4 still collides with 3: a layer changed on a live object counts from the next
        // step, with no need to move it.
        duck.Layer = 4;
        Steps(1);
        Assert.Equal(new[] { "duck:TriggerEnter(zone)" }, ContactLog.Journal);
    }
}
