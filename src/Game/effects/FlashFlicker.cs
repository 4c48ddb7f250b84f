using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Effects;

/// <summary>
/// The first sprite under a node flashes on and off every half second of physics steps for as long as the node
/// exists. Made with its owner and started again as often as it needs, so that starting it allocates nothing.
/// </summary>
public sealed class FlashFlicker : ReusableRoutine
{
    private const int Begin = 0;
    private const int Flickering = 1;

    private Transform? node;
    private SpriteRenderer? sprite;
    private int stepsPerTurn, turn, stepsLeft;

    public FlashFlicker Start(Transform transform)
    {
        node = transform;
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (node == null) return false;
        if (state == Begin) Prepare();
        if (stepsLeft == 0 && !Turn()) return false;
        stepsLeft--;
        wait = Wait.PhysicsStep;
        return true;
    }

    private void Prepare()
    {
        sprite = node!.SceneObject.GetComponentInChildren<SpriteRenderer>(true);
        stepsPerTurn = Math.Max(1, (int)MathF.Round(BlinkAnimations.FlickerPeriod / Time.FixedDeltaTime));
        turn = 0;
        stepsLeft = 0;
        state = Flickering;
    }

    // Shows the next half of the flicker; false once there is nothing left to flicker.
    private bool Turn()
    {
        if (sprite == null || node!.SceneObject.IsDestroyed) return false;
        sprite.flash = turn++ % 2 == 0;
        stepsLeft = stepsPerTurn;
        return true;
    }
}
