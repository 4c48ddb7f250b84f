/*
 * Checks where canvases, anchored rects, grids and world-space canvases end up on screen. Each
 * test builds a small tree of objects, sets the device's screen size where it matters, and calls
 * Frames before reading any rect, because layout is brought up to date by running a frame. Rect is
 * in canvas units and ScreenRect in pixels; both measure y downwards from the top.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Tests.UI;

public class LayoutTests : UiFixture
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    public void TheCanvasScalesFromTheReferenceResolution(int w, int h, float match, float scale)
    {
        var canvas = NewCanvas();
        // Blends the ratios to 1920 by 1080 geometrically: 3840 by 1080 gives 2 for width and 1
        // for height, so 0 yields 2, 1 yields 1, and 0.5 yields the square root of 2, not 1.5.
        canvas.matchWidthOrHeight = match;
        device.Screen = new Vector2(w, h);
        Frames();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new RectF(0, 0, w, h), canvas.ScreenRect);
    }

    /// <summary>
    /// Size is the anchor span times the canvas plus sizeDelta; the pivot then sits at the anchor
    /// point plus anchoredPosition. First case: the anchor is at (960, 540), and half of 100 by 50
    /// taken off gives (910, 515). Stretched case: 1920 - 20 = 1900 wide, centred, so it starts at
    /// 10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> RectCases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect on a 1920x1080 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new RectF(910, 515, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(20, 30), new RectF(20, 30, 200, 100) },
        // Bottom-right corner, pivot at its own bottom-right, pulled in by 10.
        { Vector2.One, Vector2.One, Vector2.One, new(300, 200), new(-10, -10), new RectF(1610, 870, 300, 200) },
        // Stretched with insets of 10 on every side.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -20), Vector2.Zero, new RectF(10, 10, 1900, 1060) },
        // Stretched across the bottom strip.
        { new(0, 0.9f), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new RectF(0, 972, 1920, 108) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void ARectTransformPlacesItsRectByAnchorsPivotAndOffsets(Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 size, Vector2 pos, RectF expected)
    {
        var canvas = NewCanvas();
        var obj = new SceneObject("w");
        obj.Transform.SetParent(canvas.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        (rt.anchorMin, rt.anchorMax, rt.pivot, rt.sizeDelta, rt.anchoredPosition) = (aMin, aMax, pivot, size, pos);
        device.Screen = new Vector2(960, 540); // half size: screen rects are half the canvas rects
        Frames();
        // Both screen ratios are 0.5, so only the pixel rect halves; the canvas rect stays as on
        // the full-size screen.
        AssertRect(expected, rt.Rect);
        AssertRect(new RectF(expected.X / 2, expected.Y / 2, expected.Width / 2, expected.Height / 2), rt.ScreenRect);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentAndItsScale()
    {
        var canvas = NewCanvas();
        var panel = Widget("panel", canvas, 100, 100, 400, 200);
        var child = Widget("child", panel, 10, 20, 50, 50);
        Frames();
        AssertRect(new RectF(110, 120, 50, 50), child.GetComponent<RectTransform>()!.ScreenRect);
        panel.Transform.LocalScale = new Vector3(2, 2, 1); // about the panel's pivot, its top-left
        Frames();
        AssertRect(new RectF(100, 100, 800, 400), panel.GetComponent<RectTransform>()!.ScreenRect);
        // The parent's scale applies to the child's offset as well as its size: 100 + 10 * 2 =
        // 120, 100 + 20 * 2 = 140, and 50 * 2 = 100.
        AssertRect(new RectF(120, 140, 100, 100), child.GetComponent<RectTransform>()!.ScreenRect);
    }

    /// <summary>
    /// Cells repeat every 210 px across and 110 px down. The flexible grid fits four columns in
    /// 1000 px (830 wide; five would need 1040), so the fourth cell starts at 3 * 210 = 630. In the
    /// centred case cell3 is the third active child, first in row two: x = (1000 - 410) / 2 = 295,
    /// y = (800 - 320) / 2 + 110 = 350.
    /// </summary>
    [Theory]
    // Five active children (cell1 is off), so cell4 takes the fourth cell.
    [InlineData(GridConstraint.FixedColumnCount, 3, TextAnchor.UpperLeft, 4, 0f, 110f)]
    [InlineData(GridConstraint.FixedRowCount, 1, TextAnchor.UpperLeft, 4, 630f, 0f)]
    [InlineData(GridConstraint.Flexible, 0, TextAnchor.UpperLeft, 4, 630f, 0f)]
    // Two columns by three rows, 410 by 320, centred in 1000 by 800.
    [InlineData(GridConstraint.FixedColumnCount, 2, TextAnchor.MiddleCenter, 3, 295f, 350f)]
    public void AGridPlacesActiveChildrenRowByRow(GridConstraint constraint, int count, TextAnchor align, int activeIndex,
        float x, float y)
    {
        var canvas = NewCanvas();
        var grid = Widget("grid", canvas, 0, 0, 1000, 800, log: false);
        var layout = grid.AddComponent<GridLayout>();
        (layout.cellSize, layout.spacing, layout.constraint, layout.constraintCount, layout.childAlignment) =
            (new Vector2(200, 100), new Vector2(10, 10), constraint, count, align);
        var cells = new List<SceneObject>();
        // The odd position and size must be overwritten by the grid, so a match can't come from
        // the widget's own values.
        for (var i = 0; i < 6; i++) cells.Add(Widget("cell" + i, grid, 999, 999, 1, 1, log: false));
        cells[1].SetActive(false); // inactive children take no cell
        Frames();
        // The 'activeIndex'-th child (counting the inactive one) lands at (x, y).
        AssertRect(new RectF(x, y, 200, 100), cells[activeIndex].GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void AWorldCanvasFollowsItsObjectThroughTheCamera()
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 5f; // 1080 px / 10 units = 108 px per unit
        var enemy = new SceneObject("enemy");
        var bar = new SceneObject("bar").AddComponent<Canvas>();
        bar.renderMode = CanvasRenderMode.WorldSpace;
        bar.follow = enemy.Transform;
        bar.worldOffset = new Vector2(0, 1);
        bar.worldSize = new Vector2(100, 20);
        bar.referencePixelsPerUnit = 100;
        Frames();
        // 100 by 20 at 100 reference pixels per unit is 1 by 0.2 unit, or 108 by 21.6 px. The
        // centre is one unit above mid-screen, at (960, 432), and half the size is taken off for
        // the corner.
        AssertRect(new RectF(960 - 54, 540 - 108 - 10.8f, 108, 21.6f), bar.ScreenRect);
        enemy.Transform.Position = new Vector3(2, 0, 0);
        Frames();
        // Two units to the right are 2 * 108 = 216 px.
        Assert.Equal(960 - 54 + 216, bar.ScreenRect.X, 2);
    }

    /// <summary>
    /// Compares to two decimals, since scaled float coordinates need not be exact.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
