/*
 * Gives each UI test a blank engine and the means to build and poke a small widget tree. The
 * constructor resets the static host and the shared event journal and then installs an input
 * system over the fake device; Dispose clears both again for the next test. Tests change the
 * device first and then run frames, and TakeJournal hands them the events logged so far.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Tests.Input;
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Tests.UI;

/// <summary>A blank engine with a fake device installed, and helpers to build widget trees on a 1920×1080 screen.</summary>
public abstract class UiFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly FakeInputDevice device = new();
    protected readonly InputSystem input;

    protected UiFixture()
    {
        // The host and the journal are static, so what an earlier test left is dropped before the
        // input system is installed.
        GameHost.Reset();
        EventLog.Journal.Clear();
        input = InputSystem.Install(device);
    }

    public virtual void Dispose()
    {
        GameHost.Reset();
        EventLog.Journal.Clear();
    }

    protected static void Frames(int n = 1) => GameHost.RunFrames(n, Frame);

    protected static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget at a top-left position and size in reference pixels, with a raycast image and an event log.</summary>
    protected static SceneObject Widget(string name, Component parent, float x, float y, float w, float h, bool log = true) =>
        Widget(name, parent.SceneObject, x, y, w, h, log);

    protected static SceneObject Widget(string name, SceneObject parent, float x, float y, float w, float h, bool log = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        // Both anchors and the pivot sit at zero, so the position is the offset between the two
        // corners and sizeDelta is the whole size: x 100 with width 1000 spans 100 to 1100.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        obj.AddComponent<Image>();
        if (log) obj.AddComponent<EventLog>();
        return obj;
    }

    protected void MouseAt(float x, float y) => device.MousePosition = new Vector2(x, y);

    protected void MouseButton(bool down)
    {
        if (down) device.Buttons.Add(Duckstorm.Engine.Input.MouseButton.Left);
        else device.Buttons.Remove(Duckstorm.Engine.Input.MouseButton.Left);
    }

    /// <summary>
    /// Copies before clearing, so the array keeps its entries and a second call returns only what
    /// was logged since.
    /// </summary>
    protected static string[] TakeJournal()
    {
        var copy = EventLog.Journal.ToArray();
        EventLog.Journal.Clear();
        return copy;
    }
}
