using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Debug;

/// <summary>Grows its object's height from nothing to full and again, wiping a masked icon in like a cooldown.</summary>
public sealed class SandboxMaskWipe : Component
{
    public float period = 3f;

    protected override void OnUpdate()
    {
        var t = Time.TimeSinceLevelLoad % period / period;
        Transform.LocalScale = new Vector3(1f, 0.1f + 0.9f * t, 1f);
    }
}
