using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.UI;

/// <summary>
/// The falling curve of a thrown or lobbed shot: points along the flight, about half a unit apart at first
/// and spreading as the shot speeds up, up to the first obstacle.
/// </summary>
public class GravityLineDrawer : LineDrawer
{
    public const float CurveGap = 0.05f;

    [NonSerialized] public Vector2 lastPos;
    [NonSerialized] public Vector2 start;

    protected override float Gap => CurveGap;

    /// <summary>A curve needs its launch; a straight line is not this drawer's.</summary>
    public override void DrawLine(Vector2 start, Vector2 direction, bool resetIndex) => FinishLine(resetIndex);

    public void DrawCurve(Vector2 start, Vector2 direction, float gravityScale, float mass, float force, bool resetIndex)
    {
        EnsureMeasured();
        this.start = start;
        var launch = Mathx.NormalizeOrZero(direction) * force / (mass > 0f ? mass : 1f);
        var first = start + Mathx.NormalizeOrZero(launch) * segmentWidth * 0.5f;
        var angle = UnsignedAngle(launch);
        var gravity = gravityScale * Physics2D.Gravity;
        var dt = Time.FixedDeltaTime;
        var n = (int)MathF.Round(2f * Displacement(launch, gravity, dt).Length(), MidpointRounding.ToEven);
        if (n == 0)
        {
            Place(first, angle);
            FinishLine(resetIndex);
            return;
        }
        var p = first;
        for (var t = dt / n; Vector2.Distance(first, p) < maxLength; t += dt / n)
        {
            Place(p, angle);
            lastPos = first + Displacement(launch, gravity, t);
            var toNext = lastPos - p;
            hit = Physics2D.Raycast(p, Mathx.NormalizeOrZero(toNext), toNext.Length(), stopLM);
            if (hit) break;
            p = lastPos;
        }
        FinishLine(resetIndex);
    }

    private static Vector2 Displacement(Vector2 launch, Vector2 gravity, float t) => launch * t + 0.5f * gravity * t * t;
}
