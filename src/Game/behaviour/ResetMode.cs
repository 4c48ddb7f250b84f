namespace Duckstorm.Game.Behaviour;

/// <summary>When a timer trigger sets its expiry again.</summary>
public enum ResetMode
{
    OnStateEnter = 0,
    WhenTriggered = 1,
    Never = 2,
}
