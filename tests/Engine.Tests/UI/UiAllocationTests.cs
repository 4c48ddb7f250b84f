using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Tests.UI;

public class UiAllocationTests : UiFixture
{
    [Fact]
    public void RoutingAndDrawingABusyScreenAllocatesNothingPerFrame()
    {
        var canvas = NewCanvas();
        var grid = Widget("grid", canvas, 0, 0, 1920, 1080, log: false);
        grid.AddComponent<GridLayout>().cellSize = new Vector2(150, 80);
        for (var i = 0; i < 60; i++)
        {
            var cell = Widget("cell" + i, grid, 0, 0, 1, 1, log: false);
            cell.AddComponent<Button>().onClick.AddListener(() => { });
            var label = Widget("label", cell, 0, 0, 150, 80, log: false).AddComponent<Text>();
            (label.text, label.font) = ("Кнопка " + i, new Font("f", 48, 1));
            var fill = cell.GetComponent<Image>()!;
            (fill.type, fill.fillMethod, fill.fillAmount) = (ImageType.Filled, FillMethod.Radial360, 0.4f);
        }
        Widget("slider", canvas, 100, 900, 600, 40, log: false).AddComponent<Slider>();
        var g = new RecordingGraphics();
        device.Pad = true;

        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // The mouse sweeps over the buttons while a finger drags the slider and a key goes up and down.
                device.MousePosition = new Vector2(f * 7 % 1900, f * 3 % 1000);
                if (f % 40 == 0) device.Touch(2, 150, 920);
                else if (f % 40 < 30) device.Touch(2, 150 + f % 40 * 10, 920);
                else device.Lift(2);
                if (f % 10 == 0) device.Keys.Add(Key.Space);
                else device.Keys.Remove(Key.Space);
                Frames();
                UiOverlay.Instance.DrawOverlay(g);
                _ = Actions.IsHeld("jump") || Actions.WasPressed(InputAction.Fire);
            }
        }

        Run(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        Assert.Equal(0.0, perFrame);
        Assert.True(g.Texts > 0 && g.Triangles > 0);
    }

    // A HUD count changes its one-line text in play (the texts themselves are cached): laying it out again
    // must not split it into a new array each time. Texts with a line break still break.
    [Fact]
    public void ChangingAOneLineTextAllocatesNothingAndBrokenTextsStillBreak()
    {
        var canvas = NewCanvas();
        var count = Widget("count", canvas, 0, 0, 200, 60, log: false).AddComponent<Text>();
        count.font = new Font("f", 32, 1);
        var numbers = Enumerable.Range(0, 100).Select(i => i.ToString()).ToArray();
        var g = new RecordingGraphics();
        Assert.Equal(0, AllocatedWhileChanging(g, f => count.text = numbers[f % numbers.Length], 120, 300));

        count.text = "one\ntwo";
        var texts = g.Texts;
        UiOverlay.Instance.DrawOverlay(g);
        Assert.Equal(texts + 2, g.Texts);
    }

    // A comic's caption is wrapped when its page shows: the words are measured and drawn as parts of the text, so
    // laying a new caption out makes no strings. Runs of spaces, a trailing space and empty paragraphs keep their lines.
    [Theory]
    [InlineData("one two three four", new[] { "one two", "three four" })]
    [InlineData("one  two three\n\nfour ", new[] { "one  two", "three", "", "four " })]
    [InlineData("averyveryverylongword x", new[] { "averyveryverylongword", "x" })]
    public void WrappingACaptionAllocatesNothingAndBreaksAtSpaces(string caption, string[] expected)
    {
        var canvas = NewCanvas();
        var text = Widget("caption", canvas, 0, 0, 100, 200, log: false).AddComponent<Text>();
        (text.font, text.fontSize) = (new Font("f", 48, 1), 20f); // 10 px per character
        var g = new RecordingGraphics();
        var other = caption + " more";
        Assert.Equal(0, AllocatedWhileChanging(g, f => text.text = f % 2 == 0 ? caption : other, 20, 60));
        g.KeepTexts = true;
        text.text = caption;
        UiOverlay.Instance.DrawOverlay(g);
        Assert.Equal(expected, g.DrawnTexts);
    }

    // A score is written into the label's own buffer as it is reached: writing makes no string, the same characters
    // written again are not laid out again, written lines wrap as a text's do, and a text set afterwards shows.
    [Fact]
    public void WrittenCharactersShowWithoutAStringAndAreLaidOutOnlyWhenTheyChange()
    {
        var canvas = NewCanvas();
        var label = Widget("score", canvas, 0, 0, 100, 200, log: false).AddComponent<Text>();
        (label.font, label.fontSize) = (new Font("f", 48, 1), 20f); // 10 px per character
        label.Reserve(32);
        var g = new RecordingGraphics();
        Assert.Equal(0, AllocatedWhileChanging(g, f => label.Write($"Score: {f % 7 * 10.5f}"), 20, 60));

        var score = 485.5f;
        label.Write($"Total score: {score}");
        UiOverlay.Instance.DrawOverlay(g);
        var measures = g.Measures;
        label.Write($"Total score: {score}");
        UiOverlay.Instance.DrawOverlay(g);
        Assert.Equal(measures, g.Measures);
        Assert.Equal($"Total score: {score}", label.ShownText);
        g.KeepTexts = true;
        UiOverlay.Instance.DrawOverlay(g);
        Assert.Equal(new[] { "Total", "score:", "485.5" }, g.DrawnTexts);

        g.DrawnTexts.Clear();
        label.text = "plain";
        UiOverlay.Instance.DrawOverlay(g);
        Assert.Equal(new[] { "plain" }, g.DrawnTexts);
        Assert.Equal("plain", label.ShownText);
    }

    // Changes a label every frame (the screen drawn each time): the bytes the measured frames allocate after a warm-up.
    private long AllocatedWhileChanging(RecordingGraphics g, Action<int> change, int warmUp, int measured)
    {
        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                change(f);
                Frames();
                UiOverlay.Instance.DrawOverlay(g);
            }
        }
        Run(warmUp);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(measured);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
