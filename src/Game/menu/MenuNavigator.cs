using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;

namespace Duckstorm.Game.Menu;

/// <summary>
/// Keyboard and pad use of a menu: the arrows, W/A/S/D, the d-pad or the stick move the highlight to the
/// nearest item in that direction on the open page, confirm (Enter, Space, pad A) chooses it, back (Esc,
/// Backspace, pad B) leaves the page. Works on the real clock, so it also runs while the game is paused.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>Items a page may hold before the list grows (a level's panels open in play).</summary>
    private const int ItemRoom = 16;

    private readonly List<MenuItem> items = new(ItemRoom);
    private SceneObject? page;
    private Action? back;

    public MenuItem? Current { get; private set; }

    /// <summary>Raised when the highlight moves to an item (the main menu moves its pointer there).</summary>
    public event Action<MenuItem>? Selected;

    public SceneObject? Page => page;

    /// <summary>While set (a key is being captured for a binding) the keys do nothing here.</summary>
    public bool Suspended { get; set; }

    private int quietUntilFrame = -1;

    /// <summary>Ignores the keys of this frame (the key that just ended a capture must not also choose).</summary>
    public void IgnoreThisFrame() => quietUntilFrame = Time.FrameCount;

    /// <summary>Makes <paramref name="newPage"/> the page the keys act on; <paramref name="onBack"/> is what back does there.</summary>
    public void Open(SceneObject newPage, Action? onBack, MenuItem? first = null)
    {
        page = newPage;
        back = onBack;
        Refresh();
        Select(first != null && first.Available ? first : FirstAvailable());
    }

    /// <summary>Finds the page's items again (after buttons were added or removed).</summary>
    public void Refresh()
    {
        items.Clear();
        page?.GetComponentsInChildren(items);
        foreach (var item in items) item.navigator = this;
    }

    public void Select(MenuItem? item)
    {
        if (Current == item) return;
        Current?.SetHighlighted(false);
        Current = item;
        Current?.SetHighlighted(true);
        if (Current != null) Selected?.Invoke(Current);
    }

    protected override void OnUpdate()
    {
        if (page == null || !page.ActiveInHierarchy || Suspended || Time.FrameCount <= quietUntilFrame) return;
        if (Current == null || !Current.Available) Select(FirstAvailable());
        if (Actions.WasPressed(InputAction.Up)) Move(new Vector2(0f, -1f));
        else if (Actions.WasPressed(InputAction.Down)) Move(new Vector2(0f, 1f));
        else if (Actions.WasPressed(InputAction.Left)) Sideways(-1);
        else if (Actions.WasPressed(InputAction.Right)) Sideways(1);
        // Alt+Enter belongs to the window (fullscreen), not to the menu.
        if (Actions.WasPressed(InputAction.Confirm) && !AltHeld()) Current?.Choose();
        else if (Actions.WasPressed(InputAction.Back)) back?.Invoke();
    }

    // Left and right change a slider that is highlighted; elsewhere they move the highlight.
    private void Sideways(int direction)
    {
        if (Current?.onAdjust is { } adjust) adjust(direction);
        else Move(new Vector2(direction, 0f));
    }

    private static bool AltHeld() => InputSystem.IsKeyDown(Key.LeftAlt) || InputSystem.IsKeyDown(Key.RightAlt);

    /// <summary>The nearest available item whose centre lies in <paramref name="direction"/> (canvas units, y down).</summary>
    public void Move(Vector2 direction)
    {
        if (Current?.Rect is not { } from) { Select(FirstAvailable()); return; }
        if (from.Rect.Width <= 0f) { Step(direction.X + direction.Y > 0f ? 1 : -1); return; }
        var origin = from.Rect.Center;
        MenuItem? best = null;
        var bestScore = float.MaxValue;
        foreach (var item in items)
        {
            if (item == Current || !item.Available || item.Rect is not { } rect) continue;
            var d = rect.Rect.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead wins over diagonal: sideways distance counts double.
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (item, score);
        }
        if (best != null) Select(best);
        else if (direction.Y != 0f) Select(Farthest(-direction, origin));
    }

    // Up from the top item goes round to the bottom one, and down from the bottom to the top.
    private MenuItem? Farthest(Vector2 direction, Vector2 origin)
    {
        MenuItem? best = null;
        var bestAlong = 1f;
        foreach (var item in items)
        {
            if (!item.Available || item.Rect is not { } rect) continue;
            var along = Vector2.Dot(rect.Rect.Center - origin, direction);
            if (along > bestAlong) (best, bestAlong) = (item, along);
        }
        return best ?? Current;
    }

    // Before the first layout there are no rectangles: down and right go to the next item, up and left back.
    private void Step(int by)
    {
        var at = Current == null ? -1 : items.IndexOf(Current);
        for (var i = at + by; i >= 0 && i < items.Count; i += by)
        {
            if (!items[i].Available) continue;
            Select(items[i]);
            return;
        }
    }

    private MenuItem? FirstAvailable()
    {
        foreach (var item in items)
            if (item.Available) return item;
        return null;
    }
}
