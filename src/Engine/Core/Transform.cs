/*
 * Keeps a tree of local poses and works out world poses only when they are read. The local setters
 * write their field and call MarkDirty, which flags this transform and its whole subtree, raises
 * Version and tells the watchers. Reading a world position, rotation or matrix goes through
 * Refresh, which rebuilds the cache from the parent's, itself refreshed first. World setters
 * convert the value into the parent's space and then use the local setters. SetParent relinks the
 * tree and, if asked, derives new local values from the old world pose.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. Rotation is a quaternion because a
/// character faces right by a half turn about the vertical axis (rotation y = 180°), which mirrors it and
/// everything under it. World values are cached and recomputed when the chain above changes.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts false because the default local pose and the cached identity values already agree.
    /// </summary>
    private bool dirty;
    private List<ITransformWatcher>? watchers;

    /// <summary>Bumped whenever the world pose of this transform changes; lets physics spot teleports.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;

    /// <summary>Room for this many children beyond those it has, made now (at load), so that parenting them in play allocates nothing.</summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + more);
    public Transform GetChild(int index) => children[index];
    public Transform Root => parent == null ? this : parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalised because Refresh and the direction methods need a unit quaternion, and
        // repeated products in Rotate would drift from length 1.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (parent == null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    /// <summary>The world position's x and y; setting it keeps z.</summary>
    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value.X, value.Y, Position.Z);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            // Refresh computes world = parent * local, so local = inverse(parent) * world: a
            // parent turned 90° and a wanted 120° about the same axis leave 30°.
            if (parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            // A product per axis up the chain, with rotations left out: local 3 under a parent of
            // 2 gives 6. It is worked out on each read, not cached.
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return world; }
    }

    public Vector3 Right { [MethodImpl(HotPath.VectorMaths)] get => Vector3.Transform(Vector3.UnitX, Rotation); }
    public Vector3 Up { [MethodImpl(HotPath.VectorMaths)] get => Vector3.Transform(Vector3.UnitY, Rotation); }
    public Vector3 Forward { [MethodImpl(HotPath.VectorMaths)] get => Vector3.Transform(Vector3.UnitZ, Rotation); }

    /// <summary>True when the object is mirrored (its right axis points to world left).</summary>
    public bool IsMirrored => Right.X < 0f;

    [MethodImpl(HotPath.VectorMaths)]
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Mathx.Euler(eulerDegrees);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Undoes scale as well as rotation and translation: for an unrotated root at x = 10 with scale
    /// 2, world x = 14 gives local x = 2.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    [MethodImpl(HotPath.VectorMaths)]
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    [MethodImpl(HotPath.VectorMaths)]
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A transform counts as its own child here, which lets SetParent refuse self-parenting with
    /// the same test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each name is matched against direct children only, and the first match is final: with
        // two children named "Arm", "Arm/Hand" is looked for under the first one alone.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.SceneObject.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {newParent.Name}.");
        // The world values must be read before the link changes, since they are computed through
        // the parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        var oldParent = parent;
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            // The fields are written directly so that the single MarkDirty below covers all three.
            localPosition = newParent == null ? pos : newParent.InverseTransformPoint(pos);
            localRotation = newParent == null ? rot : Quaternion.Inverse(newParent.Rotation) * rot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        GameHost.Lifecycle.OnReparented(SceneObject, oldParent);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is then taken as the local
    /// one; otherwise world 6 under a parent of 3 gives 2.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    [MethodImpl(HotPath.Options)]
    internal void MarkDirty()
    {
        // Set before the watchers run, so that one reading Position gets the new pose. The walk
        // also enters children that are already dirty, because their Version and watchers must
        // follow each change.
        dirty = true;
        Version++;
        NotifyWatchers();
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    internal void AddWatcher(ITransformWatcher watcher)
    {
        watchers ??= new List<ITransformWatcher>(1);
        if (!watchers.Contains(watcher)) watchers.Add(watcher);
    }

    internal void RemoveWatcher(ITransformWatcher watcher) => watchers?.Remove(watcher);

    /// <summary>
    /// SceneObject's Layer setter calls this too, so a watcher cannot take the call to mean that
    /// the pose moved.
    /// </summary>
    [MethodImpl(HotPath.Options)]
    internal void NotifyWatchers()
    {
        if (watchers == null) return;
        for (var i = 0; i < watchers.Count; i++) watchers[i].TransformChanged();
    }

    [MethodImpl(HotPath.Options)]
    private void Refresh()
    {
        if (!dirty) return;
        // Scale, then turn, then move: in another order the offset itself would be scaled or
        // rotated.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            // The matrix product applies its left side first and the quaternion product its right
            // side first, so both lines apply the local pose before the parent's.
            world = local * parent.LocalToWorld;
            worldRotation = parent.Rotation * localRotation;
        }
        dirty = false;
    }

    /// <summary>Copies the local pose of another transform (used by cloning).</summary>
    internal void CopyLocal(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }
}
