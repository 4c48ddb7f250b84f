/*
 * Builds small prototype trees, clones them through Template and checks what the clone shares with
 * its source and what it gets anew. Prototypes are made with CreateDetached, so they stay out of
 * the scene and get no creation step, while their clones do. The Wired component carries one field
 * for each kind of value the cloner must tell apart, and its createdCount shows when creation ran.
 */
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

public class CloneTests : EngineFixture
{
    /// <summary>Stands for a sprite or a sound: shared by clones, never copied.</summary>
    private sealed class SharedAsset
    {
    }

    [Fact]
    public void ReferencesInsideTheTreeAreRemappedAndOutsideKept()
    {
        var outside = new SceneObject("outside");
        var sharedAsset = new SharedAsset();
        var proto = SceneObject.CreateDetached("Enemy");
        var hand = SceneObject.CreateDetached("Hand");
        hand.Transform.SetParent(proto.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0);
        var handWired = (Wired)hand.AddComponent(new Wired { number = 2 });
        // Target and peer point inside the tree, while points mixes one transform inside it with
        // one outside, so a single list must be remapped element by element.
        var wired = (Wired)proto.AddComponent(new Wired
        {
            number = 7, text = "hi", target = hand, peer = handWired, shared = sharedAsset,
            points = new List<Transform> { hand.Transform, outside.Transform },
            values = new[] { 1, 2 }, notCopied = 9, Hidden = 3f, RuntimeOnly = 4f,
        });
        wired.settings.speed = 5f;
        // The nested settings object points back at its own component; the clone must close this
        // loop on itself and not on the prototype.
        wired.settings.owner = wired;
        handWired.target = outside;

        var clone = new Template(proto).Instantiate(new Vector3(10, 0, 0), Quaternion.Identity);
        var cw = clone.GetComponent<Wired>()!;
        var cloneHand = clone.Transform.Find("Hand")!.SceneObject;

        Assert.NotSame(wired, cw);
        Assert.Equal((7, "hi", 3f), (cw.number, cw.text, cw.Hidden));
        // The prototype holds 9 and 4 here, so zeros show that these two members were left out of
        // the copy.
        Assert.Equal((0, 0f), (cw.notCopied, cw.RuntimeOnly));
        Assert.Same(cloneHand, cw.target);
        Assert.Same(cloneHand.GetComponent<Wired>(), cw.peer);
        Assert.Same(outside, cloneHand.GetComponent<Wired>()!.target);
        Assert.Equal(new[] { cloneHand.Transform, outside.Transform }, cw.points);
        Assert.NotSame(wired.points, cw.points);
        Assert.NotSame(wired.settings, cw.settings);
        Assert.Equal(5f, cw.settings.speed);
        Assert.Same(cw, cw.settings.owner);
        Assert.NotSame(wired.values, cw.values);
        Assert.Same(sharedAsset, cw.shared);
        // The root is placed at x = 10 and the hand keeps its local offset of 0.5, which gives
        // 10.5.
        Assert.Equal(new Vector3(10.5f, 0.2f, 0), cloneHand.Transform.Position);
        // The clone gets its creation step; the detached prototype never does.
        Assert.Equal(1, cw.createdCount);
        Assert.Equal(0, wired.createdCount);
    }

    [Fact]
    public void AnInactivePrototypeGivesAnInactiveCloneThatIsCreatedOnActivation()
    {
        var proto = SceneObject.CreateDetached("Bullet");
        proto.AddComponent<Wired>();
        proto.SetActive(false);
        var template = new Template(proto);
        var clone = template.Instantiate();
        Assert.False(clone.ActiveSelf);
        // An inactive clone has its component but has not run its creation step; SetActive(true)
        // below runs it at once, without a frame.
        Assert.Equal(0, clone.GetComponent<Wired>()!.createdCount);
        clone.SetActive(true);
        Assert.Equal(1, clone.GetComponent<Wired>()!.createdCount);
    }

    [Fact]
    public void CloneUnderAParentKeepsLocalPlacementAndCanCloneLiveObjects()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(3, 4, 0);
        var proto = SceneObject.CreateDetached("Effect");
        proto.Transform.LocalPosition = new Vector3(1, 0, 0);
        var clone = new Template(proto).Instantiate(parent.Transform);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        // The parent at (3, 4, 0) plus the local offset (1, 0, 0) gives (4, 4, 0).
        Assert.Equal(new Vector3(4, 4, 0), clone.Transform.Position);
        // The source is now a live object that has a parent; with null for the parent the copy
        // becomes a root and does not join its source's parent.
        var copy = Template.Instantiate(clone, null, null, null);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal("Effect", copy.Name);
    }
}
