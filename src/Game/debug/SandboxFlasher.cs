using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Debug;

/// <summary>Blinks its sprite's flash material on and off, as a hit does.</summary>
public sealed class SandboxFlasher : Component
{
    public float period = 0.5f;

    private SpriteRenderer? sprite;

    protected override void OnStart() => sprite = GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (sprite != null) sprite.flash = Time.TimeSinceLevelLoad % period < period * 0.5f;
    }
}
