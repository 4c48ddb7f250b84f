using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// A timed power-up. In the level it is a pick-up showing its kind's picture; held, it waits in the duck's
/// slot; activated, it shows its aura on the user, changes the user for its time and undoes the change when
/// the user's timer ends. What it does is its <see cref="BoosterData"/>:
/// <list type="table">
/// <item>health — heals by V0 at once, no timer.</item>
/// <item>rage — damage × V0 for its time.</item>
/// <item>adrenaline — enemies' speed × V0; runs time × V0 seconds.</item>
/// <item>inf_ammo — unlimited ammunition (V0 = 1).</item>
/// <item>death_fist — invulnerable, walk speed × V0; every step V1 damage to what is within V3 (any user).</item>
/// <item>electro — every step V0 damage and a push of V1 to what is within V1.</item>
/// <item>armor — invulnerable, walk speed × V0.</item>
/// <item>randomgun — a random weapon now and whenever the held one runs empty (V0 = 1).</item>
/// <item>shoot — a fixed fire-rate cooldown of V0 seconds.</item>
/// </list>
/// Only death_fist works on users other than the duck; for them the others just show their aura.
/// </summary>
public class Booster : DroppableObject, IBooster
{
    /// <summary>Held in its user's node, out of sight.</summary>
    public const float HeldScale = 1.5f;
    /// <summary>Laid back into the level by its holder.</summary>
    public const float DroppedScale = 3f;
    /// <summary>The push of the electric pulse per unit of its strength.</summary>
    public const float IMPULSE_MODIFIER = 8f;
    /// <summary>The smallest upward part of the pulse's push, so that a target level with it is lifted a little.</summary>
    private const float MinPulseLift = 0.3f;
    private const int MaxTargetsPerStep = 32;
    /// <summary>Blows and pulses land every step; a hit is shown on every tenth, five times a second.</summary>
    private const int HitShownEverySteps = 10;
    /// <summary>A booster that can be picked bobs its picture this far up and down (local units), this often.</summary>
    private const float BobHeight = 0.02f;
    private const float BobsPerSecond = 0.8f;

    private static readonly Collider2D?[] Targets = new Collider2D?[MaxTargetsPerStep];

    /// <summary>The looks of a fist blow and of the electric pulse's two variants, on what they hit.</summary>
    public static readonly uint[] HitLooks =
        { (uint)WeaponEffectType.Melee, (uint)SurfaceHitEffectType.Tesla_1, (uint)SurfaceHitEffectType.Tesla_2 };

    public BoosterData? curBoosterData;
    /// <summary>Heard when a booster that ran for a time runs out.</summary>
    public AudioClip? endSound;

    private Action<LayerMask>? fistBlow;
    private Action<LayerMask>? electricPulse;
    private int stepsRun;
    private Vector3 pictureRest;
    private bool pictureRestKnown;

    public BoosterType BoosterType => curBoosterData?.type ?? BoosterType.NONE;

    public override void PrepareCallbacks()
    {
        base.PrepareCallbacks();
        fistBlow ??= FistBlow;
        electricPulse ??= ElectricPulse;
    }

    // Only the picture moves: the body, and so the pick-up's reach, stays where it lies.
    protected override void OnUpdate()
    {
        if (sr == null || sr.Transform == Transform) return;
        if (!pictureRestKnown)
        {
            pictureRest = sr.Transform.LocalPosition;
            pictureRestKnown = true;
        }
        var lift = CanBePicked ? BobHeight * MathF.Sin(Time.TimeSinceLevelLoad * BobsPerSecond * MathF.Tau) : 0f;
        sr.Transform.LocalPosition = pictureRest + new Vector3(0f, lift, 0f);
    }

    public override void SetInitialScale() => Transform.LocalScale = new Vector3(HeldScale, HeldScale, 1f);

    /// <summary>Shows the kind's picture and makes it a fresh pick-up.</summary>
    public void Init(BoosterData data)
    {
        LookUp();
        if (sr != null) sr.sprite = data.sprite;
        curBoosterData = data;
        CanBePicked = true;
        SceneObject.Layer = GameLayers.PickableObject;
    }

