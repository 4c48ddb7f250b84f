using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using PlayerCharacter = Duckstorm.Game.Player.Player;

namespace Duckstorm.Game.Core;

/// <summary>
/// The end of a level: when the duck's body reaches it, the duck disappears and the level is finished —
/// at once, or when the optional animation (the flag rising) reports its end. A dead duck does not win: the
/// controller refuses the finish.
/// </summary>
public sealed class EndOfLevelTrigger : Component
{
    public TriggerableAnimation? animationOnCrossTrigger;

    private Action? finish;
    private bool crossed;

    protected override void OnCreate() => finish = Finish;

    protected override void OnTriggerEnter(Collider2D other) => Cross(other);

    protected override void OnContactEnter(Contact2D contact) => Cross(contact.OtherCollider);

    private void Cross(Collider2D other)
    {
        if (crossed || other.IsTrigger || other.SceneObject.Layer != GameLayers.Duck) return;
        crossed = true;
        if (animationOnCrossTrigger == null) Finish();
        else animationOnCrossTrigger.Enable(finish!);
    }

    private void Finish()
    {
        PlayerCharacter.PlayerInstance?.Disable();
        GameController.Instance?.FinishLevel();
    }
}
