namespace Duckstorm.Game.Bosses;

/// <summary>How a walking boss gets from one graph point to the next.</summary>
public enum PathLinkKind
{
    /// <summary>Along the floor or a platform, within a step up or down.</summary>
    Walk = 0,
    /// <summary>Up to a higher point: a jump.</summary>
    Jump = 1,
    /// <summary>Down to a lower point: a fall, through a one-way platform if one is in the way.</summary>
    Drop = 2,
}