    // Asked for before its creation step (a catalogue building it in a scene still being made).
    private void LookUp() => sr ??= GetComponentInChildren<SpriteRenderer>(true);

    public Sprite? GetIcon()
    {
        LookUp();
        return sr?.sprite ?? curBoosterData?.sprite;
    }

    /// <summary>Switches the pick-up on or off, and its picture with it.</summary>
    public void Enable(bool show, bool visible)
    {
        SceneObject.SetActive(show);
        LookUp();
        if (sr != null) sr.Enabled = visible;
    }

    public override void Drop(float minMoveDistance, bool makePickable, bool destroy, bool startPickUpCooldown)
    {
        SceneObject.SetActive(true);
        base.Drop(minMoveDistance, makePickable, destroy, startPickUpCooldown);
        Transform.LocalScale = new Vector3(DroppedScale, DroppedScale, 1f);
        LookUp();
        if (sr != null) sr.Enabled = true;
        Transform.LocalRotation = Quaternion.Identity;
    }

    // ---- Running ----

    /// <summary>The duck's use: the aura lasts as long as the booster runs.</summary>
    public void Activate(IBoostable boosterUser, Vector2 localScale, Transform effectParent)
    {
        if (curBoosterData == null) return;
        PlayAura(localScale, effectParent, TimerLength(curBoosterData));
        Apply(boosterUser, curBoosterData.time);
    }

    /// <summary>A boss's use: aura and fist blows for <paramref name="durationTime"/> seconds.</summary>
    public void Activate(IBoostable boosterUser, Vector2 localScale, Transform effectParent, float durationTime)
    {
        if (curBoosterData == null) return;
        PlayAura(localScale, effectParent, durationTime);
        Apply(boosterUser, durationTime);
    }

    private void PlayAura(Vector2 localScale, Transform effectParent, float duration)
    {
        var effect = curBoosterData!.effectType;
        if (effect == BoosterEffectType.Default) return;
        GameController.Instance?.PlayEffect((uint)effect, Vector2.Zero, localScale, attachTarget: effectParent, duration: duration);
    }

    /// <summary>How long the user's timer runs; −1 (the aura's own length) for the health booster, which has none.</summary>
    public static float TimerLength(BoosterData data) => data.type switch
    {
        BoosterType.health => -1f,
        BoosterType.adrenaline => data.time * data.Value(0, 1f),
        _ => data.time,
    };

    private void Apply(IBoostable user, float fistTime)
    {
        var data = curBoosterData!;
        stepsRun = 0;
        if (data.type == BoosterType.death_fist)
        {
            user.TurnOnArmor(true, data.Value(0, 1f));
            user.StartUsingBooster(fistTime, fistBlow);
            return;
        }
        if (user is not IBoostablePlayer player) return;
        var v0 = data.Value(0, 1f);
        switch (data.type)
        {
            case BoosterType.health:
                // The healing aura carries the healing sound.
                player.ReplenishHealth((int)v0);
                return;
            case BoosterType.rage: player.ScaleDamageScale(v0); break;
            case BoosterType.adrenaline: GameController.Instance?.ScaleTime(v0); break;
            case BoosterType.inf_ammo: player.SetInfiniteBullets(v0 == 1f); break;
            case BoosterType.armor: player.TurnOnArmor(true, v0); break;
            case BoosterType.randomgun: player.SetGettingRandomWeapon(v0 == 1f); break;
            case BoosterType.shoot: player.SetWeaponCooldown(v0); break;
        }
        player.StartUsingBooster(TimerLength(data), data.type == BoosterType.electro ? electricPulse : null);
    }

