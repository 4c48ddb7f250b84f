using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// One segment of an enemy's life as the designer sets it: health, speed, sight, preferred distance, the
/// weapon and how it fires, and the weighted strategy templates. Starting the stage clones one template.
/// </summary>
[Serializable]
public class EnemyStage
{
    private const string SetWeaponMessage = "set new weapon: {0}. has weap: {1}";
    /// <summary>Percent draws are integers 0..99.</summary>
    private const int PercentDraw = 100;

    public float initialHP;
    public float moveSpeed = 0.1f;
    public float rad;
    public float preferredDistanceFromTarget = 1f;
    public Weapon? weapon;
    public int weaponDropChance;
    public float defaultModeDuration = 10f;
    public float defaultModeCooldown;
    public float altrModeDuration;
    public float altrModeCooldown;
    /// <summary>
    /// Seconds over which the first default burst is drawn at random when the stage starts; 0 fires as soon
    /// as the target is in range. A crowd that starts at one moment spreads its fire with it.
    /// </summary>
    public float firstBurstSpread;
    public bool followAnyway;
    public bool canMove = true;
    public bool useAttackAnimation;
    public bool shouldStopOnAttack;
    public float waitingDelay = 2f;
    public Transform? waitingMovementRadius;
    public List<StrategyProbability> allowedStrategies = new();
    [NonSerialized] public StrategyController? currentStrategy;

    [NonSerialized] private ApplyChangedTimeScale? weaponTimeScale;
    [NonSerialized] private Func<Weapon?>? getWeapon;
    [NonSerialized] private GameController? timeScaleSource;

    public float InitialHP => initialHP;

    /// <summary>Scaled speed; setting stores the unscaled value and passes the scaled one to the strategy.</summary>
    public float MoveSpeed
    {
        get => moveSpeed * Constants.ENEMY_MOVE_SPEED_SCALE;
        set
        {
            moveSpeed = value;
            currentStrategy?.SetMoveSpeed(value * Constants.ENEMY_MOVE_SPEED_SCALE);
        }
    }

    public float Rad { get => rad; set => rad = value; }
    public float FirstBurstSpread => firstBurstSpread;
    public float PreferedDistanceFromTarget => preferredDistanceFromTarget;
    public int WeaponDropChance => weaponDropChance;
    public float DefaultModeDuration => defaultModeDuration;
    public float DefaultModeCooldown => defaultModeCooldown;
    public float AltrModeDuration => altrModeDuration;
    public float AltrModeCooldown => altrModeCooldown;
    public bool FollowAnyway => followAnyway;
    public bool CanMove => canMove;
    public Transform? WaitingMovementRadius { get => waitingMovementRadius; set => waitingMovementRadius = value; }

    /// <summary>The handler bound to the weapon's time scale, the one <see cref="EnableWeapon"/> subscribes.</summary>
    public ApplyChangedTimeScale? WeaponTimeScale => weapon == null ? null : weaponTimeScale ??= weapon.TimeScale;

    [NonSerialized] private List<(StrategyController Template, SceneObject Clone)>? prepared;

    /// <summary>Bound once, so a strategy asking for the weapon always gets the current one.</summary>
    public Func<Weapon?> GetWeapon => getWeapon ??= CurrentWeapon;

    private Weapon? CurrentWeapon() => weapon;

    /// <summary>
    /// Picks a strategy template by chance and clones it under the enemy. Entries are tried from the highest
    /// probability down, adding them up, against one draw from 0 to 99; a draw above the sum keeps the first
    /// entry as the list stood before sorting.
    /// </summary>
    public StrategyController? InstantiateStrategy(Transform strategyParent, AIStrategyConf conf, Func<bool> isAlive,
        Action? showTargetDiscovered)
    {
        var chosen = ChooseStrategy(Rand.Range(0, PercentDraw));
        if (chosen == null) return null;
        var clone = TakePrepared(chosen, strategyParent) ?? Template.Instantiate(chosen.SceneObject, null, null, strategyParent);
        currentStrategy = clone.GetComponent<StrategyController>();
        if (currentStrategy == null) return null;
        InitCurrentStrategy(currentStrategy, conf, isAlive, showTargetDiscovered);
        return currentStrategy;
    }

    /// <summary>
    /// Clones every allowed strategy ahead of time under an inactive holder (an enemy a spawner keeps ready at
    /// load), so that the stage's start takes its strategy instead of cloning one in play.
    /// </summary>
    public void PrepareStrategies(Transform holder)
    {
        prepared ??= new List<(StrategyController, SceneObject)>();
        // Bound now, not as the stage starts.
        _ = GetWeapon;
        _ = WeaponTimeScale;
        foreach (var entry in allowedStrategies)
        {
            var template = entry.strategyTemplate;
            if (template == null || IndexOfPrepared(template) >= 0) continue;
            var clone = Template.Instantiate(template.SceneObject, null, null, holder);
            if (holder.Parent != null) CoverBody(clone, holder.Parent);
            PrepareActions(clone);
            prepared.Add((template, clone));
        }
        // The one it takes joins the enemy's children (beside the last stage's, until that one is gone).
        holder.Parent?.ReserveChildren(2);
    }

    private static void PrepareActions(SceneObject strategy)
    {
        foreach (var component in strategy.Components)
            if (component is AIStrategy s) s.PrepareAction();
    }

    private static void CoverBody(SceneObject strategy, Transform actor)
    {
        foreach (var component in strategy.Components)
            if (component is AIStrategy s) s.CoverBodyOf(actor);
    }

