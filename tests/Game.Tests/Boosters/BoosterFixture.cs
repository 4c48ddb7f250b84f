using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>The duck on its floor with the level's real booster catalogue and effect pool.</summary>
public abstract class BoosterFixture : DuckFixture
{
    protected readonly BoostersController Catalogue;
    protected readonly List<float> TimeScales = new();

    protected BoosterFixture()
    {
        Templates.Get("EffectController").Instantiate();
        Catalogue = Templates.Get("BoosterCatalogue").Instantiate().GetComponent<BoostersController>()!;
        Controller.onTimeScaleChanged += TimeScales.Add;
        Steps(1);
    }

    protected BoosterData Data(BoosterType type) => Catalogue.GetData(type)!;

    /// <summary>A booster of the kind put straight into the duck's slot.</summary>
    protected Booster Give(BoosterType type)
    {
        var booster = (Booster)Catalogue.CreateBoosterByType(type)!;
        Duck.PickBooster(booster);
        return booster;
    }

    /// <summary>Something the duck's blows and pulses can hurt, <paramref name="at"/> from it.</summary>
    protected static HitProbe Target(Vector2 at)
    {
        var o = new SceneObject("Target") { Layer = GameLayers.Enemy };
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return o.AddComponent<HitProbe>();
    }

    /// <summary>Physics steps for <paramref name="seconds"/> of game time.</summary>
    protected static void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));
}
