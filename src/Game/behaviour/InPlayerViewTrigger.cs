using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Fires while the character can be seen on screen: the centre or a corner of the box its sprites cover lies
/// in the main camera's view and is not covered by a solid of the sight layers other than the character's own.
/// In a side view the camera looks straight at the level, so "in front of the camera" always holds and the
/// camera's ray to a point becomes the question of what covers that point.
/// </summary>
public class InPlayerViewTrigger : BaseTrigger
{
    private const float PointBoxSize = 0.001f;
    private const float ProbeRadius = 0.01f;
    private const string NoCameraWarning = "No main camera found, 'InPlayerViewTrigger' will not work without a main camera.";

    public CachePoint updateViewBounds;
    [NonSerialized] public Camera? mainCamera;
    [NonSerialized] public RectF viewBounds;

    [NonSerialized] private readonly List<Renderer> renderers = new();
    [NonSerialized] private readonly Vector2[] points = new Vector2[5];
    [NonSerialized] private readonly Collider2D?[] covering = new Collider2D?[4];

    public override string DefaultDisplayName() => "In Player View";

    protected override void OnCreated()
    {
        base.OnCreated();
        if (updateViewBounds == CachePoint.OnCreate) viewBounds = BoundsOf(Transform.Parent ?? Transform);
    }

    public override void Init(AIBehaviors fsm)
    {
        mainCamera = Camera.Main;
        if (mainCamera == null) Log.Warning(NoCameraWarning);
        if (updateViewBounds == CachePoint.OnStateChange) viewBounds = BoundsOf(Body(fsm));
    }

    public override bool Evaluate(AIBehaviors fsm)
    {
        mainCamera ??= Camera.Main;
        if (mainCamera == null) return false;
        if (updateViewBounds == CachePoint.EveryFrame) viewBounds = BoundsOf(Body(fsm));
        var view = mainCamera.ViewRect;
        var count = TestPoints();
        for (var i = 0; i < count; i++)
            if (view.Contains(points[i]) && !IsCovered(fsm, points[i])) return true;
        return false;
    }

    private static Transform Body(AIBehaviors fsm) => fsm.aiTransform ?? fsm.Transform;

    // The box's centre, and its corners unless the box is a point.
    private int TestPoints()
    {
        points[0] = viewBounds.Center;
        if ((viewBounds.Size * 0.5f).Length() <= PointBoxSize) return 1;
        points[1] = viewBounds.Min;
        points[2] = viewBounds.Max;
        points[3] = new Vector2(viewBounds.X, viewBounds.YMax);
        points[4] = new Vector2(viewBounds.XMax, viewBounds.Y);
        return 5;
    }

    private bool IsCovered(AIBehaviors fsm, Vector2 point)
    {
        var n = Physics2D.OverlapCircleAll(point, ProbeRadius, covering, fsm.RaycastLayers);
        var body = Body(fsm);
        for (var i = 0; i < n; i++)
            if (covering[i] is { } c && !c.Transform.IsChildOf(body)) return true;
        return false;
    }

    private RectF BoundsOf(Transform body)
    {
        renderers.Clear();
        body.SceneObject.GetComponentsInChildren(renderers);
        var any = false;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var r in renderers)
        {
            if (!r.TryGetWorldBounds(out var b)) continue;
            any = true;
            min = Vector2.Min(min, b.Min);
            max = Vector2.Max(max, b.Max);
        }
        if (any) return RectF.FromMinMax(min, max);
        var p = body.Position2D;
        return new RectF(p.X, p.Y, 0f, 0f);
    }
}
