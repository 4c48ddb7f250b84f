/*
 * Keeps one shared list of canvases that Canvas.OnEnable and OnDisable join and leave. LayoutAll
 * stores the screen size, sorts, then lays out each canvas; EventSystem.Process runs it before
 * casting pointers, since hit tests read the rects it leaves.
 */
using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>The enabled canvases, kept in drawing order: sort order, then the order they were enabled.</summary>
internal static class CanvasRegistry
{
    private static readonly List<Canvas> Canvases = new();
    private static int sequence;

    /// <summary>
    /// Sorting on each read picks up a changed sortOrder without any notification. The result is
    /// the live list, not a copy.
    /// </summary>
    public static List<Canvas> Sorted
    {
        get
        {
            SortInPlace();
            return Canvases;
        }
    }

    public static Vector2 ScreenSize { get; private set; } = new(1920, 1080);

    public static void Add(Canvas canvas)
    {
        if (Canvases.Contains(canvas)) return;
        // A canvas that is enabled again gets a higher number, so it moves above others of equal
        // sortOrder.
        canvas.sequence = ++sequence;
        Canvases.Add(canvas);
        RenderSystem.AddOverlay(UiOverlay.Instance);
    }

    public static void Remove(Canvas canvas) => Canvases.Remove(canvas);

    public static void LayoutAll(Vector2 screen)
    {
        ScreenSize = screen;
        SortInPlace();
        for (var i = 0; i < Canvases.Count; i++) Canvases[i].Layout(screen);
    }

    // Insertion sort: the list is almost always sorted already, and it allocates nothing.
    private static void SortInPlace()
    {
        for (var i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, Canvases[j]))
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortOrder < b.sortOrder || (a.sortOrder == b.sortOrder && a.sequence < b.sequence);
}
