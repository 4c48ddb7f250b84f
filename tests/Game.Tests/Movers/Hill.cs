using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>
/// Flat ground with a hill on it: a slope up from x = 0, a flat top 4 wide, a slope down, flat again; the
/// slopes are polygons standing on a long floor box, as the level's tile colliders build them.
/// </summary>
public sealed class Hill
{
    public const float Height = 3f;
    public const float TopWidth = 4f;

    public readonly float SlopeWidth;
    private readonly float tan;

    public Hill(float angle)
    {
        tan = MathF.Tan(angle * Mathx.Deg2Rad);
        SlopeWidth = Height / tan;
        var l = SlopeWidth;
        LevelPieces.Box(new Vector2(20f, -0.5f), new Vector2(80f, 1f));
        LevelPieces.Polygon(new(0f, 0f), new(l, 0f), new(l, Height));
        LevelPieces.Box(new Vector2(l + TopWidth / 2f, Height / 2f), new Vector2(TopWidth, Height));
        LevelPieces.Polygon(new(l + TopWidth, Height), new(l + TopWidth, 0f), new(2f * l + TopWidth, 0f));
    }

    public float End => 2f * SlopeWidth + TopWidth;

    /// <summary>Middle of the rising slope.</summary>
    public float UpSlopeMiddle => SlopeWidth / 2f;

    public float SurfaceAt(float x)
    {
        if (x <= 0f || x >= End) return 0f;
        if (x < SlopeWidth) return x * tan;
        if (x <= SlopeWidth + TopWidth) return Height;
        return Height - (x - SlopeWidth - TopWidth) * tan;
    }

    /// <summary>Highest surface under a body of the given half width.</summary>
    public float SurfaceUnder(float x, float halfWidth) => MathF.Max(SurfaceAt(x - halfWidth), SurfaceAt(x + halfWidth));
}
