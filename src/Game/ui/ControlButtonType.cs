namespace Duckstorm.Game.UI;

/// <summary>The kinds of on-screen control; each owns at most one finger of its set.</summary>
public enum ControlButtonType
{
    Move = 0,
    Jump = 1,
    Attack = 2,
    Booster = 3,
}
