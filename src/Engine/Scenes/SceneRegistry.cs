using System.Diagnostics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Scenes;

/// <summary>
/// The build list, the active scene, the scene of objects that survive loads, and the loading itself.
/// A load asked for during a frame happens at the end of that frame, after the removals.
/// </summary>
internal sealed class SceneRegistry
{
    private readonly List<SceneDefinition> buildList = new();
    private readonly Scene persistent = new("DontDestroyOnLoad", "", -1) { IsLoaded = true };
    private Scene active = new("Untitled", "", -1) { IsLoaded = true };
    private Scene? building;
    private (SceneDefinition Def, int Index)? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    public Action<Scene>? sceneLoaded;

    /// <summary>
    /// A run on fixed frames (headless, or a replay in the window) waits for a background load at the end of
    /// the frame it was asked in, so the frame a scene arrives in never depends on the machine's speed.
    /// </summary>
    public bool WaitForBackgroundLoads { get; set; }

    public Scene Active => active;
    public Scene Persistent => persistent;
    public Scene TargetScene => building ?? active;
    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The last load's failure, if its build threw; the executable shows it on screen.</summary>
    public string? LoadError { get; private set; }

    /// <summary>
    /// How long the last scene took to load, in milliseconds: from the request (for a background load: its
    /// reading on the worker, then from its activation) to the end of the scene's first played frame, the
    /// one that starts its objects, steps physics once, updates and draws. Until that frame has ended it is
    /// the time to the end of the build.
    /// </summary>
    public double LoadMs { get; private set; }

    /// <summary>
    /// The processor time the same load took on the threads that did it (<see cref="ThreadCpuClock"/>): the
    /// main thread, and the worker that read a background load's files. Unlike <see cref="LoadMs"/> it leaves
    /// out the time the load waited for a core, so a busy machine does not inflate it.
    /// </summary>
    public double LoadCpuMs { get; private set; }

    // The first played frame is the first frame after the load that steps physics (a 1/60 s frame can fall
    // short of the first 1/50 s step); at a time scale of 0 nothing steps, so the count stops after a few frames.
    private const int MaxFramesToFirstPlay = 3;
    private long loadStarted;
    private double loadMsBefore;
    private double loadCpuStarted;
    private double loadCpuMsBefore;
    private int framesSinceLoad = -1;

