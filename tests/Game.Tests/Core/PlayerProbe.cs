using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Stands in for the duck where only its health matters.</summary>
internal sealed class PlayerProbe : IPlayerHealth
{
    public float HP { get; set; }
}
