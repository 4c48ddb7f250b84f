namespace Duckstorm.Game.Behaviour;

/// <summary>What times an attack state: its animation clip or a plain interval.</summary>
public enum AttackMode
{
    Animation = 0,
    Interval = 1,
}
