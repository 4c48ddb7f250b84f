namespace Duckstorm.Game.Behaviour;

/// <summary>How a state's entry changes one of its machine's user variables.</summary>
public enum ChangeVariableMode
{
    ChangeTo = 0,
    IncreaseBy = 1,
    DecreaseBy = 2,
}