    private SceneObject? TakePrepared(StrategyController template, Transform parent)
    {
        var i = IndexOfPrepared(template);
        if (i < 0) return null;
        var clone = prepared![i].Clone;
        prepared.RemoveAt(i);
        clone.Transform.SetParent(parent, false);
        return clone;
    }

    private int IndexOfPrepared(StrategyController template)
    {
        if (prepared == null) return -1;
        for (var i = 0; i < prepared.Count; i++)
            if (prepared[i].Template == template) return i;
        return -1;
    }

    /// <summary>The weighted choice for one draw; sorts the list in place, highest probability first.</summary>
    public StrategyController? ChooseStrategy(int draw)
    {
        if (allowedStrategies.Count == 0) return null;
        var chosen = allowedStrategies[0].strategyTemplate;
        if (allowedStrategies.Count >= 2)
        {
            SortByProbability(allowedStrategies);
            var sum = 0f;
            foreach (var entry in allowedStrategies)
            {
                sum += entry.probability;
                if (draw > sum) continue;
                chosen = entry.strategyTemplate;
                break;
            }
        }
        if (chosen != null) return chosen;
        foreach (var entry in allowedStrategies)
            if (entry.strategyTemplate != null) return entry.strategyTemplate;
        return null;
    }

    // Insertion sort: stable, so equal probabilities keep their order.
    private static void SortByProbability(List<StrategyProbability> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].probability < item.probability)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    public virtual void InitCurrentStrategy(StrategyController strategy, AIStrategyConf conf, Func<bool> isAlive,
        Action? showTargetDiscovered) =>
        strategy.Init(conf, waitingDelay, waitingMovementRadius, isAlive, showTargetDiscovered, useAttackAnimation,
            shouldStopOnAttack);

    public void SetNewStrategy(StrategyController strategy)
    {
        currentStrategy?.StopStrategies();
        currentStrategy = strategy;
        strategy.Activate();
    }

    public void StopStrategies() => currentStrategy?.StopStrategies();

    public void DestroyStrategies()
    {
        if (currentStrategy == null) return;
        currentStrategy.StopStrategies();
        SceneObject.Destroy(currentStrategy.SceneObject);
    }

    public System.Numerics.Vector2 GetVelocity() => currentStrategy?.GetVelocity() ?? default;

    /// <summary>Readies the stage's weapon in the hand: enemy speed scale, unlimited ammunition, the boosters' factor.</summary>
    public void EnableWeapon(int canAttack, int cannotAttack, Cooldown? cooldown, SceneObject? hand)
    {
        if (weapon == null) return;
        var handSprite = hand?.GetComponent<Engine.Rendering.SpriteRenderer>();
        // Melee weapons draw nothing in the hand; firearms show the hand holding them.
        if (handSprite != null) handSprite.Enabled = weapon is not RangeWeapon;
        weapon.Init(canAttack, cannotAttack, cooldown, Constants.ENEMY_ATTACK_SPEED_SCALE, true, null);
        timeScaleSource = GameController.Instance;
        if (timeScaleSource != null) timeScaleSource.onTimeScaleChanged += WeaponTimeScale!;
    }

    /// <summary>Forgets the boosters' factor for the weapon (the enemy died or the stage ended).</summary>
    public void UnsubscribeWeaponTimeScale()
    {
        if (timeScaleSource == null || weaponTimeScale == null) return;
        timeScaleSource.onTimeScaleChanged -= weaponTimeScale;
        timeScaleSource = null;
    }

    public void SetWeapon(Weapon? newWeapon, int canAttack, int cannotAttack, Cooldown? cooldown)
    {
        Log.Info(SetWeaponMessage, newWeapon?.Name ?? "", newWeapon != null);
        if (newWeapon == null) return;
        DisableWeapon(false);
        weapon = newWeapon;
        weaponTimeScale = null;
        newWeapon.Init(canAttack, cannotAttack, cooldown, Constants.ENEMY_ATTACK_SPEED_SCALE, true, null);
    }

    /// <summary>Hides the weapon, or with <paramref name="drop"/> lets it fall as a pick-up by its drop chance.</summary>
    public void DisableWeapon(bool drop)
    {
        if (weapon == null) return;
        if (drop && Rand.Range(0, PercentDraw) < weaponDropChance)
        {
            weapon.Drop(minMoveDistance: 0f, makePickable: true, destroy: false, startPickUpCooldown: false);
            return;
        }
        weapon.Enable(false);
    }

    public void SetWeaponSpriteOrderInLayer(string layer, int index) => weapon?.SetSpriteOrderInLayer(layer, index);

    public void ResetWeapon() => weapon?.Reset();

    public void DropWeapon(float minMoveDistance, bool makePickable, bool destroy, bool startPickUpCooldown) =>
        weapon?.Drop(minMoveDistance, makePickable, destroy, startPickUpCooldown);

    public void SetCanShoot(bool canShoot) => currentStrategy?.SetCanShoot(canShoot);

    public void SetTarget(Transform? target, Action? onShotAllTargets) =>
        currentStrategy?.SetTarget(target, onShotAllTargets);

    public void SetShootTimings(float defShootCooldown, float defShootDuration, float altShootCooldown,
        float altShootDuration, bool useWeaponCooldown, float bulletSpeedScale) =>
        currentStrategy?.SetShootTimings(defShootCooldown, defShootDuration, altShootCooldown, altShootDuration,
            useWeaponCooldown, bulletSpeedScale);

    public void SetAttackDirections(System.Numerics.Vector2[] directions, Action? onShotAllTargets) =>
        currentStrategy?.SetAttackDirections(directions, onShotAllTargets);

    public void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) =>
        currentStrategy?.SetAttackTargets(targets, onShotAllTargets);
}
