using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>An animation receiver that lists the states it was asked to play.</summary>
public sealed class AnimationProbe : Component
{
    public List<string>? played;

    public void OnAnimationState(AIAnimationState state) => played?.Add("receiver " + state.name);
}
