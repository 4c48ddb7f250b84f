using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// What makes a weapon or booster a pick-up: dropped, it falls beside where it was let go (never through a
/// wall), may stay untouchable and blinking for a while, shines while it can be picked, and flickers away when
/// it is to vanish. Picked, it sits in its new holder. Arena waves hear when it was picked or removed.
/// </summary>
public class DroppableObject : Component, ISpawnable
{
    private const float WallMargin = 0.1f;
    private const float DroppedScale = 1.5f;
    /// <summary>Seconds between two white flashes while it cannot be picked yet.</summary>
    internal const float BlinkPeriod = 0.1f;
    /// <summary>Seconds of each half of the vanishing flicker.</summary>
    internal const float VanishFlickerStep = 0.5f;
    /// <summary>Float drift allowed when steps of 0.02 s add up to a wait.</summary>
    internal const float StepSlack = 1e-4f;

    public bool canBePicked = true;
    /// <summary>Index of the child that shines while it can be picked; −1 for none.</summary>
    public int ShiningChildId = -1;
    /// <summary>Walls a drop must not pass: boxes and the ground.</summary>
    public LayerMask layerMask = Constants.OBSTACLE_MASK;
    [NonSerialized] public float width;
    [NonSerialized] public Bounds2D colliderBounds;

    protected SpriteRenderer? sr;
    protected RigidBody2D? rb2d;
    private Collider2D? c2d;
    private Action? onPicked;
    private Action<OnWaveFinished>? onDestroy;
    private Action<OnWaveFinished>? joinedWave;
    private OnWaveFinished? destroyAsSpawnable;
    private RoutineHandle dropRoutine;
    private DropSequenceRoutine? dropSequence;

    public bool CanBePicked
    {
        get => canBePicked;
        set
        {
            canBePicked = value;
            var shine = ShiningChildId;
            if (shine >= 0 && shine < Transform.ChildCount) Transform.GetChild(shine).SceneObject.SetActive(value);
        }
    }

    protected override void OnCreate()
    {
        sr = GetComponentInChildren<SpriteRenderer>(true);
        rb2d = GetComponent<RigidBody2D>();
        c2d = GetComponent<Collider2D>();
        PrepareCallbacks();
        if (c2d != null) colliderBounds = c2d.Bounds;
        // Kept clear of a wall by half its width, so a drop never leaves it half inside.
        width = (c2d == null ? 0f : colliderBounds.Extents.X + MathF.Abs(c2d.Offset.X)) + WallMargin;
        CanBePicked = true;
    }

    protected override void OnRemove() => onDestroy?.Invoke(destroyAsSpawnable!);

    /// <summary>Its callbacks, made as it is created or before (a copy kept ready at load: see <see cref="PrepareAllIn"/>).</summary>
    public virtual void PrepareCallbacks()
    {
        destroyAsSpawnable ??= DestroyAsSpawnable;
        dropSequence ??= new DropSequenceRoutine(this);
    }

    private static readonly List<DroppableObject> preparing = new();

    /// <summary>Every pick-up in a tree kept ready (a door's enemy and its weapon, a ready drop) makes its callbacks now.</summary>
    public static void PrepareAllIn(SceneObject root)
    {
        root.GetComponentsInChildren(preparing, includeInactive: true);
        foreach (var droppable in preparing) droppable.PrepareCallbacks();
        preparing.Clear();
    }

    public virtual void SetInitialScale() => Transform.LocalScale = Vector3.One;

    /// <summary>Lets go of it beside the holder: <paramref name="minMoveDistance"/> units sideways, short of any wall.</summary>
    public virtual void Drop(float minMoveDistance, bool makePickable, bool destroy, bool startPickUpCooldown)
    {
        Transform.SetParent(null, true);
        Transform.LocalScale = new Vector3(DroppedScale, DroppedScale, 1f);
        if (sr != null) sr.color = Color.White;
        MoveAside(minMoveDistance);
        TurnGravityOn(true);
        if (!startPickUpCooldown && makePickable)
        {
            Transform.Rotation = Quaternion.Identity;
            CanBePicked = true;
        }
        if (!startPickUpCooldown && !destroy) return;
        Transform.Rotation = Quaternion.Identity;
        SceneObject.Layer = GameLayers.NonPickableObject;
        Demolish(startPickUpCooldown, destroy);
    }

