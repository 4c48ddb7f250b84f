/*
 * Moves components through created, enabled, started, disabled and removed, with flags on each
 * component guarding against a step being run twice. Objects enter through Adopt; creation and
 * enabling follow at the end of a batch, on activation or through Awaken. Enable puts a component
 * in the dispatch lists its hooks ask for and in the start queue, which RunStarts empties.
 * Dispatch calls one hook over one list. Destruction is queued and carried out by ProcessDestroys,
 * which disables before it removes. Exceptions from component callbacks are reported and do not
 * stop the remaining work.
 */
using System.Runtime.CompilerServices;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Carries out the component lifecycle documented on <see cref="Component"/>: creation batches, enabling
/// and disabling, the first-frame queue, the per-frame dispatch lists and removal at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    internal readonly DispatchList Updates = new(0);
    internal readonly DispatchList PhysicsSteps = new(1);
    internal readonly DispatchList LateUpdates = new(2);

    /// <summary>Room in every per-frame list for this many more components, switched on later in play (idle pools).</summary>
    public void ReserveDispatch(int more)
    {
        Updates.Reserve(more);
        PhysicsSteps.Reserve(more);
        LateUpdates.Reserve(more);
    }

    /// <summary>
    /// RunStarts swaps these two lists, so an OnStart that enables more components adds to one list
    /// while the other is being walked.
    /// </summary>
    private List<Component> startQueue = new();
    private List<Component> startWork = new();
    // Room for a burst of removals in one frame (a row of crates, a wave's clones) from the start.
    private readonly List<SceneObject> destroyQueue = new(32);
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, double Due)> delayedDestroys = new();
    /// <summary>
    /// The list keeps the order of creation, which EndBatch follows; the set holds the same objects
    /// for the lookup in IsBuilding.
    /// </summary>
    private readonly List<SceneObject> batch = new();
    private readonly HashSet<SceneObject> batchSet = new();
    private int batchDepth;

    /// <summary>A new live object joins the scene being built or the active scene as a root.</summary>
    public void Adopt(SceneObject obj)
    {
        var scene = GameHost.Scenes.TargetScene;
        obj.scene = scene;
        scene.roots.Add(obj);
        // Within a batch the active flag waits for EndBatch, because the object may yet be given a
        // parent or switched off. Outside one, the object is a root and its own flag decides
        // alone.
        if (batchDepth > 0)
        {
            batch.Add(obj);
            batchSet.Add(obj);
        }
        else
        {
            obj.ActiveInHierarchyRaw = obj.ActiveSelf;
        }
    }

    /// <summary>
    /// Turns false as soon as the outermost EndBatch has cleared the set, so changes made by the
    /// callbacks it then runs take effect at once.
    /// </summary>
    public bool IsBuilding(SceneObject obj) => batchDepth > 0 && batchSet.Contains(obj);

    /// <summary>Objects created until the matching <see cref="EndBatch"/> get their creation step together.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        // Batches nest and the outermost one does the work: with two open, the first EndBatch
        // leaves a depth of 1 and returns, the second reaches 0 and goes on.
        if (--batchDepth > 0) return;
        // The callbacks below may open and close batches of their own, so this one is copied out
        // and cleared first.
        var objects = batch.ToArray();
        batch.Clear();
        batchSet.Clear();
        foreach (var o in objects)
        {
            if (o.destroyed) continue;
            var parent = o.Transform.Parent;
            // Objects are settled in the order they were adopted, so a parent adopted before its
            // child already has its final flag when the child reads it here.
            o.ActiveInHierarchyRaw = o.ActiveSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        }
        // Creation runs over the whole batch before any enabling, so an OnEnable can rely on the
        // other active objects of the batch having had OnCreate. The flags are read again each
        // time because an earlier callback may have switched off or destroyed the object.
        foreach (var o in objects)
            if (o.ActiveInHierarchy && !o.destroyed) CreateAll(o);
        foreach (var o in objects)
            if (o.ActiveInHierarchy && !o.destroyed) EnableAll(o);
    }

    /// <summary>A component added to a live object at run time.</summary>
    public void Awaken(Component c)
    {
        // Nothing is lost on an inactive owner: Activate creates and enables the component once
        // the owner becomes active.
        if (!c.owner.ActiveInHierarchy) return;
        Create(c);
        // Tested again because OnCreate may have disabled the component or deactivated its owner.
        if (c.Enabled && c.owner.ActiveInHierarchy) Enable(c);
    }

    public void TryEnable(Component c)
    {
        // A component not yet created is left alone here, since OnEnable must not come before
        // OnCreate; Awaken or EnableAll enables it after creation.
        if (c.owner.ActiveInHierarchy && c.created && !IsBuilding(c.owner)) Enable(c);
    }

    public void TryDisable(Component c) => Disable(c);

    /// <summary>Applies a change of an object's own active flag to it and its subtree.</summary>
    public void RefreshActive(SceneObject obj)
    {
        // EndBatch works out the flag of an object still being built.
        if (IsBuilding(obj)) return;
        var parent = obj.Transform.Parent;
        var shouldBe = obj.ActiveSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        // Switching an object on under an inactive parent, for example, changes its own flag but
        // not the result, so no callbacks run.
        if (shouldBe == obj.ActiveInHierarchy) return;
        if (shouldBe) Activate(obj);
        else Deactivate(obj);
    }

    public void OnReparented(SceneObject obj, Transform? oldParent)
    {
        if (!obj.IsLive) return;
        // A scene's roots hold its parentless objects. This list must be the old scene's, so it is
        // read before MoveToScene changes obj.scene.
        var roots = obj.scene!.roots;
        if (obj.Transform.Parent == null) roots.Add(obj);
        else if (oldParent == null) roots.Remove(obj);
        // An object that has lost its parent gives null here and stays in the scene it was in.
        var newScene = obj.Transform.Parent?.SceneObject.scene;
        if (newScene != null && newScene != obj.scene) MoveToScene(obj, newScene);
        RefreshActive(obj);
    }

    private static void MoveToScene(SceneObject obj, Scene scene)
    {
        obj.scene = scene;
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) MoveToScene(children[i].SceneObject, scene);
    }

    private void Activate(SceneObject obj)
    {
        // The flags go up first because CreateAll and EnableAll turn back at an inactive object.
        SetHierarchyFlag(obj, true);
        CreateAll(obj);
        EnableAll(obj);
    }

    private void Deactivate(SceneObject obj)
    {
        // The reverse of Activate: DisableAll skips inactive objects, so the flags may fall only
        // after it has run.
        DisableAll(obj);
        SetHierarchyFlag(obj, false);
    }

    private static void SetHierarchyFlag(SceneObject obj, bool active)
    {
        obj.ActiveInHierarchyRaw = active;
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off by its own flag is inactive whatever its parent does, and so is
            // its subtree; the walk stops there.
            if (child.ActiveSelf) SetHierarchyFlag(child, active);
        }
    }

    private void CreateAll(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.components;
        // Count is read on each pass, so a component that an OnCreate adds to this object is
        // reached too; the created flag keeps it from being created twice.
        for (var i = 0; i < list.Count; i++) Create(list[i]);
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) CreateAll(children[i].SceneObject);
    }

    private void EnableAll(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.components;
        // The owner's flag is tested for each component, since an OnEnable may deactivate the
        // object halfway through the list.
        for (var i = 0; i < list.Count; i++)
            if (list[i].Enabled && obj.ActiveInHierarchy) Enable(list[i]);
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) EnableAll(children[i].SceneObject);
    }

    private void DisableAll(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            Disable(list[i]);
            GameHost.Routines.StopAll(list[i]);
        }
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) DisableAll(children[i].SceneObject);
    }

    private static void Create(Component c)
    {
        if (c.created || c.removed) return;
        // Set before the call, so OnCreate runs at most once, even if it throws or leads back
        // here.
        c.created = true;
        try { c.OnCreate(); }
        catch (Exception e) { GameHost.ReportException(e, c); }
    }

    private void Enable(Component c)
    {
        if (c.enableCalled || c.removed) return;
        c.enableCalled = true;
        // The lists are joined before OnEnable runs, so a component that disables itself there is
        // taken out again by Disable.
        if ((c.hooks & ComponentHooks.Update) != 0) Updates.Add(c);
        if ((c.hooks & ComponentHooks.PhysicsStep) != 0) PhysicsSteps.Add(c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) LateUpdates.Add(c);
        // startQueued prevents a second entry when a component is disabled and enabled again
        // before RunStarts.
        if (!c.started && !c.startQueued && c is not Transform)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
        try { c.OnEnable(); }
        catch (Exception e) { GameHost.ReportException(e, c); }
    }

    private void Disable(Component c)
    {
        // Pairs OnDisable with an earlier OnEnable. An entry in the start queue may remain;
        // RunStarts skips it while enableCalled is false.
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Updates.Remove(c);
        PhysicsSteps.Remove(c);
        LateUpdates.Remove(c);
        try { c.OnDisable(); }
        catch (Exception e) { GameHost.ReportException(e, c); }
    }

    /// <summary>Runs <see cref="Component.OnStart"/> for everything enabled since the last call.</summary>
    public void RunStarts()
    {
        // Each pass handles what the one before enabled: if A's OnStart enables B, pass 0 starts A
        // and pass 1 starts B. After 64 passes the rest waits for the next call, so components
        // that keep spawning others cannot hang the frame.
        for (var guard = 0; startQueue.Count > 0 && guard < 64; guard++)
        {
            (startQueue, startWork) = (startWork, startQueue);
            for (var i = 0; i < startWork.Count; i++)
            {
                var c = startWork[i];
                // Cleared even for an entry that is then skipped, so that a component disabled
                // before its start can be queued again when next enabled.
                c.startQueued = false;
                if (c.removed || c.started || !c.enableCalled) continue;
                c.started = true;
                try { c.OnStart(); }
                catch (Exception e) { GameHost.ReportException(e, c); }
            }
            startWork.Clear();
        }
    }

    public void Dispatch<T>(DispatchList list) where T : struct, IHookInvoker
    {
        list.BeginWalk();
        // Array and count are read once, so this walk covers just the slots counted here.
        var items = list.Items;
        var count = list.Count;
        var next = 0;
        // Without an exception a single Walk returns count and the loop ends. If slot 3 of 10
        // throws, next becomes 4 and Walk is entered again for slots 4 to 9, so there is one try
        // for a run of components rather than one for each.
        while (next < count)
        {
            try
            {
                next = Walk<T>(items, next, count);
            }
            catch (Exception e)
            {
                // walkIndex names the component that threw; carry on after it.
                GameHost.ReportException(e, items[walkIndex]);
                next = walkIndex + 1;
            }
        }
        list.EndWalk();
    }

    private int walkIndex;

    // Kept free of exception handling so the loop stays in registers; the index is published for the catch.
    [MethodImpl(HotPath.Options)]
    private int Walk<T>(Component?[] items, int start, int count) where T : struct, IHookInvoker
    {
        var invoker = default(T);
        for (var i = start; i < count; i++)
        {
            var c = items[i];
            if (c == null) continue;
            walkIndex = i;
            invoker.Invoke(c);
        }
        return count;
    }

    public void QueueDestroy(SceneObject obj)
    {
        // The flag is set at once, while removal waits for ProcessDestroys. An object queued twice
        // does no harm, as DestroyNow returns when it is already destroyed.
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    public void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>
    /// Due is in game time: queued at 12.0 with 1.5 seconds, the object goes at the first end of
    /// frame at which the time has reached 13.5.
    /// </summary>
    public void QueueDestroyLater(SceneObject obj, float seconds) =>
        delayedDestroys.Add((obj, Time.TimeAsDouble + seconds));

    /// <summary>End of frame: removes what was destroyed during it, including what removal destroys in turn.</summary>
    public void ProcessDestroys()
    {
        QueueDueDelayedDestroys();
        // The inner loops read Count on each pass and so also take what a callback adds to the
        // list being walked; a component queued while objects are removed needs another outer
        // pass. The limit of 64 leaves any remainder to the next call.
        for (var guard = 0; (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0) && guard < 64; guard++)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++) RemoveComponentNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
    }

    private void QueueDueDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = Time.TimeAsDouble;
        // Walked backwards, so RemoveAt does not shift entries still to be looked at.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > now) continue;
            var obj = delayedDestroys[i].Obj;
            delayedDestroys.RemoveAt(i);
            SceneObject.Destroy(obj);
        }
    }

    /// <summary>Removes an object and its subtree immediately (scene unloads and end of frame).</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        // Must come before RemoveAll, which clears the active flag DisableAll depends on; this
        // also puts OnDisable ahead of OnRemove.
        if (obj.ActiveInHierarchy) DisableAll(obj);
        RemoveAll(obj);
        // Only the top object is unlinked; links inside the removed subtree stay as they were.
        var parent = obj.Transform.Parent;
        if (parent != null) parent.children.Remove(obj.Transform);
        else obj.scene?.roots.Remove(obj);
    }

    private void RemoveAll(SceneObject obj)
    {
        // The whole state is set before the first OnRemove, so the callback finds its object
        // already destroyed and inactive.
        obj.destroyed = true;
        obj.destroyQueued = true;
        obj.ActiveInHierarchyRaw = false;
        var list = obj.components;
        for (var i = 0; i < list.Count; i++) Remove(list[i]);
        var children = obj.Transform.children;
        for (var i = 0; i < children.Count; i++) RemoveAll(children[i].SceneObject);
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.removed) return;
        Disable(c);
        GameHost.Routines.StopAll(c);
        Remove(c);
        // The owner lives on here, so its list must let go of the component; RemoveAll leaves the
        // list alone, as the owner goes too.
        c.owner.components.Remove(c);
    }

    private static void Remove(Component c)
    {
        if (c.removed) return;
        c.removed = true;
        GameHost.Routines.StopAll(c);
        // OnRemove answers OnCreate, so a component whose object was never active gets neither.
        if (!c.created) return;
        try { c.OnRemove(); }
        catch (Exception e) { GameHost.ReportException(e, c); }
    }

    /// <summary>
    /// Waiting starts and destroys are dropped, not carried out, and an open batch is abandoned.
    /// </summary>
    public void Reset()
    {
        Updates.Clear();
        PhysicsSteps.Clear();
        LateUpdates.Clear();
        startQueue.Clear();
        startWork.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
        batch.Clear();
        batchSet.Clear();
        batchDepth = 0;
    }
}
