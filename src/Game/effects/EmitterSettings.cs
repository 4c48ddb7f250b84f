using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Effects;

/// <summary>An emitter's values as its template set them, so each play can scale them afresh.</summary>
internal readonly struct EmitterSettings
{
    private readonly float startSize, endSize, speedMin, speedMax, direction, gravity, duration;

    public EmitterSettings(ParticleEmitter e)
    {
        startSize = e.startSize;
        endSize = e.endSize;
        speedMin = e.speedMin;
        speedMax = e.speedMax;
        direction = e.direction;
        gravity = e.gravity;
        duration = e.duration;
    }

    /// <summary>
    /// Sizes, speeds and fall follow the effect's scale; a flip mirrors the emission direction and the
    /// effect's turn (degrees, counter-clockwise) turns it, since particles live in world space.
    /// </summary>
    public void Apply(ParticleEmitter e, float scale, bool flipX, bool flipY, float turn, float playDuration)
    {
        e.startSize = startSize * scale;
        e.endSize = endSize * scale;
        e.speedMin = speedMin * scale;
        e.speedMax = speedMax * scale;
        e.gravity = gravity * scale;
        var d = flipX ? 180f - direction : direction;
        e.direction = (flipY ? -d : d) + turn;
        e.duration = playDuration > 0f ? playDuration : duration;
    }
}
