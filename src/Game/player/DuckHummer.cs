using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.UI;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Player;

/// <summary>
/// The duck at the wheel of its hummer: it moves and jumps with the vehicle's body, takes the hits the vehicle
/// passes on, has no shield and no invulnerable moment, and gets its health back bit by bit after a quiet
/// spell. It never leaves the vehicle.
/// </summary>
public class DuckHummer : Player, IPuttableToHummer
{
    [NonSerialized] public DuckUIBase? uiController;
    [NonSerialized] public Hummer? hummer;
    public float hpReplenishDelay = 5f;
    public float hpReplenishInterval = 0.5f;
    public float regenStep = 1f;

    private RoutineHandle HPReplenishRoutine;
    private WaitForSeconds? delayWait;
    private WaitForSeconds? intervalWait;

    public override void Init()
    {
        RegisterAsPlayer();
        DuckReport.Install();
        InitHP(hp, InitialMaxHP);
        uiController = DuckUIBase.Instance ?? SceneObject.FindObjectOfType<DuckUIBase>(true);
        hummer = GetComponentInParent<Hummer>(true);
        moveController = Transform.Parent?.SceneObject.GetComponent<PhysicsMoveController>();
        uiController?.UpdateLivePoints(HP, MaxHp);
    }

    public override IDuckUI? GetUIController() => uiController;

    /// <summary>A checkpoint moves the whole hummer, so that the duck keeps her seat at the stored place.</summary>
    public override void LoadCharacter(CheckPointData data)
    {
        if (Transform.Parent is { } vehicle) vehicle.Position += data.duckPosition - Transform.Position;
        else Transform.Position = data.duckPosition;
        GetUIController()?.UpdateLivePoints(HP, MaxHp);
    }

    public override void InitWeapon()
    {
    }

    public override void DropEmptyWeapon()
    {
    }

    public override void Jump(bool canTurn) => moveController?.JumpUp(jumpForce, canTurn);

    /// <summary>No hurt flash and no invulnerable moment after a hit.</summary>
    public override void ShowDamage()
    {
    }

    /// <summary>Not supported: the hummer's wheels make their own dust.</summary>
    public override void PlayWalkEffect()
    {
    }

    public override bool AddHP(float hpDiff)
    {
        if (!base.AddHP(hpDiff)) return false;
        RestartRegeneration();
        return true;
    }

    public override DamageState ApplyDamage(float damage, Vector2 force) => AddHP(-damage) ? DamageState.Hit : DamageState.NotHit;

    public override DamageState ApplyDamageIgnoreShield(float damage, Vector2 force) => ApplyDamage(damage, force);

    // A hit (or a heal from outside) starts the quiet spell anew; the routine's own steps let it run on.
    private void RestartRegeneration()
    {
        if (HPReplenishRoutine.IsRunning) StopRoutine(HPReplenishRoutine);
        if (HP <= 0f || !SceneObject.ActiveInHierarchy) return;
        HPReplenishRoutine = StartRoutine(Regenerate());
    }

    private IEnumerator Regenerate()
    {
        yield return delayWait ??= new WaitForSeconds(hpReplenishDelay);
        while (HP < MaxHp)
        {
            Health.AddHP(regenStep);
            GetUIController()?.UpdateLivePoints(HP, MaxHp);
            yield return intervalWait ??= new WaitForSeconds(hpReplenishInterval);
        }
    }

    public DamageableObject GetDriver() => this;

    public void PutInsideHummer(Transform parent, Transform? wpnPlaceholder, StrategyController? newStrategyController) =>
        Transform.SetParent(parent, true);

    public void GetOutOfHummer() => Transform.SetParent(null, true);
}
