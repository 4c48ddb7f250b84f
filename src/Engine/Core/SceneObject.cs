using Duckstorm.Engine.Scenes;

namespace Duckstorm.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a transform and a list of components.
/// A new SceneObject joins the active scene at once; template prototypes are detached and never live.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool detached;
    internal bool destroyQueued;
    internal bool destroyed;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    public SceneObject(string name = "Object") : this(name, false)
    {
    }

    internal SceneObject(string name, bool detached)
    {
        Name = name;
        this.detached = detached;
        Transform = new Transform();
        Transform.owner = this;
        Transform.created = true;
        components.Add(Transform);
        if (!detached) GameHost.Lifecycle.Adopt(this);
    }

    /// <summary>A prototype object for templates: not in any scene, never created or updated.</summary>
    public static SceneObject CreateDetached(string name) => new(name, true);

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Transform.NotifyWatchers();
        }
    }
    public Transform Transform { get; }
    public Scene? Scene => scene;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed || destroyQueued;
    public bool IsDetached => detached;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True for objects that belong to the running game (not prototypes, not removed).</summary>
    internal bool IsLive => !detached && !destroyed && scene != null;

    internal bool ActiveInHierarchyRaw
    {
        get => activeInHierarchy;
        set => activeInHierarchy = value;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (IsLive) GameHost.Lifecycle.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>
    /// Components attached so far, anywhere (templates and clones included). A search for a component that found
    /// none stays true for as long as this has not changed, so a cached miss need not search again.
    /// </summary>
    public static long ComponentsAdded { get; private set; }

    /// <summary>Attaches a component built elsewhere (the template loader builds them before attaching).</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        ComponentsAdded++;
        component.owner = this;
        component.hooks = HookScanner.For(component.GetType());
        components.Add(component);
        if (IsLive && !GameHost.Lifecycle.IsBuilding(this)) GameHost.Lifecycle.Awaken(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].removed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds this object's components of type T to results (results is not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].removed) results.Add(t);
    }

    /// <summary>Depth first, this object first. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return;
        GetComponents(results);
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then up the parent chain.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.IsActiveForSearch) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // Detached prototypes are searched by their own active flags, live objects by the hierarchy.
    private bool IsActiveForSearch => detached ? activeSelf : activeInHierarchy;

    /// <summary>Removes the object (and its children) at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        GameHost.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes the object after the given scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (seconds <= 0f) Destroy(obj);
        else GameHost.Lifecycle.QueueDestroyLater(obj, seconds);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.removed || component is Transform) return;
        GameHost.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => GameHost.Scenes.MakePersistent(obj);

    public static SceneObject? Find(string name) => GameHost.Scenes.FindByName(name);
    public static SceneObject? FindWithTag(string tag) => GameHost.Scenes.FindWithTag(tag);
    public static void FindAllWithTag(string tag, List<SceneObject> results) => GameHost.Scenes.FindAllWithTag(tag, results);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameHost.Scenes.FindObjectOfType<T>(includeInactive);
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameHost.Scenes.FindObjectsOfType(results, includeInactive);

    public override string ToString() => Name;
}
