using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>. All hooks are virtual and empty.
///
/// The order, which the engine keeps and the tests pin down:
/// <list type="number">
/// <item>Creation. When a scene loads or a template is cloned, the whole batch of new objects is built
///   first; then every component of every object that is active in the hierarchy gets <see cref="OnCreate"/>
///   (even a disabled component), and after that every enabled one gets <see cref="OnEnable"/>. A component
///   added to a live object at run time gets both at once. Components of inactive objects wait until their
///   object is first activated. After a scene's creation step the scene-loaded event is raised (checkpoint
///   restore runs there); no <see cref="OnStart"/> or <see cref="OnUpdate"/> has run yet.</item>
/// <item><see cref="OnStart"/> runs once, before the component's first <see cref="OnPhysicsStep"/> or
///   <see cref="OnUpdate"/>, at the next frame boundary after its first <see cref="OnEnable"/>.</item>
/// <item>One frame: fixed steps while the scaled-time accumulator allows (0.02 s each; none at time scale 0).
///   Each fixed step runs <see cref="OnPhysicsStep"/> for all, the physics world step, the contact and trigger
///   callbacks, then routines waiting for the physics step. Then input and pointer events, <see cref="OnUpdate"/>,
///   routines waiting for the next frame, for seconds or for a condition, <see cref="OnLateUpdate"/>,
///   drawing, routines waiting for the end of the frame, and last the removal of objects destroyed during
///   the frame (<see cref="OnDisable"/> then <see cref="OnRemove"/>).</item>
/// <item>Deactivating an object is immediate: <see cref="OnDisable"/> on its enabled components and on
///   those of its children, and their routines end. Disabling one component calls its <see cref="OnDisable"/>
///   but leaves its routines running. Destroying takes effect at the end of the frame.</item>
/// <item>Lists are never changed while they are walked: components enabled during a phase join the dispatch
///   lists after it; removed ones are skipped at once.</item>
/// </list>
/// </summary>
public abstract class Component
{
    internal SceneObject owner = null!;
    internal readonly int[] slots = { -1, -1, -1 };
    internal ComponentHooks hooks;
    internal bool created;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal bool removed;
    internal List<Routine>? routines;

    [SerializeField] private bool enabled = true;

    public SceneObject SceneObject => owner;
    public Transform Transform => owner.Transform;
    public string Name { get => owner.Name; set => owner.Name = value; }
    public string Tag { get => owner.Tag; set => owner.Tag = value; }
    public bool CompareTag(string tag) => owner.Tag == tag;

    /// <summary>True once the component's object was removed (or the component itself).</summary>
    public bool IsRemoved => removed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner == null || !owner.IsLive) return;
            if (value) GameHost.Lifecycle.TryEnable(this);
            else GameHost.Lifecycle.TryDisable(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy, and the enable step has run.</summary>
    public bool IsActiveAndEnabled => enableCalled;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnRemove() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerStay(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnContactEnter(Contact2D contact) { }
    protected internal virtual void OnContactStay(Contact2D contact) { }
    protected internal virtual void OnContactExit(Contact2D contact) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        owner.GetComponentInParent<T>(includeInactive);
    public void GetComponents<T>(List<T> results) where T : class => owner.GetComponents(results);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        owner.GetComponentsInChildren(results, includeInactive);

    /// <summary>
    /// Starts a routine owned by this component: it runs at once up to its first wait, and ends when this
    /// component's object is deactivated or removed. Starting on an inactive object does nothing.
    /// </summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) =>
        GameHost.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => GameHost.Routines.Stop(handle);

    public void StopAllRoutines() => GameHost.Routines.StopAll(this);

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
