namespace Duckstorm.Engine.Core;

/// <summary>
/// Told when a transform's world pose or its object's layer changes, so a system can look at just what
/// changed instead of checking everything every step (the physics world does this for its bodies).
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
