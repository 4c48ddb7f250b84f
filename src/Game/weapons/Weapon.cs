using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Base of everything an owner fires or swings. The weapon does not own its fire-rate timer: the owner hands
/// it a <see cref="Cooldown"/> in <see cref="Init"/>, with the layers it may and may not hit.
/// </summary>
public abstract class Weapon : Component
{
    /// <summary>Seconds between two shots, handed to the owner's cooldown at every shot.</summary>
    public float cooldownTime = 0.3f;
    [NonSerialized] public Cooldown? cooldown;
    /// <summary>Base push given to what a projectile hits.</summary>
    public float impulse = 1f;
    public WeaponEffectType defWeaponShotEffect = WeaponEffectType.Default;
    public bool audioEffectIsNeeded = true;
    public WeaponEffectType altWeaponShotEffect = WeaponEffectType.Default;
    [NonSerialized] public Action<float>? setAmountOfBulletsDel;
    [NonSerialized] public LayerMask cannotAttack;
    [NonSerialized] public Vector2 direction = new(1f, 0f);
    [NonSerialized] public float speedScale = 1f;

    // Shared by every weapon (main thread), so that no weapon grows a list of its own as it is first held.
    private static readonly List<SpriteRenderer> sprites = new();

    public float Impulse => impulse * Constants.IMPULSE_MODIFIER;

    public abstract void SetAmountOfBullets();

    public abstract void Init(LayerMask canAttack, LayerMask cannotAttack, Cooldown? cooldown, float speedScale,
        bool infiniteBullets, Action<float>? setAmountOfBulletsDel);

    /// <summary>The sprite the weapon's own object draws (the display's weapon icon).</summary>
    public virtual Sprite? GetIcon() => GetComponent<SpriteRenderer>()?.sprite;

    public virtual bool Reset() => true;

    public abstract bool ShootDefaultMode(float damageModifier);

    public virtual bool ShootAltMode(Action? onEmptyCallback, float dmgScale) => false;

    public virtual void Drop(float minMoveDistance, bool makePickable, bool destroy, bool startPickUpCooldown)
    {
    }

    public abstract bool CanShootAltMode();

    /// <summary>Stores the aim only; the weapon does not turn.</summary>
    public void Aim(Vector2 direction) => this.direction = direction;

    /// <summary>A factor from boosters that slow enemies: projectiles and fire rate follow it.</summary>
    public void TimeScale(float scale)
    {
        speedScale *= scale;
        cooldown?.ApplyTimeScale(scale);
    }

    public void Enable(bool enable) => SceneObject.SetActive(enable);

    public void UseCooldown(bool useCooldown) => cooldown?.UseCooldown(useCooldown);

    /// <summary>Every sprite of the weapon, in hierarchy order, gets the layer and consecutive orders.</summary>
    /// <summary>Room for all its pictures in the list that re-sorts them, at load (its aim line's dots count too).</summary>
    public void ReserveSpriteRoom()
    {
        GetComponentsInChildren(sprites, true);
        sprites.Clear();
    }

    public void SetSpriteOrderInLayer(string layerName, int order)
    {
        GetComponentsInChildren(sprites, true);
        for (var i = 0; i < sprites.Count; i++)
        {
            sprites[i].sortingLayer = layerName;
            sprites[i].sortingOrder = order + i;
        }
        sprites.Clear();
    }

    /// <summary>The shared part of every weapon's Init: active, with the owner's display, timer and blockers.</summary>
    protected void TakeInHand(Action<float>? setAmountOfBulletsDel, Cooldown? cooldown, LayerMask cannotAttack)
    {
        SceneObject.SetActive(true);
        this.setAmountOfBulletsDel = setAmountOfBulletsDel;
        this.cooldown = cooldown;
        this.cannotAttack = cannotAttack;
    }
}
