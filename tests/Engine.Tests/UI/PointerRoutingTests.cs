/*
 * Checks which widget gets each pointer event, and in what order. Tests lay out widgets, move
 * simulated fingers or the mouse on the device, and run a frame so that the event system turns the
 * new state into callbacks. The widgets' EventLog writes these to a journal, and TakeJournal
 * returns and empties it, so each comparison covers only what happened since the last one.
 */
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Tests.UI;

public class PointerRoutingTests : UiFixture
{
    public PointerRoutingTests()
    {
        // xUnit builds a new instance per test, so each starts without a mouse, whose hover events
        // (id -1) would mix into the journals. Tests that need it switch it on.
        device.Mouse = false;
    }

    public static TheoryData<string, string> TopmostCases => new()
    {
        { "later sibling", "b" },
        { "child over parent", "child" },
        { "higher sort order beats hierarchy", "top" },
        { "non-raycast image lets it through", "a" },
        { "inactive sibling is skipped", "a" },
    };

    [Theory]
    [MemberData(nameof(TopmostCases))]
    public void APressGoesToTheTopmostRaycastTarget(string layout, string expected)
    {
        var canvas = NewCanvas();
        // The press at (180, 180) lies inside both a (100 to 300) and b (150 to 350), so overlap
        // rules alone decide the target.
        var a = Widget("a", canvas, 100, 100, 200, 200);
        var b = Widget("b", canvas, 150, 150, 200, 200);
        switch (layout)
        {
            case "child over parent":
                Widget("child", a, 10, 10, 300, 300);
                // b also covers the point and is a later sibling; with it off, only parent and
                // child compete.
                b.SetActive(false);
                break;
            case "higher sort order beats hierarchy":
                Widget("top", NewCanvas("Top", sortOrder: 5), 120, 120, 100, 100);
                // Created after, but on the lower canvas.
                Widget("late", NewCanvas("Low", sortOrder: -1), 120, 120, 100, 100);
                break;
            case "non-raycast image lets it through":
                b.GetComponent<Image>()!.raycastTarget = false;
                break;
            case "inactive sibling is skipped":
                b.SetActive(false);
                break;
        }
        device.Touch(3, 180, 180);
        Frames();
        // Looks for one entry, as the press also logs an Enter.
        Assert.Contains($"{expected}:Down:3", TakeJournal());
    }

    [Fact]
    public void EnterAndExitFollowTheMouseAcrossWidgetsAndTheirChildren()
    {
        device.Mouse = true;
        var canvas = NewCanvas();
        var panel = Widget("panel", canvas, 0, 0, 1000, 500);
        Widget("button", panel, 100, 100, 200, 100);
        Widget("other", canvas, 1200, 0, 200, 200);

        // Entering the button gives no Exit on the panel, and going back gives no second Enter: a
        // parent counts as hovered while the pointer is over its child.
        var steps = new (float X, float Y, string[] Events)[]
        {
            (1500, 900, new string[0]),
            (50, 50, new[] { "panel:Enter:-1" }),
            // Into a child: the panel stays entered.
            (150, 150, new[] { "button:Enter:-1" }),
            (160, 150, new string[0]),
            (50, 50, new[] { "button:Exit:-1" }),
            (1300, 100, new[] { "panel:Exit:-1", "other:Enter:-1" }),
            (1500, 900, new[] { "other:Exit:-1" }),
        };
        foreach (var (x, y, events) in steps)
        {
            MouseAt(x, y);
            Frames();
            Assert.Equal(events, TakeJournal());
        }
    }

