using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>Draws one sprite at its object's transform.</summary>
public class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public string sortingLayer = "Default";
    public int sortingOrder;

    /// <summary>When set, the sprite is drawn in <see cref="flashColor"/> alone (hit flashes).</summary>
    public bool flash;
    public Color flashColor = Color.White;
}
