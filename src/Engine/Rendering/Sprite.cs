using System.Numerics;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// A rectangle of an atlas texture with a pivot. <see cref="Source"/> is in texture pixels with y from the
/// top of the image; <see cref="Pivot"/> is normalised within the rectangle with (0, 0) at its bottom-left.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF source, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>"atlas/name", as content files refer to it.</summary>
    public string Name { get; }
    public Texture Texture { get; }
    public RectF Source { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
