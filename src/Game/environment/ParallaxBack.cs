using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A picture of the older, still background: at the start it works out how it would scroll (sideways by
/// its depth, upward by a fifth of it) and how high the scene reaches, and logs it; it never moves.
/// </summary>
public sealed class ParallaxBack : Component
{
    private const float VerticalShare = 0.2f;

    public float factorX;
    public float factorY;
    public float topHeight;

    protected override void OnStart()
    {
        var depth = Transform.Position.Z;
        factorX = -depth;
        factorY = -VerticalShare * depth;
        var controller = SceneObject.FindObjectOfType<ParallaxController>();
        topHeight = Transform.Position.Y;
        if (controller != null)
            foreach (var point in controller.borderPoints)
                topHeight = MathF.Max(topHeight, point.Y);
        Log.Info($"init {Name}: {Transform.Position.Y}/{topHeight}");
    }
}