    /// <summary>The user's timer ended (or its state did): the change is undone and the user moves on.</summary>
    public void DeactivateBooster(IBoostable boosterUser)
    {
        var data = curBoosterData;
        if (data == null) return;
        boosterUser.StopUsingBooster();
        if (data.type != BoosterType.health) MainAudioManager.PlayAudio(endSound);
        var v0 = data.Value(0, 1f);
        if (data.type == BoosterType.death_fist)
        {
            boosterUser.TurnOnArmor(false, 1f / v0);
            return;
        }
        if (boosterUser is not IBoostablePlayer player) return;
        switch (data.type)
        {
            case BoosterType.rage: player.ScaleDamageScale(1f / v0); break;
            case BoosterType.adrenaline: GameController.Instance?.ScaleTime(1f / v0); break;
            case BoosterType.inf_ammo: player.SetInfiniteBullets(v0 != 1f); break;
            case BoosterType.armor: player.TurnOnArmor(false, 1f / v0); break;
            case BoosterType.randomgun: player.SetGettingRandomWeapon(v0 != 1f); break;
            case BoosterType.shoot: player.TurnOffImplicitWeaponCooldown(); break;
        }
    }

    // ---- Blows and pulses ----

    /// <summary>Every step of death_fist: V1 damage, no push, to whatever of the user's targets is within V3.</summary>
    private void FistBlow(LayerMask canAttack)
    {
        var data = curBoosterData;
        if (data == null) return;
        var damage = data.Value(1);
        var show = ShowHitsThisStep();
        var count = Physics2D.OverlapCircleAll(Transform.Position2D, data.Value(3), Targets, canAttack);
        for (var i = 0; i < count; i++)
        {
            var target = Targets[i]!;
            Targets[i] = null;
            var receiver = target.GetComponent<DamageReceiver_Default>();
            if (receiver == null) continue;
            receiver.ApplyDamage(damage, Vector2.Zero);
            if (show) ShowHit((uint)WeaponEffectType.Melee, target);
        }
    }

    private bool ShowHitsThisStep() => stepsRun++ % HitShownEverySteps == 0;

    private static void ShowHit(uint effect, Collider2D target) =>
        GameController.Instance?.PlayEffect(effect, target.Bounds.Center, Vector2.One);

    /// <summary>Every step of electro: V0 damage to what is within V1, pushed away by V1.</summary>
    private void ElectricPulse(LayerMask canAttack)
    {
        var data = curBoosterData;
        if (data != null) Pulse(data.Value(1), data.Value(1), data.Value(0), canAttack, ShowHitsThisStep());
    }

    /// <summary>A level event's electric push: the pulse once, harmless.</summary>
    public void Electro(float radius, float impulse, LayerMask canAttack) => Pulse(radius, impulse, 0f, canAttack, true);

    private void Pulse(float radius, float strength, float damage, LayerMask canAttack, bool show)
    {
        var center = Transform.Position2D;
        var count = Physics2D.OverlapCircleAll(center, radius, Targets, canAttack);
        for (var i = 0; i < count; i++)
        {
            var target = Targets[i]!;
            Targets[i] = null;
            var receiver = target.GetComponent<DamageReceiver_Default>();
            if (receiver == null) continue;
            receiver.ApplyDamage(damage, PulseForce(target.Transform.Position2D - center, strength));
            if (show) ShowHit(EffectKeys.Randomize((uint)SurfaceHitEffectType.Tesla_1), target);
        }
    }

    /// <summary>
    /// Away from the centre sideways and a little up: (sign dx, lift / |dx|) normalised, times the strength and
    /// <see cref="IMPULSE_MODIFIER"/>. A target straight above or below is pushed straight up.
    /// </summary>
    public static Vector2 PulseForce(Vector2 offset, float strength)
    {
        var lift = MathF.Abs(offset.Y) > MinPulseLift ? offset.Y : MinPulseLift;
        var dx = MathF.Abs(offset.X);
        var direction = dx < 1e-4f ? new Vector2(0f, MathF.Sign(lift)) : Vector2.Normalize(new Vector2(MathF.Sign(offset.X), lift / dx));
        return direction * strength * IMPULSE_MODIFIER;
    }

    // ---- Level events ----

    public void ScaleEnemiesMass(float massScale) => Enemies.EnemiesController.ScaleEnemiesMass(massScale);

    public void ScaleTime(float timeScale) => GameController.Instance?.ScaleTime(timeScale);
}
