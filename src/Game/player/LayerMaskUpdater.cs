using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Player;

/// <summary>Adds layers to a mask and takes them out again.</summary>
public static class LayerMaskUpdater
{
    public static LayerMask Add(LayerMask mask, LayerMask layers) => mask.Value | layers.Value;

    public static LayerMask Remove(LayerMask mask, LayerMask layers) => mask.Value & ~layers.Value;
}
