namespace Duckstorm.Engine.Rendering;

/// <summary>What an emitter does once it has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Removes the emitter's object (one-shot effects).</summary>
    Destroy,
    /// <summary>Deactivates the emitter's object (pooled effects).</summary>
    Disable,
    /// <summary>Raises <see cref="ParticleEmitter.Stopped"/> and calls <see cref="IParticleStopListener"/> components.</summary>
    Notify,
}
