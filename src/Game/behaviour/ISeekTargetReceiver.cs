using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>A state that can be told what to seek (the seek state of the navigation states takes it).</summary>
public interface ISeekTargetReceiver
{
    void SpecifySeekTarget(Transform target);
}
