namespace Duckstorm.Engine.Core;

/// <summary>
/// Actions queued from anywhere (a background load's completion, a transition's closing step) and run on
/// the main thread at the start of the next frame.
/// </summary>
public static class MainThreadQueue
{
    private static readonly object Gate = new();
    private static List<Action> queued = new();
    private static List<Action> running = new();

    public static void Enqueue(Action action)
    {
        lock (Gate) queued.Add(action);
    }

    public static int Count
    {
        get { lock (Gate) return queued.Count; }
    }

    internal static void RunPending()
    {
        lock (Gate)
        {
            if (queued.Count == 0) return;
            (queued, running) = (running, queued);
        }
        foreach (var action in running)
        {
            try { action(); }
            catch (Exception e) { GameHost.ReportException(e, "main-thread queue"); }
        }
        running.Clear();
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            queued.Clear();
            running.Clear();
        }
    }
}
