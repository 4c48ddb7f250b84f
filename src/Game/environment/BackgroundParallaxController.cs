using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The level's layered background. Its children are layer groups, each group's children its tiles (a tile
/// and its buddy, or one tile); the tiles fill seven slots in order. A group's depth (its z times its depth
/// scale) is the share of the camera's sideways movement its tiles follow, so the far layers drift slowly and
/// the near ones pass by; each slot also sinks below the camera by its own share of the layer height as the
/// camera climbs the level, and a tile the camera has left a layer width behind hops over its buddy.
/// </summary>
public sealed class BackgroundParallaxController : Component
{
    public const int SlotCount = 7;
    // The frame the sideways smoothing is measured in: a layer follows the same share at any frame rate.
    private const float ReferenceFrame = 1f / 60f;
    /// <summary>Spare height a view-filling tile keeps above and below the view while it catches up with the camera.</summary>
    private const float ViewFillMargin = 0.25f;

    public static BackgroundParallaxController? Instance { get; private set; }

    public bool freezeYMovement;
    public float initialHeightValue;
    public float xSmoothing = 1f;
    public float ySmoothing = 1f;
    /// <summary>How far a hopping tile lands from its buddy, as a share of slot 0's width (below 1 the two
    /// overlap a little, which hides a gap between layers that do not tile exactly).</summary>
    public float layerWidthShare = 0.99f;
    public float[] minYOffset = { 0.1f, 0.1f, 0.25f, 0.25f, 0.1f, 0.1f, 0f };
    public float[] maxYOffset = { -1f, -1f, -0.85f, -0.85f, -0.1f, -0.1f, 0f };

    public readonly VisibilityNotifier?[] parallaxLayers = new VisibilityNotifier?[SlotCount];
    public readonly float[] parallaxScalesX = new float[SlotCount];
    public readonly float[] parallaxScalesY = new float[SlotCount];
    public float layerWidth;
    public float layerHeight;
    public Vector3 previousCamPos;
    public Vector3 initialCamPos;
    public Vector2 camDif;
    public Transform? cam;
    public float borderMaxY;
    public float borderMinY;

    // Tiles that must fill the view's height however far the camera zooms out (the sky), their own upright scale
    // and height at that scale.
    private readonly List<Transform> viewFillers = new(2);
    private readonly List<float> fillerScales = new(2);
    private readonly List<float> fillerHeights = new(2);
    private Camera? lens;

    protected override void OnCreate() => Instance = this;

    protected override void OnRemove()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        SetUp();
        if (freezeYMovement || cam == null) return;
        for (var i = 0; i < SlotCount; i += 2)
            if (parallaxLayers[i] is { } tile) MoveToCamera(tile);
    }

    // The buddy moves along, so the pair still meets where the level data put them together.
    private void MoveToCamera(VisibilityNotifier tile)
    {
        var p = tile.Transform.Position;
        var delta = new Vector3(cam!.Position.X - p.X, cam.Position.Y - p.Y, 0f);
        tile.Transform.Position = p + delta;
        if (tile.buddy != null) tile.buddy.Position += delta;
    }

    protected override void OnLateUpdate()
    {
        if (cam == null) return;
        var camPos = cam.Position;
        camDif = new Vector2(previousCamPos.X - camPos.X, previousCamPos.Y - camPos.Y);
        var xShare = Math.Clamp(xSmoothing * ReferenceFrame, 0f, 1f);
        var yShare = 1f - MathF.Exp(-ySmoothing * Time.UnscaledDeltaTime);
        for (var i = 0; i < SlotCount; i++)
        {
            if (parallaxLayers[i] is not { } tile) continue;
            var t = tile.Transform;
            var p = t.Position;
            p.X += camDif.X * parallaxScalesX[i] * xShare;
            if (!freezeYMovement) p.Y += (camPos.Y + HeightOffset(i, camPos.Y) - p.Y) * yShare;
            t.Position = p;
        }
        // Only once every tile has moved, so a tile hopping over its buddy lands exactly a width from it.
        for (var i = 0; i < SlotCount; i++)
            if (parallaxLayers[i] is { } tile) Wrap(tile, camPos.X);
        FillView();
        previousCamPos = camPos;
    }

    /// <summary>
    /// The tile stretches upright whenever the view is taller than it (a vehicle segment's camera zoomed out), so no
    /// strip of bare background shows above or below it.
    /// </summary>
    public void KeepFillingView(Transform tile)
    {
        var sprite = tile.SceneObject.GetComponent<SpriteRenderer>()?.sprite;
        if (sprite == null) return;
        viewFillers.Add(tile);
        fillerScales.Add(tile.LocalScale.Y);
        fillerHeights.Add(sprite.WorldSize.Y * MathF.Abs(tile.LossyScale.Y));
    }

    private void FillView()
    {
        if (lens == null || viewFillers.Count == 0) return;
        var needed = 2f * (lens.orthographicSize + ViewFillMargin);
        for (var i = 0; i < viewFillers.Count; i++)
        {
            var t = viewFillers[i];
            var scaleY = fillerScales[i] * MathF.Max(1f, needed / fillerHeights[i]);
            if (t.LocalScale.Y != scaleY) t.LocalScale = t.LocalScale with { Y = scaleY };
        }
    }

    /// <summary>The duck starts again at a checkpoint: the background comes along to where it stands.</summary>
    public void LoadBackgroundOnRestart()
    {
        var duck = Player.Player.PlayerInstance;
        if (duck == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(duck.Transform.Position.X, p.Y, p.Z);
    }

    /// <summary>Where slot <paramref name="slot"/> sits above the camera at this camera height.</summary>
    public float HeightOffset(int slot, float cameraY)
    {
        var span = borderMaxY - borderMinY;
        var t = span > 0f ? Math.Clamp((cameraY - borderMinY) / span, 0f, 1f) : 0f;
        return layerHeight * t * Mathx.Lerp(minYOffset[slot], maxYOffset[slot], t);
    }

    private void Wrap(VisibilityNotifier tile, float camX)
    {
        var t = tile.Transform;
        if (MathF.Abs(camX - t.Position.X) <= layerWidth) return;
        var p = t.Position;
        if (tile.buddy == null) p.X = camX;
        else p.X = tile.buddy.Position.X + (camDif.X < 0f ? layerWidth : -layerWidth);
        t.Position = p;
    }

    private void SetUp()
    {
        cam ??= Camera.Main?.Transform;
        lens = cam?.SceneObject.GetComponent<Camera>();
        if (cam != null) previousCamPos = initialCamPos = cam.Position;
        var slot = 0;
        for (var g = 0; g < Transform.ChildCount && slot < SlotCount; g++)
        {
            var group = Transform.GetChild(g);
            var scale = -(group.LocalPosition.Z * group.LossyScale.Z);
            for (var k = 0; k < group.ChildCount && slot < SlotCount; k++)
            {
                var tile = group.GetChild(k);
                parallaxLayers[slot] = tile.SceneObject.GetComponent<VisibilityNotifier>();
                parallaxScalesX[slot] = parallaxScalesY[slot] = scale;
                if (!freezeYMovement) tile.Position = new Vector3(tile.Position.X, initialHeightValue, tile.Position.Z);
                slot++;
            }
        }
        MeasureLayers();
        var border = cam?.Parent?.SceneObject.GetComponent<FollowCamera>()?.Border;
        if (border != null) (borderMinY, borderMaxY) = (border.Bounds.Y, border.Bounds.YMax);
    }

    private void MeasureLayers()
    {
        var first = parallaxLayers[0]?.SceneObject.GetComponent<SpriteRenderer>();
        if (first?.sprite == null) return;
        var scale = first.Transform.LossyScale;
        layerWidth = layerWidthShare * first.sprite.WorldSize.X * MathF.Abs(scale.X);
        layerHeight = first.sprite.WorldSize.Y * MathF.Abs(scale.Y);
    }
}
