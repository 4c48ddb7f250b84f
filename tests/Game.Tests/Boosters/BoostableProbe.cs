using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>A booster user that is not the duck (as a boss is): it runs the step callback itself for the time asked.</summary>
public sealed class BoostableProbe : Component, IBoostable
{
    public LayerMask canAttack;
    public float timerLength = -1f;
    public bool armour;
    public float speed = 1f;
    public int stopped;
    private Action<LayerMask>? onStep;
    private float left;

    public void StartUsingBooster(float time, Action<LayerMask>? onStep)
    {
        timerLength = left = time;
        this.onStep = onStep;
    }

    public void StopUsingBooster()
    {
        stopped++;
        onStep = null;
        left = 0f;
    }

    public void TurnOnArmor(bool turnOn, float speedScale)
    {
        armour = turnOn;
        speed *= speedScale;
    }

    protected override void OnPhysicsStep()
    {
        if (left <= 0f) return;
        left -= Time.FixedDeltaTime;
        onStep?.Invoke(canAttack);
    }
}
