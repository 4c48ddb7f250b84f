using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Hands a machine's current destination (its state's next movement), the state's speed and a turn rate to the
/// machine's external-move callback every frame, so that a mover hooked there (a flight navigator) follows it.
/// </summary>
public class ExternalMoveDriver : Component
{
    public AIBehaviors? machine;
    public float turnRate = 180f;

    protected override void OnCreate() => machine ??= GetComponent<AIBehaviors>();

    protected override void OnUpdate()
    {
        if (machine?.currentState is not { } state || machine.externalMove == null) return;
        machine.externalMove(state.GetNextMovement(machine), state.movementSpeed, turnRate);
    }
}
