/*
 * Drives the button, toggle, slider and dropdown with touches, and checks what images and texts
 * draw. The control tests change the fake device and run a frame after each change, then compare
 * the widget's state and the values its listeners got. The drawing tests run a frame and then let
 * UiOverlay draw into a RecordingGraphics, whose areas, quad counts and texts are held against
 * worked numbers. A test gets its own instance, so the canvas made in the constructor starts out
 * empty.
 */
using System.Numerics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Tests.UI;

public class WidgetTests : UiFixture
{
    private readonly Canvas canvas;

    public WidgetTests()
    {
        // With the mouse off, the touches are the pointer input here.
        device.Mouse = false;
        canvas = NewCanvas();
    }

    /// <summary>
    /// Runs one frame with finger 0 down and one with it lifted, so the widgets get to see both the
    /// press and the release.
    /// </summary>
    private void Tap(float x, float y)
    {
        device.Touch(0, x, y);
        Frames();
        device.Lift(0);
        Frames();
    }

    [Fact]
    public void AButtonClicksOnlyWhileInteractableAndTintsWhilePressed()
    {
        var button = Widget("b", canvas, 0, 0, 200, 100).AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The touch is spelled out instead of using Tap, because the pressed state and tint can be
        // checked only between press and release.
        device.Touch(0, 50, 50);
        Frames();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.pressedColor, button.GetComponent<Image>()!.DrawColor);
        device.Lift(0);
        Frames();
        Assert.Equal(1, clicks);
        // The second tap must leave the count at 1, and the image must now show the disabled
        // colour rather than the pressed one.
        button.Interactable = false;
        Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(button.disabledColor, button.GetComponent<Image>()!.DrawColor);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckMark()
    {
        var obj = Widget("t", canvas, 0, 0, 100, 100);
        var mark = Widget("mark", obj, 10, 10, 80, 80).GetComponent<Image>()!;
        // The mark covers 10 to 90 of the toggle, so a tap at 50, 50 hits both; without its
        // raycast the press reaches the toggle's own image.
        mark.raycastTarget = false;
        var toggle = obj.AddComponent<Toggle>();
        toggle.graphic = mark;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        Tap(50, 50);
        Tap(50, 50);
        // The toggle starts on, so the two taps report false and then true. This call turns it off
        // with no third entry, yet the mark must still disappear.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { false, true }, values);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void ASliderFollowsAPressAndADragAndMovesItsFillAndHandle()
    {
        var obj = Widget("s", canvas, 100, 100, 1000, 50);
        var fill = Widget("fill", obj, 0, 0, 0, 0, log: false).GetComponent<RectTransform>()!;
        var handle = Widget("handle", obj, 0, 0, 20, 0, log: false).GetComponent<RectTransform>()!;
        var slider = obj.AddComponent<Slider>();
        (slider.minValue, slider.maxValue, slider.wholeNumbers, slider.fillRect, slider.handleRect) = (0, 10, true, fill, handle);
        // Added after the range is set, so only the moves below are recorded.
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The track runs from x 100 to 1100 over the values 0 to 10. The three positions give 3,
        // then 7.6 rounded to 8 because of wholeNumbers, then 10 by clamping; the lift adds no
        // value.
        device.Touch(0, 400, 120); // 30% along
        Frames();
        device.Touch(0, 860, 130); // dragged to 76%
        Frames();
        device.Touch(0, 5000, 130); // past the end
        Frames();
        device.Lift(0);
        Frames();
        Assert.Equal(new[] { 3f, 8f, 10f }, values);
        // The fill is stretched through its anchors, so at the highest value its far anchor
        // reaches the parent's far corner.
        Assert.Equal(new Vector2(1, 1), fill.anchorMax);
        // 5 of 10 is halfway: the handle goes to 100 + 500 = 600 and the fill becomes 500 wide.
        slider.Value = 5;
        Frames();
        Assert.Equal(600, handle.ScreenRect.X, 1);
        Assert.Equal(500, fill.ScreenRect.Width, 1);
    }

    [Fact]
    public void ADropdownOpensAListChoosesAnEntryAndClosesOnAPressOutside()
    {
        var obj = Widget("d", canvas, 100, 100, 300, 50);
        var caption = Widget("caption", obj, 0, 0, 300, 50, log: false).AddComponent<Text>();
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.AddOptions(new[] { "Управление 0", "Управление 1", "Управление 2" });
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        // Adding options already puts the first one in the caption, before anything is chosen.
        Assert.Equal("Управление 0", caption.text);

        Tap(150, 120);
        Assert.True(dropdown.IsExpanded);
        // The box ends at y 150 and the entries are counted down from there in steps of 50, so y
        // 260 lies 10 px inside the entry with index 2.
        Assert.Equal(2, dropdown.PopupIndexAt(new Vector2(150, 150 + 2 * 50 + 10)));
        Tap(150, 150 + 2 * 50 + 10); // the third entry, drawn over whatever lies below
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Управление 2", caption.text);

        Tap(150, 120);
        // A press away from the list closes it without a choice, so the recorded choices still
        // hold just the single 2.
        Tap(1500, 900);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
    }

    /// <summary>
    /// Each row is method, origin, amount and an optional sprite; null draws the fill without one.
    /// For the pie, an eighth of the 200 by 200 square is a triangle of 5000 px², so 0.375 must
    /// cover three of them, 15,000.
    /// </summary>
    public static TheoryData<FillMethod, int, float, string?> FillCases => new()
    {
        { FillMethod.Horizontal, 0, 0.25f, null },
        { FillMethod.Vertical, 1, 0.5f, null },
        // A pie sweeps by angle, so on a square its area is proportional at whole eighths.
        { FillMethod.Radial360, 0, 0.375f, null },
        { FillMethod.Radial360, 2, 0.875f, null },
        { FillMethod.Radial360, 1, 0.625f, "sprite" },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void AFilledImageCoversItsFillAmountOfTheRect(FillMethod method, int origin, float amount, string? sprite)
    {
        var (w, h) = method == FillMethod.Radial360 ? (200f, 200f) : (300f, 200f);
        var image = Widget("i", canvas, 100, 100, w, h).GetComponent<Image>()!;
        (image.type, image.fillMethod, image.fillOrigin, image.fillAmount) = (ImageType.Filled, method, origin, amount);
        if (sprite != null) image.sprite = new Sprite("ui/round", new Texture("t", 64, 64, 1), new RectF(0, 0, 64, 64), Vector2.Zero, 100);
        var g = new RecordingGraphics();
        Frames();
        UiOverlay.Instance.DrawOverlay(g);
        // A fill may come out as rects, triangles or sprite quads, so the three areas are added
        // up. For the sprite pie 25,000 px² is expected, and the slack of 300 is 1.2% of that.
        var covered = g.RectArea + g.TriangleArea + g.QuadArea;
        // Strips of a sprite approximate the pie's edge, so they get a little slack.
        Assert.Equal(w * h * amount, covered, sprite == null ? 0.5f : 300f);
        Assert.True(g.TriangleArea >= 0, "triangles are counter-clockwise on screen");
    }

    /// <summary>
    /// The share is taken of the 100 px height. At 0.25 the rows are 25, 50 and 25 px high, giving
    /// 3 by 3 pieces; at 0.5 the two corner rows use up all 100 px, which leaves three columns by
    /// two rows.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 9)] // corners of 25 px: every one of the nine pieces shows
    [InlineData(0.5f, 6)]  // a pill: the corners meet, the middle row has no height
    [InlineData(2f, 6)]    // more than half is clamped to a pill
    public void ASlicedImageCoversItsRectWithCornersOfTheirShare(float share, int pieces)
    {
        var image = Widget("s", canvas, 100, 100, 300, 100).GetComponent<Image>()!;
        (image.type, image.sliceBorder, image.sliceCornerShare) = (ImageType.Sliced, 32f, share);
        image.sprite = new Sprite("ui/glow", new Texture("t", 64, 64, 1), new RectF(0, 0, 64, 64), Vector2.Zero, 100);
        var g = new RecordingGraphics();
        Frames();
        UiOverlay.Instance.DrawOverlay(g);
        Assert.Equal(pieces, g.Quads);
        // Whatever the corner size, the pieces must add up to the full 30,000 px², so a gap or an
        // overlap shows as a wrong sum.
        Assert.Equal(300f * 100f, g.QuadArea, 0.5f);
    }

    [Fact]
    public void TextWrapsAtWordsAndBestFitShrinksUntilItFits()
    {
        var text = Widget("t", canvas, 0, 0, 100, 100, log: false).AddComponent<Text>();
        text.font = new Font("f", 48, 1);
        (text.text, text.fontSize) = ("one two three four", 20f); // 10 px per character
        var g = new RecordingGraphics { KeepTexts = true };
        Frames();
        UiOverlay.Instance.DrawOverlay(g);
        // At 10 px a character a line holds ten. "one two three" would need 13, so it breaks after
        // "two", while "three four" is exactly ten and still fits.
        Assert.Equal(new[] { "one two", "three four" }, g.DrawnTexts);

        (text.bestFit, text.maxSize, text.minSize) = (true, 40f, 10f);
        text.text = "a rather long line of words";
        // No frame runs between the new text and this draw, so the fitting must not depend on one.
        // At 40 px a character takes 20 px and only five fit on a line, too few for "rather", so
        // the size has to shrink.
        UiOverlay.Instance.DrawOverlay(g);
        Assert.True(text.ShownFontSize < 40f);
        // A line counts as high as the font size and a character as half as wide. At 20 px, for
        // example, the text takes three lines, 60 px in all.
        Assert.True(text.Lines.Count * text.ShownFontSize <= 100f);
        Assert.All(text.Lines, l => Assert.True(l.Length * text.ShownFontSize * 0.5f <= 100f, l));
    }

    [Fact]
    public void An_outlined_text_draws_its_rim_round_the_letters_first_and_fades_it_with_the_text()
    {
        var text = Widget("t", canvas, 0, 0, 300, 100, log: false).AddComponent<Text>();
        text.font = new Font("f", 48, 1);
        (text.text, text.fontSize, text.color) = ("Back", 20f, Color.White.WithAlpha(0.5f));
        (text.outlineWidth, text.outlineColor) = (3f, new Color(40, 20, 10, 200));
        var g = new RecordingGraphics { KeepTexts = true };
        Frames();
        UiOverlay.Instance.DrawOverlay(g);
        // Eight rim copies and the text itself. The text must be drawn last, or the rim would
        // cover the letters.
        Assert.Equal(9, g.DrawnTexts.Count);
        var (at, color) = g.DrawnTextPlaces[^1];
        Assert.Equal(Color.White.WithAlpha(0.5f), color);
        var rim = g.DrawnTextPlaces.Take(8).ToList();
        // The rim's own alpha of 200 is multiplied by the text's 0.5, giving 100.
        Assert.All(rim, r => Assert.Equal(new Color(40, 20, 10, 100), r.Color));
        // Eight ways round, each one rim width from the text (the test screen is the reference size: scale 1).
        Assert.All(rim, r => Assert.Equal(3f, Vector2.Distance(r.At, at), 0.01f));
        // Offsets are rounded to whole pixels, so copies that nearly coincide count as one.
        // Straight offsets give 3 and diagonal ones 3/√2, about 2.1, rounded to 2, which leaves
        // eight different pairs.
        Assert.Equal(8, rim.Select(r => (MathF.Round(r.At.X - at.X), MathF.Round(r.At.Y - at.Y))).Distinct().Count());
    }
}
