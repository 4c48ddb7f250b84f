using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// Tells drawing where a moving object appears between two physics steps. Physics runs at 50 Hz and the
/// screen faster, so bodies are drawn interpolated between their last two poses; the logic never sees it.
/// </summary>
public interface IDrawPoseSource
{
    /// <summary>Offset from the transform's world position to its drawn position (zero for still objects).</summary>
    Vector2 GetDrawOffset(Transform transform);
}
