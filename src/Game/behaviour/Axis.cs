namespace Duckstorm.Game.Behaviour;

/// <summary>The axis a flier's capsule lies along, in the flier's own frame.</summary>
public enum Axis
{
    x = 0,
    y = 1,
    z = 2,
}
