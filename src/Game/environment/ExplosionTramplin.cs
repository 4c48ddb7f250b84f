using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The blast ramp of a vehicle segment: the duck's vehicle driving onto it is thrown over to
/// <see cref="landingPoint"/> through a barrage of <see cref="_explosionAmount"/> bursts, 0.05 s apart, of one to
/// four fireballs each scattered about the vehicle. The fireballs are a show; they hurt nobody.
/// </summary>
public class ExplosionTramplin : Component
{
    public const float BurstStep = 0.05f;
    public const float Scatter = 5f;
    public const float MinScale = 2f, MaxScale = 10f;
    private const int MaxPerBurst = 4;
    private const string PlayerTag = "Player";

    public int _explosionAmount = 6;
    public Transform? landingPoint;

    private VehicleMoveController? vehicle;
    // A second pass over the ramp may come while a barrage still runs.
    private readonly FreeRoutines<RampBarrageRoutine> barrages;

    public ExplosionTramplin() => barrages = new FreeRoutines<RampBarrageRoutine>(() => new RampBarrageRoutine(this), 1);

    // Its fireballs wait in the effect pool from the level's first frame, so the barrage clones nothing.
    protected override void OnStart() =>
        (GameController.Instance?.effectController as EffectController)?.Prewarm((uint)ExplosionEffectType.Fire_1, EffectController.MaxIdlePerKey);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag) || landingPoint == null) return;
        vehicle = other.GetComponentInChildren<VehicleMoveController>() ?? other.GetComponentInParent<VehicleMoveController>();
        if (vehicle == null) return;
        vehicle.TramplinJump(landingPoint);
        var barrage = barrages.Take();
        barrage.Handle = StartRoutine(barrage.Start());
    }

    // The count is drawn anew at every test, so a burst is usually short; the scatter runs both ways on its own.
    internal void Burst()
    {
        if (vehicle == null) return;
        var at = vehicle.Transform.Position2D;
        for (var n = 0; n < CosmeticRand.Range(1, MaxPerBurst + 1); n++)
        {
            var offset = new Vector2(CosmeticRand.Range(-Scatter, Scatter), CosmeticRand.Range(-Scatter, Scatter));
            var s = CosmeticRand.Range(MinScale, MaxScale);
            GameController.Instance?.PlayEffect((uint)ExplosionEffectType.Fire_1, at + offset, new Vector2(s, s));
        }
    }
}
