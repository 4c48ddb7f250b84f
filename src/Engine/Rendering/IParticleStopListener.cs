namespace Duckstorm.Engine.Rendering;

/// <summary>A component told when an emitter on its object with the Notify stop action has finished.</summary>
public interface IParticleStopListener
{
    void OnParticleSystemStopped(ParticleEmitter emitter);
}