    public void SetBuildList(IEnumerable<SceneDefinition> definitions)
    {
        buildList.Clear();
        buildList.AddRange(definitions);
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    public bool Load(string name) => Load(IndexOf(name), name);

    public bool Load(int index) => Load(index, index.ToString());

    private bool Load(int index, string asked)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error($"Scene '{asked}' is not in the build list");
            return false;
        }
        if (GameHost.InFrame) pendingLoad = (buildList[index], index);
        else PrepareAndLoad(buildList[index], index);
        return true;
    }

    public SceneLoadOperation? LoadAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list");
            return null;
        }
        var def = buildList[index];
        var op = new SceneLoadOperation(def, index);
        op.Preparation = def.Prepare == null ? Task.FromResult<object?>(null) : Task.Run(() => TimedPrepare(def, op));
        pendingAsync = op;
        return op;
    }

    public void ReloadActive()
    {
        if (active.BuildIndex >= 0) Load(active.BuildIndex);
        else Log.Error($"Scene '{active.Name}' cannot be reloaded: it is not in the build list");
    }

    /// <summary>End of frame: carries out a load asked for during the frame or a finished background load.</summary>
    public void ProcessPendingLoads()
    {
        if (pendingLoad is { } p)
        {
            pendingLoad = null;
            PrepareAndLoad(p.Def, p.Index);
        }
        var op = pendingAsync;
        if (op != null && op.AllowSceneActivation && WaitForBackgroundLoads)
            ((IAsyncResult)op.Preparation!).AsyncWaitHandle.WaitOne();
        if (op == null || !op.AllowSceneActivation || !op.Preparation!.IsCompleted) return;
        pendingAsync = null;
        object? prepared = null;
        if (op.Preparation.IsFaulted)
            LoadError = $"Scene '{op.SceneName}' failed to load: {op.Preparation.Exception!.GetBaseException().Message}";
        else
            prepared = op.Preparation.Result;
        var started = Stopwatch.GetTimestamp();
        var cpuStarted = ThreadCpuClock.NowMs();
        if (!op.Preparation.IsFaulted) LoadNow(op.Definition, op.BuildIndex, prepared);
        else Log.Error(LoadError!);
        TimeUntilFirstPlay(started, op.PrepareMs, cpuStarted, op.PrepareCpuMs);
        op.Complete();
    }

    // A scene whose files cannot be read (a level without its file, a broken map) is not loaded: the active
    // scene stays, and the reason is the load error, as with a background load.
    private static object? TimedPrepare(SceneDefinition def, SceneLoadOperation op)
    {
        var started = Stopwatch.GetTimestamp();
        var cpuStarted = ThreadCpuClock.NowMs();
        var prepared = def.Prepare!();
        op.PrepareMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        op.PrepareCpuMs = ThreadCpuClock.NowMs() - cpuStarted;
        return prepared;
    }

    private void PrepareAndLoad(SceneDefinition def, int index)
    {
        var started = Stopwatch.GetTimestamp();
        var cpuStarted = ThreadCpuClock.NowMs();
        object? prepared;
        try
        {
            prepared = def.Prepare?.Invoke();
        }
        catch (Exception e)
        {
            LoadError = $"Scene '{def.Name}' failed to load: {e.Message}";
            Log.Error(LoadError);
            return;
        }
        LoadNow(def, index, prepared);
        TimeUntilFirstPlay(started, 0, cpuStarted, 0);
    }

    private void TimeUntilFirstPlay(long started, double msBefore, double cpuStarted, double cpuMsBefore)
    {
        loadStarted = started;
        loadMsBefore = msBefore;
        loadCpuStarted = cpuStarted;
        loadCpuMsBefore = cpuMsBefore;
        TakeLoadTimes();
        framesSinceLoad = LoadError == null ? 0 : -1;
    }

    private void TakeLoadTimes()
    {
        LoadMs = loadMsBefore + Stopwatch.GetElapsedTime(loadStarted).TotalMilliseconds;
        LoadCpuMs = loadCpuMsBefore + ThreadCpuClock.NowMs() - loadCpuStarted;
    }

    /// <summary>End of a frame, before the loads asked for in it: the first played frame ends the load's timing.</summary>
    public void FrameEnded(bool steppedPhysics)
    {
        if (framesSinceLoad < 0) return;
        framesSinceLoad++;
        if (!steppedPhysics && framesSinceLoad < MaxFramesToFirstPlay) return;
        TakeLoadTimes();
        framesSinceLoad = -1;
    }

    private void LoadNow(SceneDefinition def, int index, object? prepared)
    {
        UnloadActive();
        // The old scene's objects have just died together and the new ones are not made yet: collecting the
        // youngest generation now copies almost nothing (3-4 ms). Left to the allocation budget, the collection
        // came in the new scene's first frame and copied the whole level it had just built (17-22 ms).
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var scene = new Scene(def.Name, def.Path, index);
        active = scene;
        LoadError = null;
        Time.MarkLevelLoaded();
        building = scene;
        GameHost.Lifecycle.BeginBatch();
        try
        {
            def.Build(scene, prepared);
        }
        catch (Exception e)
        {
            LoadError = $"Scene '{def.Name}' failed to load: {e.Message}";
            Log.Error(LoadError);
            GameHost.CountException();
            DestroyRoots(scene);
        }
        finally
        {
            building = null;
            GameHost.Lifecycle.EndBatch();
        }
        scene.IsLoaded = true;
        try { sceneLoaded?.Invoke(scene); }
        catch (Exception e) { GameHost.ReportException(e, "scene-loaded event"); }
    }

    private void UnloadActive()
    {
        active.IsLoaded = false;
        DestroyRoots(active);
    }

    private static void DestroyRoots(Scene scene)
    {
        var roots = scene.roots.ToArray();
        foreach (var root in roots) GameHost.Lifecycle.DestroyNow(root);
        scene.roots.Clear();
    }

    public void MakePersistent(SceneObject obj)
    {
        if (!obj.IsLive) return;
        if (obj.Transform.Parent != null)
        {
            Log.Warning($"Only root objects survive scene loads: {obj.Name} has a parent");
            return;
        }
        if (obj.scene == persistent) return;
        obj.scene!.roots.Remove(obj);
        persistent.roots.Add(obj);
        SetScene(obj, persistent);
    }

    private static void SetScene(SceneObject obj, Scene scene)
    {
        obj.scene = scene;
        for (var i = 0; i < obj.Transform.ChildCount; i++) SetScene(obj.Transform.GetChild(i).SceneObject, scene);
    }

    public SceneObject? FindByName(string name) => FindFirst(static (o, n) => o.Name == n, name);

    public SceneObject? FindWithTag(string tag) => FindFirst(static (o, t) => o.Tag == t, tag);

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var scene in Searched())
            foreach (var root in scene.roots)
                CollectTagged(root, tag, results);
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Searched())
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var scene in Searched())
            foreach (var root in scene.roots)
                root.GetComponentsInChildren(results, includeInactive);
    }

    private readonly Scene[] searched = new Scene[2];

    // Finds walk the scene being built (or the active one), then the persistent one; the array is reused.
    private Scene[] Searched()
    {
        searched[0] = building ?? active;
        searched[1] = persistent;
        return searched;
    }

    private SceneObject? FindFirst(Func<SceneObject, string, bool> match, string key)
    {
        foreach (var scene in Searched())
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, match, key);
                if (found != null) return found;
            }
        return null;
    }

    // Finds by name and tag see only active objects, as the game expects of them.
    private static SceneObject? FindIn(SceneObject obj, Func<SceneObject, string, bool> match, string key)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (match(obj, key)) return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn(obj.Transform.GetChild(i).SceneObject, match, key);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            CollectTagged(obj.Transform.GetChild(i).SceneObject, tag, results);
    }

    public void Reset()
    {
        foreach (var root in persistent.roots.ToArray()) GameHost.Lifecycle.DestroyNow(root);
        persistent.roots.Clear();
        foreach (var root in active.roots.ToArray()) GameHost.Lifecycle.DestroyNow(root);
        active = new Scene("Untitled", "", -1) { IsLoaded = true };
        building = null;
        pendingLoad = null;
        pendingAsync = null;
        LoadError = null;
        framesSinceLoad = -1;
        sceneLoaded = null;
        WaitForBackgroundLoads = false;
    }
}
