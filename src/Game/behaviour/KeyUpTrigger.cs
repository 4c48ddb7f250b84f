using Duckstorm.Engine.Input;

namespace Duckstorm.Game.Behaviour;

/// <summary>Fires in the frame its key comes up.</summary>
public class KeyUpTrigger : BaseTrigger
{
    public Key keycode = Key.E;

    public override string DefaultDisplayName() => "Key Up";

    public override bool Evaluate(AIBehaviors fsm) => InputSystem.WasKeyReleased(keycode);
}
