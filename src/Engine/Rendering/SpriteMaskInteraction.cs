/*
 * Chooses which side of a mask's rectangle SpriteRenderer draws; None skips the mask.
 */
namespace Duckstorm.Engine.Rendering;

public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
