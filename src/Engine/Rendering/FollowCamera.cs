using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// Moves its camera (on its own object or a child, which may shake on its own) after a target: aims ahead of the way the target faces, closes the gap with an
/// exponential damping, and keeps the view inside the current <see cref="CameraBorder"/>, which arenas
/// and boss fights swap at run time. Runs in the late update, after everything has moved.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    /// <summary>Seconds to close about two thirds of the gap; 0 follows rigidly.</summary>
    public float damping = 0.2f;
    /// <summary>World units ahead of the target in the direction it faces.</summary>
    public float lookAhead = 1.5f;
    /// <summary>Seconds for the look-ahead to swing over when the target turns.</summary>
    public float lookAheadDamping = 0.5f;
    public Vector2 offset = new(0f, 1f);
    /// <summary>
    /// How far the target may rise above (or sink below) the height the camera watches before it is followed at
    /// once; inside that band the camera drifts back over <see cref="verticalRecenter"/> seconds. A jump then
    /// barely moves the view, landing on a ledge re-centres it gently, a fall is followed at once.
    /// </summary>
    public float deadZoneAbove;
    public float deadZoneBelow;
    public float verticalRecenter = 1f;

    private CameraBorder? border;
    private float watchedHeight = float.NaN;
    private Camera? cam;
    private float currentLookAhead;

    public CameraBorder? Border => border;

    /// <summary>Confines the view to a new polygon (null frees it).</summary>
    public void SetBorder(CameraBorder? newBorder) => border = newBorder;

    public void SetBorder(IReadOnlyList<Vector2>? polygon) => border = polygon == null ? null : new CameraBorder(polygon);

    /// <summary>Jumps straight to the target, as at a level start or a checkpoint restore.</summary>
    public void Snap()
    {
        currentLookAhead = Facing() * lookAhead;
        watchedHeight = float.NaN;
        if (target != null) Place(Desired(), 0f, rigid: true);
    }

    protected internal override void OnStart() => Snap();

    protected internal override void OnLateUpdate()
    {
        if (target == null) return;
        var dt = Time.DeltaTime;
        currentLookAhead = Follow(currentLookAhead, Facing() * lookAhead, lookAheadDamping, dt);
        Place(Desired(dt), dt, rigid: false);
    }

    private Vector2 Desired(float dt = 0f)
    {
        // Where the target is drawn. Its body's last pose would not do: a body asleep while it is moved by its
        // position (the duck swimming off from where she floated still) keeps the pose it fell asleep in.
        var drawOffset = RenderSystem.PoseSource?.GetDrawOffset(target!) ?? Vector2.Zero;
        var at = target!.Position2D + drawOffset;
        return new Vector2(at.X + currentLookAhead, Watch(at.Y, dt)) + offset;
    }

    private float Watch(float height, float dt)
    {
        if (float.IsNaN(watchedHeight)) return watchedHeight = height;
        if (height > watchedHeight + deadZoneAbove) watchedHeight = height - deadZoneAbove;
        else if (height < watchedHeight - deadZoneBelow) watchedHeight = height + deadZoneBelow;
        else watchedHeight = Follow(watchedHeight, height, verticalRecenter, dt);
        return watchedHeight;
    }

    private void Place(Vector2 desired, float dt, bool rigid)
    {
        var current = Transform.Position2D;
        var next = rigid ? desired
            : new Vector2(Follow(current.X, desired.X, damping, dt), Follow(current.Y, desired.Y, damping, dt));
        cam ??= GetComponentInChildren<Camera>();
        if (border != null && cam != null) next = border.Clamp(next, cam.HalfExtents);
        Transform.Position2D = next;
    }

    private float Facing() => target == null ? 0f : target.IsMirrored ? 1f : -1f;

    private static float Follow(float current, float goal, float smoothTime, float dt) =>
        smoothTime <= 0f ? goal : goal + (current - goal) * MathF.Exp(-dt / smoothTime);
}
