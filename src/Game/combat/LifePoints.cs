namespace Duckstorm.Game.Combat;

/// <summary>Health counted in whole hits: every hit takes one point whatever its damage.</summary>
public class LifePoints : HealthPoints
{
    public LifePoints(float initialHP, float maxHP, SimpleDelegate? onDieAction, SimpleDelegate? onDamageAction)
        : base(initialHP, maxHP, onDieAction, onDamageAction)
    {
    }

    public override bool AddHP(float dmg) => base.AddHP(dmg < 0f ? -1f : 1f);

    /// <summary>Heals whole points; halves go to the even neighbour (2.5 heals 2, 0.5 heals nothing).</summary>
    public override void ReplenishHealth(float hp) => base.ReplenishHealth(MathF.Round(hp, MidpointRounding.ToEven));
}
