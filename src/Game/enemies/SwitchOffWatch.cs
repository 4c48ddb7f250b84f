using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Runs while an enemy is off screen: once the duck is farther than the switch-off distance, or the enemy
/// is in the air at a physics step, its strategies and movement go off unless it came back on screen.
/// </summary>
internal sealed class SwitchOffWatch : ReusableRoutine
{
    private readonly EnemyBase enemy;

    public SwitchOffWatch(EnemyBase enemy)
    {
        this.enemy = enemy;
    }

    public SwitchOffWatch Begin()
    {
        state = 0;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (state != 0) return false;
        if (enemy.StaysOn())
        {
            wait = Wait.PhysicsStep;
            return true;
        }
        state = 1;
        enemy.SwitchOff();
        return false;
    }
}
