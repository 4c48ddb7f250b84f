namespace Duckstorm.Game.Behaviour;

/// <summary>When a machine answers a call for help.</summary>
public enum HelpCondition
{
    AlwaysHelp = 0,
    WhenInSpecificStates = 1,
}
