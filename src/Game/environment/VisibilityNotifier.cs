using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Environment;

/// <summary>
/// On each background tile: the tile's partner in its layer (the one it hops over when the camera has left
/// it behind) and whether the camera sees the tile now.
/// </summary>
public sealed class VisibilityNotifier : Component
{
    public Transform? buddy;

    public bool IsVisible { get; private set; }

    protected override void OnBecameVisible() => IsVisible = true;

    protected override void OnBecameInvisible() => IsVisible = false;
}
