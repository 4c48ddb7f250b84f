using System.Numerics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// A straight line between two points with a colour and a width at each end (aim and trajectory lines,
/// lasers). Points are in world space, or in the object's local space with <see cref="useWorldSpace"/> off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] positions = { Vector3.Zero, Vector3.UnitX };
    public bool useWorldSpace = true;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    public int PositionCount => positions.Length;

    public void SetPosition(int index, Vector3 position) => positions[index] = position;
    public Vector3 GetPosition(int index) => positions[index];

    internal override uint BatchKey => 0;

    internal override bool TryGetBounds(out RectF bounds)
    {
        bounds = default;
        if (positions.Length < 2) return false;
        var a = WorldPoint(0);
        var b = WorldPoint(1);
        var pad = new Vector2(MathF.Max(startWidth, endWidth) * 0.5f);
        bounds = RectF.FromMinMax(Vector2.Min(a, b) - pad, Vector2.Max(a, b) + pad);
        return true;
    }

    internal override void Draw(DrawContext context)
    {
        var a = context.ToScreen(WorldPoint(0));
        var b = context.ToScreen(WorldPoint(1));
        var along = b - a;
        var length = along.Length();
        if (length <= 0f) return;
        var normal = new Vector2(-along.Y, along.X) / length;
        var na = normal * (startWidth * context.PixelsPerUnit * 0.5f);
        var nb = normal * (endWidth * context.PixelsPerUnit * 0.5f);
        context.Graphics.FillQuad(a + na, b + nb, b - nb, a - na, startColor, endColor, endColor, startColor);
    }

    private Vector2 WorldPoint(int index)
    {
        var p = positions[index];
        if (!useWorldSpace) p = Transform.TransformPoint(p);
        return new Vector2(p.X, p.Y);
    }
}
