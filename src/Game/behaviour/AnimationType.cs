namespace Duckstorm.Game.Behaviour;

/// <summary>Which kind of player a character's animation records are meant for.</summary>
public enum AnimationType
{
    Auto = 0,
    Controller = 1,
    Legacy = 2,
    TwoD = 3,
}