    [Fact]
    public void DragStartsPastTheThresholdAndEndsOnRelease()
    {
        var canvas = NewCanvas();
        Widget("pad", canvas, 0, 0, 800, 800);
        // A 5 px move is under the threshold and stays silent. Reaching it exactly is enough to
        // start, with BeginDrag and the first Drag in the same frame; a finger that rests sends no
        // further Drag.
        var path = new (float X, float Y, string[] Events)[]
        {
            (100, 100, new[] { "pad:Enter:4", "pad:Down:4" }),
            (105, 100, new string[0]),
            (100 + EventSystem.DragThresholdPixels, 100, new[] { "pad:BeginDrag:4", "pad:Drag:4" }),
            (100 + EventSystem.DragThresholdPixels, 100, new string[0]),
            (300, 200, new[] { "pad:Drag:4" }),
        };
        foreach (var (x, y, events) in path)
        {
            device.Touch(4, x, y);
            Frames();
            Assert.Equal(events, TakeJournal());
        }
        device.Lift(4);
        Frames();
        // Still over the pad and the same widget as pressed: up, click, end of drag, then the finger leaves.
        Assert.Equal(new[] { "pad:Up:4", "pad:Click:4", "pad:EndDrag:4", "pad:Exit:4" }, TakeJournal());
    }

    [Fact]
    public void ASecondFingerOnAPressedWidgetDoesNotStealIt()
    {
        var canvas = NewCanvas();
        Widget("jump", canvas, 0, 0, 400, 400);
        Widget("attack", canvas, 1000, 0, 400, 400);

        device.Touch(1, 100, 100);
        Frames();
        device.Touch(2, 120, 120);
        Frames();
        device.Lift(2);
        Frames();
        // Finger 2 only hovers: with the widget held by finger 1, it gets no Down, and so no Up or
        // Click when lifted.
        Assert.Equal(new[] { "jump:Enter:1", "jump:Down:1", "jump:Enter:2", "jump:Exit:2" }, TakeJournal());

        // The first finger still owns the widget; a second finger elsewhere drives another one.
        device.Touch(2, 1100, 100);
        device.Lift(1);
        Frames();
        // Within one frame, the finger still touching is reported before the lifted one.
        Assert.Equal(new[] { "attack:Enter:2", "attack:Down:2", "jump:Up:1", "jump:Click:1", "jump:Exit:1" }, TakeJournal());
    }

    [Fact]
    public void TheMouseIsPointerMinusOneAndFingersKeepTheirIds()
    {
        device.Mouse = true;
        var canvas = NewCanvas();
        Widget("w", canvas, 0, 0, 400, 400);
        MouseAt(50, 50);
        MouseButton(true);
        // The mouse has already pressed w, so finger 7 gets an Enter but no Down.
        device.Touch(7, 300, 300);
        Frames();
        MouseButton(false);
        Frames();
        // There is no Exit for the mouse: unlike a lifted finger, it keeps hovering after its
        // button is released.
        Assert.Equal(new[] { "w:Enter:-1", "w:Down:-1", "w:Enter:7", "w:Up:-1", "w:Click:-1" }, TakeJournal());
        Assert.True(input.EventSystem.IsPointerOverUi(-1));
    }

    [Fact]
    public void ReleasingAwayFromThePressedWidgetIsNotAClick()
    {
        var canvas = NewCanvas();
        Widget("a", canvas, 0, 0, 100, 100);
        Widget("b", canvas, 500, 0, 100, 100);
        device.Touch(0, 50, 50);
        Frames();
        device.Touch(0, 550, 50);
        Frames();
        device.Lift(0);
        Frames();
        var journal = TakeJournal();
        // Up goes to the widget that was pressed, even though the finger is now over b. A click
        // needs press and release on the same widget, so neither gets one.
        Assert.Contains("a:Up:0", journal);
        Assert.DoesNotContain("a:Click:0", journal);
        Assert.DoesNotContain("b:Click:0", journal);
        Assert.Contains("b:Exit:0", journal);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandler()
    {
        var canvas = NewCanvas();
        var button = Widget("button", canvas, 0, 0, 300, 100);
        // The label has no log, so it handles no events itself; the touch at (20, 20) hits it and
        // the events climb to the button.
        Widget("label", button, 10, 10, 100, 50, log: false);
        device.Touch(0, 20, 20);
        Frames();
        device.Lift(0);
        Frames();
        Assert.Equal(new[] { "button:Enter:0", "button:Down:0", "button:Up:0", "button:Click:0", "button:Exit:0" },
            TakeJournal());
    }
}
