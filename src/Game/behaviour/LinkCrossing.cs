using System.Numerics;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// The shape of a jump or drop between two graph points: an even horizontal move with an arc over it. A jump
/// rises <c>height</c> above the higher end; a drop steps off its edge and falls, faster the further it goes.
/// </summary>
public static class LinkCrossing
{
    /// <summary>Where a crossing from <paramref name="start"/> to <paramref name="end"/> is at progress <paramref name="s"/> (0 to 1).</summary>
    public static Vector3 Position(Vector3 start, Vector3 end, PathLinkKind kind, float s, float height)
    {
        s = Math.Clamp(s, 0f, 1f);
        var x = start.X + (end.X - start.X) * s;
        float y;
        if (kind == PathLinkKind.Drop)
        {
            // A small hop off the edge, then gravity's curve down to the landing.
            y = start.Y + (end.Y - start.Y) * s * s + height * 0.25f * 4f * s * (1f - s);
        }
        else
        {
            var top = MathF.Max(start.Y, end.Y) + height;
            y = s < 0.5f ? Lerp(start.Y, top, Rise(s * 2f)) : Lerp(top, end.Y, Fall((s - 0.5f) * 2f));
        }
        return new Vector3(x, y, start.Z);
    }

    private static float Rise(float t) => 1f - (1f - t) * (1f - t);
    private static float Fall(float t) => t * t;
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
