using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>From canvas units to screen pixels: an offset and a per-axis scale (object scales multiply in).</summary>
internal readonly record struct UiMapping(Vector2 Origin, Vector2 Scale)
{
    public Vector2 Map(Vector2 p) => Origin + p * Scale;

    public RectF Map(RectF r)
    {
        var a = Map(r.Min);
        var b = Map(r.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The mapping for a node scaled by <paramref name="scale"/> about the unit point <paramref name="pivot"/>.</summary>
    public UiMapping ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        if (scale == Vector2.One) return this;
        var s = Scale * scale;
        return new UiMapping(Map(pivot) - pivot * s, s);
    }
}
