using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Bosses;

/// <summary>One shot of a weapon of its own (a cannon on the boss's back, say), fired through its own cooldown.</summary>
public class BossOneTimeCombat : AttackTriggerMethod
{
    public Weapon? weapon;
    [NonSerialized] public Cooldown? cooldown;

    protected override void OnCreate()
    {
        cooldown = GetComponent<Cooldown>() ?? SceneObject.AddComponent<Cooldown>();
        weapon?.Init(canAttack, cannotAttack, cooldown, Constants.ENEMY_ATTACK_SPEED_SCALE, true, null);
    }

    public override void OnTrigger(AIBehaviors fsm)
    {
        var ready = weapon != null && cooldown != null;
        Log.Info($"BOSS {Name} attacks once in combat: {(ready ? "True" : "False")}");
        if (ready && weapon!.ShootDefaultMode(1f)) ChangeAnimation(fsm);
    }
}
