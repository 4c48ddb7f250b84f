using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;

namespace Duckstorm.Engine.UI;

/// <summary>
/// Routes pointers to widgets. Each frame every pointer is cast against the canvases (highest sort order
/// first, then later siblings over earlier ones, children over parents); the topmost raycast target is the
/// hit. Down, up, click and drag bubble from the hit to the nearest object with a handler; enter and exit go
/// to each object of the hovered chain that changed. A drag begins once the pointer has moved
/// <see cref="DragThresholdPixels"/> from where it pressed. One finger per widget: while a widget is pressed or
/// dragged by one pointer, another pointer's press on it is ignored. Fingers are always down; a finger that
/// is lifted releases and then exits. The mouse (−1) hovers with its button up.
/// </summary>
public sealed class EventSystem
{
    public const float DragThresholdPixels = 10f;

    private readonly List<PointerEventData> active = new(12);
    private readonly List<PointerEventData> pool = new(12);

    /// <summary>The event system of the installed input system, or null.</summary>
    public static EventSystem? Current => InputSystem.Active?.EventSystem;

    public int ActivePointerCount => active.Count;

    /// <summary>True when the pointer is over a raycast target (a mouse over a button does not also fire).</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        var data = Find(pointerId);
        return data != null && (data.pointerCurrentRaycast != null || data.pointerPress != null);
    }

    /// <summary>The topmost raycast target at a screen point, or null. Uses the last layout.</summary>
    public static SceneObject? Raycast(Vector2 screenPoint)
    {
        if (Dropdown.Expanded is { } open && open.PopupContains(screenPoint)) return open.SceneObject;
        var canvases = CanvasRegistry.Sorted;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var graphics = canvases[c].graphics;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (g.raycastTarget && g.IsActiveAndEnabled && g.ScreenRect.Contains(screenPoint)) return g.SceneObject;
            }
        }
        return null;
    }

    public void Process(List<PointerSample> samples, Vector2 screenSize)
    {
        CanvasRegistry.LayoutAll(screenSize);
        for (var i = 0; i < active.Count; i++) active[i].seen = false;
        for (var i = 0; i < samples.Count; i++) ProcessPointer(samples[i]);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var data = active[i];
            if (data.seen) continue;
            // The finger is gone: release where it was last seen, then leave.
            if (data.pressed) Release(data, data.pointerCurrentRaycast);
            UpdateHover(data, null);
            active.RemoveAt(i);
            pool.Add(data);
        }
    }

    /// <summary>Drops every pointer without events (scene changes, tests).</summary>
    public void Clear()
    {
        pool.AddRange(active);
        active.Clear();
    }

    private void ProcessPointer(PointerSample s)
    {
        var data = Find(s.Id) ?? Add(s.Id);
        data.seen = true;
        data.delta = data.isNew ? Vector2.Zero : s.Position - data.position;
        data.position = s.Position;
        data.isNew = false;
        var hit = Raycast(s.Position);
        data.pointerCurrentRaycast = hit;
        UpdateHover(data, hit);
        if (s.Down && !data.pressed) Press(data, hit);
        else if (data.pressed && data.delta != Vector2.Zero) Move(data);
        if (!s.Down && data.pressed) Release(data, hit);
    }

    private void Press(PointerEventData data, SceneObject? hit)
    {
        data.pressed = true;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        if (Dropdown.Expanded is { } open && hit != open.SceneObject)
        {
            // A press outside an open list closes it and goes no further.
            open.Hide();
            return;
        }
        var down = FindHandler<PointerInvokers.Down>(hit);
        var press = down ?? FindHandler<PointerInvokers.Click>(hit);
        if (press != null && IsHeldByOther(press, data)) return;
        data.pointerPress = press;
        var drag = FindHandler<PointerInvokers.Drag>(hit);
        data.pointerDrag = drag != null && IsHeldByOther(drag, data) ? null : drag;
        if (down != null) Execute<PointerInvokers.Down>(down, data);
    }

    private static void Move(PointerEventData data)
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= DragThresholdPixels)
        {
            Execute<PointerInvokers.BeginDrag>(data.pointerDrag, data);
            data.dragging = true;
            if (data.pointerPress != null && data.pointerPress != data.pointerDrag)
            {
                // Dragging away from a button is not a click on it.
                Execute<PointerInvokers.Up>(data.pointerPress, data);
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging) Execute<PointerInvokers.Drag>(data.pointerDrag, data);
    }

    private static void Release(PointerEventData data, SceneObject? hit)
    {
        var press = data.pointerPress;
        if (press != null)
        {
            Execute<PointerInvokers.Up>(press, data);
            if (data.eligibleForClick && FindHandler<PointerInvokers.Click>(hit) == press)
                Execute<PointerInvokers.Click>(press, data);
        }
        if (data.dragging && data.pointerDrag != null) Execute<PointerInvokers.EndDrag>(data.pointerDrag, data);
        data.pressed = false;
        data.dragging = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.pointerDrag = null;
    }

    private static void UpdateHover(PointerEventData data, SceneObject? hit)
    {
        var old = data.pointerEnter;
        if (old == hit) return;
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            Execute<PointerInvokers.Exit>(t.SceneObject, data);
        data.pointerEnter = hit;
        for (var t = hit?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            Execute<PointerInvokers.Enter>(t.SceneObject, data);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }

    private bool IsHeldByOther(SceneObject widget, PointerEventData data)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var other = active[i];
            if (other != data && other.pressed && (other.pointerPress == widget || other.pointerDrag == widget)) return true;
        }
        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> up whose enabled components handle the event.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : struct, PointerInvokers.IInvoker
    {
        var invoker = default(T);
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.components;
            for (var i = 0; i < list.Count; i++)
                if (invoker.Accepts(list[i]) && list[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private static void Execute<T>(SceneObject target, PointerEventData data) where T : struct, PointerInvokers.IInvoker
    {
        var invoker = default(T);
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!invoker.Accepts(c) || !c.IsActiveAndEnabled) continue;
            try { invoker.Invoke(c, data); }
            catch (Exception e) { GameHost.ReportException(e, c); }
        }
    }

    private PointerEventData? Find(int id)
    {
        for (var i = 0; i < active.Count; i++)
            if (active[i].pointerId == id) return active[i];
        return null;
    }

    private PointerEventData Add(int id)
    {
        PointerEventData data;
        if (pool.Count > 0)
        {
            data = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else data = new PointerEventData();
        data.Reset(id);
        active.Add(data);
        return data;
    }
}
