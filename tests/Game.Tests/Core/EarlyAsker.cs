using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Reaches the controller during its own creation step, before the controller's has run.</summary>
public sealed class EarlyAsker : Component
{
    public GameController? Seen;

    protected override void OnCreate() => Seen = GameController.Instance;
}
