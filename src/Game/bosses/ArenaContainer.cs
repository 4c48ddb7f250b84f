using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// An arena's walls and camera border. Its polygon collider (switched off, it only gives the outline) is the
/// border the camera keeps to while the arena fights. Its walls stand at the left and right edges of that
/// outline, on the floor <see cref="floorHeight"/> above its bottom (the border reaches below the floor so the
/// view still shows the ground); they grow out of the floor when the arena starts and sink back when it ends.
/// </summary>
public class ArenaContainer : Component
{
    private const float RiseSeconds = 0.35f;
    private const float DropSeconds = 0.5f;

    /// <summary>Height of the arena's floor above the bottom of its border.</summary>
    public float floorHeight = 2f;
    public Transform? leftWall;
    public Transform? rightWall;
    public AudioClip? riseSound;
    public AudioClip? dropSound;

    [NonSerialized] public PolygonCollider2D? border;
    private RoutineHandle moving;
    private readonly ArenaWallsRoutine walls;

    public ArenaContainer() => walls = new ArenaWallsRoutine(this);

    protected override void OnCreate()
    {
        border = GetComponent<PolygonCollider2D>();
        if (border != null) border.Enabled = false;
        PlaceWalls();
    }

    /// <summary>Shows the walls and confines the camera to the arena.</summary>
    public void Activate()
    {
        SceneObject.SetActive(true);
        if (border != null) GameController.Instance?.SetVirtualCameraBorder(border);
        ArenaSounds.Play(riseSound);
        Move(walls.Start(rise: true, RiseSeconds));
    }

    /// <summary>Drops the walls: they stop blocking at once, sink into the floor, and the container hides.</summary>
    public void Deactivate()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        SetWallsSolid(false);
        ArenaSounds.Play(dropSound);
        Move(walls.Start(rise: false, DropSeconds));
    }

    private void Move(IEnumerator routine)
    {
        if (moving.IsRunning) StopRoutine(moving);
        moving = StartRoutine(routine);
    }

    private void PlaceWalls()
    {
        if (border == null) return;
        var points = border.Points;
        if (points.Length == 0) return;
        float left = points[0].X, right = left, bottom = points[0].Y;
        foreach (var p in points)
        {
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            bottom = MathF.Min(bottom, p.Y);
        }
        var floor = bottom + border.Offset.Y + floorHeight;
        if (leftWall != null) leftWall.LocalPosition = new Vector3(left + border.Offset.X, floor, 0f);
        if (rightWall != null) rightWall.LocalPosition = new Vector3(right + border.Offset.X, floor, 0f);
    }

    internal void SetWallsSolid(bool solid)
    {
        SetSolid(leftWall, solid);
        SetSolid(rightWall, solid);
    }

    private static void SetSolid(Transform? wall, bool solid)
    {
        var collider = wall?.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = solid;
    }

    /// <summary>The walls' art grows from the floor: 0 is flat, 1 full height.</summary>
    internal void SetWallsHeight(float fraction)
    {
        SetHeight(leftWall, fraction);
        SetHeight(rightWall, fraction);
    }

    private static void SetHeight(Transform? wall, float fraction)
    {
        if (wall == null || wall.ChildCount == 0) return;
        var art = wall.GetChild(0);
        var scale = art.LocalScale;
        art.LocalScale = new Vector3(scale.X, Math.Clamp(fraction, 0f, 1f), scale.Z);
    }
}
