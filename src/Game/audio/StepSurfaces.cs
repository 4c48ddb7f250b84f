using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Audio;

/// <summary>
/// Which footsteps a piece of ground gives: boxes and platforms by what they are made of, the terrain by
/// the biome (forest grass, desert sand, snow, factory metal, volcanic stone).
/// </summary>
public static class StepSurfaces
{
    private static readonly StepSurface[] BiomeGround =
        { StepSurface.Grass, StepSurface.Sand, StepSurface.Snow, StepSurface.Metal, StepSurface.Stone };

    /// <summary>The metal hit effects' keys: a box that rings when shot also rings underfoot.</summary>
    private const uint FirstMetalHit = 8004, LastMetalHit = 8008;

    public static StepSurface OfBiome(int biome) => BiomeGround[Math.Clamp(biome, 1, BiomeGround.Length) - 1];

    /// <summary>The surface of the collider a walker stands on; none means the biome's ground.</summary>
    public static StepSurface Of(Collider2D? ground, int biome)
    {
        if (ground == null) return OfBiome(biome);
        var layer = ground.SceneObject.Layer;
        if (layer == GameLayers.Box) return IsMetal(ground) ? StepSurface.Metal : StepSurface.Wood;
        if (layer == GameLayers.Platform) return StepSurface.Wood;
        if (layer == GameLayers.MovingPlatform) return StepSurface.Metal;
        return OfBiome(biome);
    }

    private static bool IsMetal(Collider2D ground)
    {
        var hit = ground.GetComponent<DamageReceiver_Default>()?.GetEffectType() ?? 0u;
        return hit >= FirstMetalHit && hit <= LastMetalHit;
    }
}
