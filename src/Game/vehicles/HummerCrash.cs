using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// What ramming feels like from the wheel: a burst of dust thrown up at the bumper and a short jolt of the view
/// (when the screen may shake). The crash sound is the bumper's own.
/// </summary>
public sealed class HummerCrash : Component
{
    private const uint DustEffect = (uint)CommonEffectType.FallGround;
    public float dustScale = 2.2f;
    /// <summary>Seconds the view jolts for; a hit on the duck shakes it longer.</summary>
    public float joltTime = 0.18f;

    public HummerBumperController? bumper;

    private ShakingObject? lens;

    protected override void OnStart()
    {
        bumper ??= GetComponentInChildren<HummerBumperController>();
        if (bumper != null) bumper.rammed += Crashed;
    }

    protected override void OnRemove()
    {
        if (bumper != null) bumper.rammed -= Crashed;
    }

    private void Crashed(DamageableObject target)
    {
        var at = bumper!.Transform.Position2D;
        GameController.Instance?.PlayEffect(DustEffect, new Vector2(at.X, Transform.Position.Y), new Vector2(dustScale, dustScale));
        if (!GameOptions.ScreenShake) return;
        if (lens == null || lens.IsRemoved) lens = Camera.Main?.GetComponent<ShakingObject>();
        lens?.IndicateDamage(joltTime, null);
    }
}
