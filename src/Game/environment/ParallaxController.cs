using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The older, still background of a few scenes: it only remembers where the camera started. Its
/// <see cref="ParallaxBack"/> pictures work out their factors from it and stay where they are.
/// </summary>
public sealed class ParallaxController : Component
{
    public Vector3 cameraStartPosition;
    /// <summary>The scene's camera border, the height range its pictures measure themselves against.</summary>
    public Vector2[] borderPoints = Array.Empty<Vector2>();

    protected override void OnCreate() => cameraStartPosition = Camera.Main?.Transform.Position ?? Vector3.Zero;
}
