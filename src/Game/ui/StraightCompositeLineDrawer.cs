using System.Numerics;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.UI;

/// <summary>A straight dotted line from the muzzle along the aim, up to the first obstacle or its length.</summary>
public class StraightCompositeLineDrawer : LineDrawer
{
    /// <summary>The line's length in world units; −1 takes the view's diagonal.</summary>
    public float maxLineLength = -1f;

    protected override void Measure()
    {
        base.Measure();
        if (maxLineLength != -1f) maxLength = maxLineLength;
    }

    public override void DrawLine(Vector2 start, Vector2 direction, bool resetIndex) =>
        DrawStraight(start, direction, segmentWidth, resetIndex);

    /// <summary>
    /// Segments every <paramref name="spacing"/> from half a segment ahead of <paramref name="start"/>; each
    /// looks one segment ahead for an obstacle, stops short of one that close, and is the last when it saw one
    /// a little further.
    /// </summary>
    protected void DrawStraight(Vector2 start, Vector2 direction, float spacing, bool resetIndex)
    {
        var unit = Vector2.Normalize(direction);
        if (float.IsNaN(unit.X))
        {
            FinishLine(resetIndex);
            return;
        }
        var step = unit * spacing;
        var first = start + unit * segmentWidth * 0.5f;
        var angle = UnsignedAngle(step);
        var p = first;
        while (Vector2.Distance(first, p) < maxLength)
        {
            hit = Physics2D.Raycast(p, unit, segmentWidth, stopLM);
            if (hit && hit.Distance < segmentWidth - SegmentGap) break;
            OnPlaced(Place(p, angle));
            p += step;
            if (hit) break;
        }
        FinishLine(resetIndex);
    }

    /// <summary>A placed segment (the sniper's line tints it).</summary>
    protected virtual void OnPlaced(Engine.Core.SceneObject? segment)
    {
    }
}
