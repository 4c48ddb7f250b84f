using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// The level's teleport points and the choice of where a boss teleports to: a random point, the point nearest
/// a place in front of or behind a target, or the point furthest from a target. Its points are its children;
/// with none, every <see cref="TeleportPoint"/> placed in the level. Each departure flashes where the boss was.
/// </summary>
public class TeleportationController : Component
{
    private const string NowhereError = "NOWHERE TO TELEPORT";
    private static readonly Vector2 DepartureEffectScale = new(3f, 3f);

    public List<Transform> teleportPoints = new();

    private static TeleportationController? instance;
    private readonly List<TeleportPoint> placed = new();

    public static TeleportationController? Instance
    {
        get
        {
            if (instance == null || instance.IsRemoved) instance = SceneObject.FindObjectOfType<TeleportationController>(true);
            instance?.FillPoints();
            return instance;
        }
    }

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart() => FillPoints();

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }

    public void FillPoints()
    {
        if (teleportPoints.Count > 0) return;
        for (var i = 0; i < Transform.ChildCount; i++) teleportPoints.Add(Transform.GetChild(i));
        if (teleportPoints.Count > 0) return;
        placed.Clear();
        SceneObject.FindObjectsOfType(placed, true);
        foreach (var p in placed) teleportPoints.Add(p.Transform);
    }

    public static Transform? TeleportToRandomPoint(Boss teleportable)
    {
        var points = Depart(teleportable);
        return points == null ? null : points[Rand.Range(0, points.Count)];
    }

    /// <summary>
    /// The point nearest (target x ± distance, target y): in front of the target when asked, behind it
    /// otherwise, by the way the target faces. Of equal distances the later point wins.
    /// </summary>
    public static Transform? TeleportToTarget(Boss teleportable, Transform target, bool appearInFrontOfTarget,
        float distanceFromTarget)
    {
        var points = Depart(teleportable);
        if (points == null) return null;
        var aim = AimPoint(target, appearInFrontOfTarget, distanceFromTarget);
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var p in points)
        {
            var d = Vector2.Distance(p.Position2D, aim);
            if (d > bestDistance) continue;
            best = p;
            bestDistance = d;
        }
        return best;
    }

    public static Vector2 AimPoint(Transform target, bool appearInFrontOfTarget, float distanceFromTarget)
    {
        var side = appearInFrontOfTarget ? 1f : -1f;
        var facing = YAngle(target) > 0f ? 1f : -1f;
        var p = target.Position2D;
        return new Vector2(p.X + side * facing * distanceFromTarget, p.Y);
    }

    // A turn about the vertical axis (a half turn faces a character right) gives a y angle above 0.
    private const float Unturned = 1e-4f;

    private static float YAngle(Transform t) => MathF.Abs(t.Rotation.Y) > Unturned ? 1f : 0f;

    public static Transform? TeleportToFurthestPoint(Boss teleportable, Transform teleportTarget)
    {
        var points = Depart(teleportable);
        if (points == null) return null;
        Transform? best = null;
        var bestDistance = float.NegativeInfinity;
        foreach (var p in points)
        {
            var d = Vector2.Distance(p.Position2D, teleportTarget.Position2D);
            if (d < bestDistance) continue;
            best = p;
            bestDistance = d;
        }
        return best;
    }

    private static List<Transform>? Depart(Boss teleportable)
    {
        var controller = Instance;
        if (controller == null || controller.teleportPoints.Count == 0)
        {
            Log.Error(NowhereError);
            return null;
        }
        GameController.Instance?.PlayEffect((uint)CommonEffectType.Teleport_1, teleportable.Transform.Position2D,
            DepartureEffectScale, null, 0f, false, -1f, true);
        return controller.teleportPoints;
    }
}