    private void MoveAside(float minMove)
    {
        var side = minMove < 0f ? -1f : 1f;
        var from = c2d != null ? c2d.Bounds.Center : Transform.Position2D;
        var hit = minMove == 0f ? default : Physics2D.Raycast(from, new Vector2(side, 0f), MathF.Abs(minMove), layerMask);
        var position = Transform.Position;
        position.X = hit ? hit.Point.X - side * Reach(side) : position.X + minMove + side * width;
        Transform.Position = position;
    }

    /// <summary>
    /// How far the collider reaches from the object's position toward one side, at its scale and facing now (a
    /// drop enlarges it), plus the wall margin; the width taken at creation when the shape is not a box.
    /// </summary>
    private float Reach(float side)
    {
        if (c2d is not BoxCollider2D box) return width;
        var x = Transform.Position.X;
        var half = box.Size.X / 2f;
        var a = Transform.TransformPoint(new Vector3(box.Offset.X - half, box.Offset.Y, 0f)).X - x;
        var b = Transform.TransformPoint(new Vector3(box.Offset.X + half, box.Offset.Y, 0f)).X - x;
        return (side > 0f ? MathF.Max(a, b) : -MathF.Min(a, b)) + WallMargin;
    }

    /// <summary>Runs the after-drop sequence alone: untouchable for a while, then (if asked) vanishing.</summary>
    public void Demolish(bool startPickUpCooldown, bool destroy)
    {
        StopRoutine(dropRoutine);
        PrepareCallbacks();
        dropRoutine = StartRoutine(dropSequence!.Start(startPickUpCooldown, destroy));
    }

    public void StopDestroying()
    {
        StopRoutine(dropRoutine);
        ShowFlash(false);
    }

    /// <summary>The end of the untouchable spell: normal colour, pickable, on the pick-up layer.</summary>
    internal void BecomePickable()
    {
        if (sr != null) sr.color = Color.White;
        CanBePicked = true;
        SceneObject.Layer = GameLayers.PickableObject;
    }

    internal void ShowFlash(bool on)
    {
        if (sr != null) sr.flash = on;
    }

    /// <summary>Into a new holder, if it can be picked now.</summary>
    public bool Pick(Transform newParent)
    {
        if (!canBePicked) return false;
        StopAllRoutines();
        if (sr != null) sr.color = Color.White;
        ShowFlash(false);
        CanBePicked = false;
        TurnGravityOn(false);
        Transform.SetParent(newParent, false);
        Transform.LocalPosition = Vector3.Zero;
        SetInitialScale();
        Transform.LocalRotation = Quaternion.Identity;
        var picked = onPicked;
        onPicked = null;
        picked?.Invoke();
        onDestroy?.Invoke(destroyAsSpawnable!);
        joinedWave = null;
        return true;
    }

    /// <summary>"Gravity on" means the body is simulated: a held pick-up neither falls nor collides.</summary>
    public void TurnGravityOn(bool turnOn)
    {
        rb2d ??= GetComponent<RigidBody2D>();
        if (rb2d != null) rb2d.Simulated = turnOn;
    }

    public void SetCallbacks(Action? callSpawnNext, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy)
    {
        onPicked = callSpawnNext;
        // A spawner that hands the callbacks over twice (once through the catalogue) joins the wave once.
        if (addOnWaveFinishedCallback != null && addOnWaveFinishedCallback != joinedWave)
            addOnWaveFinishedCallback(destroyAsSpawnable!);
        joinedWave = addOnWaveFinishedCallback ?? joinedWave;
        this.onDestroy = onDestroy;
    }

    /// <summary>A wave ended: after the last one the pick-up stays for the player; otherwise it goes away.</summary>
    public void DestroyAsSpawnable(bool isLastWave)
    {
        if (IsRemoved || SceneObject.IsDestroyed) return;
        if (isLastWave) onPicked = null;
        else Drop(minMoveDistance: 0f, makePickable: true, destroy: true, startPickUpCooldown: true);
    }

    public float GetSemiHeight() => sr?.sprite == null ? 0f : sr.sprite.WorldSize.Y * 0.5f;

    public Vector2 GetSize()
    {
        var scale = Transform.LocalScale;
        return colliderBounds.Size * new Vector2(scale.X, scale.Y);
    }
}
