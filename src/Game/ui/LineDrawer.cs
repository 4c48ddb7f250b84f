using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.UI;

/// <summary>
/// An aim line made of small sprites (segments) cloned from a template and kept in a pool: each frame's line
/// reuses the segments of the last one, clones more only when it is longer than ever before, and hides the
/// rest. Lines stop at the first obstacle. Several draws in a row with <c>resetIndex</c> false add to one
/// line; the last draw of a frame passes true.
/// </summary>
public abstract class LineDrawer : Component
{
    /// <summary>Enemies, boxes and the ground stop a line.</summary>
    public const int DefaultStopMask = (1 << GameLayers.Enemy) | (1 << GameLayers.Box) | (1 << GameLayers.Ground);
    /// <summary>Space between two segments, beyond the segment's own width.</summary>
    public const float SegmentGap = 0.3f;

    public Template? segmentTemplate;
    [NonSerialized] public List<SceneObject> lineParts = new(32);
    public LayerMask stopLM = new(DefaultStopMask);
    [NonSerialized] public int i;
    [NonSerialized] public float segmentWidth;
    [NonSerialized] public float maxLength;
    [NonSerialized] public RaycastHit2D hit;

    private bool measured;

    protected virtual float Gap => SegmentGap;

    protected override void OnStart() => Measure();

    /// <summary>
    /// The spacing comes from the segment's width; the longest line spans the view's diagonal, the most
    /// a line can need on the screen.
    /// </summary>
    protected virtual void Measure()
    {
        measured = true;
        var renderer = segmentTemplate?.Prototype.GetComponent<SpriteRenderer>();
        var width = renderer?.sprite == null ? 0f : renderer.sprite.WorldSize.X * MathF.Abs(segmentTemplate!.Prototype.Transform.LocalScale.X);
        segmentWidth = width + Gap;
        var camera = Camera.Main;
        maxLength = camera == null ? 0f : camera.HalfExtents.Length() * 2f;
    }

    protected void EnsureMeasured()
    {
        if (!measured) Measure();
    }

    public void Draw(Vector2 start, Vector2 direction, bool resetIndex)
    {
        EnsureMeasured();
        DrawLine(start, direction, resetIndex);
    }

    public abstract void DrawLine(Vector2 start, Vector2 direction, bool resetIndex);

    /// <summary>One segment stretched to <paramref name="lineLength"/>, pointing down.</summary>
    public void DrawLineDown(Vector2 start, float lineLength) => DrawLineD(start, lineLength);

    public virtual void DrawLineD(Vector2 start, float lineLength)
    {
        var segment = Place(start, UnsignedAngle(-Vector2.UnitY), false);
        if (segment != null) segment.Transform.LocalScale = new Vector3(lineLength, 1f, 1f);
    }

    /// <summary>The most segments <see cref="Reserve"/> makes.</summary>
    public const int MostReserved = 64;

    /// <summary>Clones, hidden, the segments of the longest line it can draw (at load, so that aiming clones none);
    /// never more than <see cref="MostReserved"/>.</summary>
    public void Reserve()
    {
        EnsureMeasured();
        if (segmentTemplate == null || segmentWidth <= 0f) return;
        var wanted = Math.Min(MostReserved, (int)MathF.Ceiling(maxLength / segmentWidth) + 1);
        while (lineParts.Count < wanted)
        {
            var segment = segmentTemplate.Instantiate(Transform.Position, Quaternion.Identity, Transform);
            segment.Name = IndicatorSprites.FxName;
            segment.SetActive(false);
            lineParts.Add(segment);
        }
    }

    /// <summary>Hides every segment; the next line starts from the first.</summary>
    public virtual void Clear()
    {
        i = 0;
        for (var k = 0; k < lineParts.Count; k++) Hide(lineParts[k]);
    }

    /// <summary>How many segments the line shows now.</summary>
    public int ShownSegments
    {
        get
        {
            var shown = 0;
            for (var k = 0; k < lineParts.Count; k++)
                if (lineParts[k].ActiveSelf) shown++;
            return shown;
        }
    }

    /// <summary>The next pool segment (a new clone when the pool is used up), moved, turned and shown.</summary>
    protected SceneObject? Place(Vector2 at, float degrees, bool parented = true)
    {
        SceneObject segment;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        var position = new Vector3(at, Transform.Position.Z);
        if (i < lineParts.Count) segment = lineParts[i];
        else if (segmentTemplate != null)
        {
            segment = segmentTemplate.Instantiate(position, rotation, parented ? Transform : null);
            // An effect's sprite: the holder's hurt paint leaves it alone.
            segment.Name = IndicatorSprites.FxName;
            lineParts.Add(segment);
        }
        else return null;
        i++;
        segment.Transform.Position = position;
        segment.Transform.Rotation = rotation;
        if (!segment.ActiveSelf) segment.SetActive(true);
        return segment;
    }

    /// <summary>Ends a frame's line: the segments it did not use are hidden and the next line starts over.</summary>
    protected void FinishLine(bool resetIndex)
    {
        if (!resetIndex) return;
        for (var k = i; k < lineParts.Count; k++) Hide(lineParts[k]);
        i = 0;
    }

    /// <summary>The unsigned angle in degrees (0 to 180) between the right axis and <paramref name="v"/>.</summary>
    public static float UnsignedAngle(Vector2 v)
    {
        var length = v.Length();
        if (length <= 0f) return 0f;
        return MathF.Acos(Math.Clamp(v.X / length, -1f, 1f)) * (180f / MathF.PI);
    }

    private static void Hide(SceneObject segment)
    {
        if (segment.ActiveSelf) segment.SetActive(false);
    }
}
