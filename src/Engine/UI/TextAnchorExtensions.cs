using System.Numerics;

namespace Duckstorm.Engine.UI;

internal static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 across and down: how much of the free space goes before the content.</summary>
    public static Vector2 Fraction(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
