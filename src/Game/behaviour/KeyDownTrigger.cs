using Duckstorm.Engine.Input;

namespace Duckstorm.Game.Behaviour;

/// <summary>Fires in the frame its key goes down (a debugging aid for designers).</summary>
public class KeyDownTrigger : BaseTrigger
{
    public Key keycode = Key.E;

    public override string DefaultDisplayName() => "Key Down";

    public override bool Evaluate(AIBehaviors fsm) => InputSystem.WasKeyPressed(keycode);
}
