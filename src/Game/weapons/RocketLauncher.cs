/*
 * Keeps one list of targets that aiming, markers and salvo all share. The list is filled either by
 * FindTargets, which scans the box, or by HighlightTargets, which takes it from outside. A
 * player's launcher scans again at each aim and each missile, whereas other owners keep their list
 * until it is empty. ShootAltMode only checks and starts the Salvo routine, which then launches
 * the missiles and debits their rounds one at a time.
 */
using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A rocket launcher's alternative fire marks the enemies in sight around it (a 20 × 30 box) and sends
/// homing missiles at them in turn, one every quarter second (half a second in an enemy's hands).
/// </summary>
public class RocketLauncher : ShootingWeapon
{
    private static readonly Vector2 Up = new(0f, 1f);
    private static readonly Vector2 Right = new(1f, 0f);
    public static readonly Vector2 TargetBox = new(20f, 30f);
    private const float PlayerSalvoGap = 0.25f;
    private const float EnemySalvoGap = 0.5f;
    private const int MaxTargets = 16;

    public List<Transform> targetMarkers = new();
    public Transform? tragetMarkersRoot;
    [NonSerialized] public LayerMask canAttack;
    [NonSerialized] public bool isOwnedByPplayer;
    [NonSerialized] public readonly List<Transform> targets = new(MaxTargets);

    /// <summary>
    /// Reused by each scan to avoid allocating; it also caps a scan at MaxTargets colliders.
    /// </summary>
    private readonly Collider2D?[] found = new Collider2D?[MaxTargets];

    public override void Init(LayerMask canAttack, LayerMask cannotAttack, Cooldown? cooldown, float speedScale,
        bool infiniteBullets, Action<float>? setAmountOfBulletsDel)
    {
        this.canAttack = canAttack;
        base.Init(canAttack, cannotAttack, cooldown, speedScale, infiniteBullets, setAmountOfBulletsDel);
        // Looked up through the parents, so the launcher must already be attached to its owner
        // when Init runs.
        isOwnedByPplayer = GetComponentInParent<Player.Player>(true) != null;
    }

    /// <summary>The colliders of its layers in the box around it whose objects are drawn on screen now.</summary>
    public int FindTargets()
    {
        targets.Clear();
        var count = Physics2D.OverlapBoxAll(Transform.Position2D, TargetBox, 0f, found, canAttack);
        for (var i = 0; i < count && targets.Count < MaxTargets; i++)
        {
            var collider = found[i]!;
            // Emptied once read, so the buffer does not hold on to colliders between scans.
            found[i] = null;
            var look = collider.GetComponentInChildren<SpriteRenderer>();
            // An object with several colliders on one transform is listed once, so it gets no
            // extra share of the salvo.
            if (look != null && look.IsVisible && !targets.Contains(collider.Transform)) targets.Add(collider.Transform);
        }
        return targets.Count;
    }

    /// <summary>
    /// Not a pure query: it rebuilds the targets list, replacing one given by HighlightTargets.
    /// </summary>
    public override bool CanShootAltMode() => FindTargets() > 0;

    public override void AimAltMode(Vector2 direction)
    {
        if (isOwnedByPplayer || targets.Count == 0) FindTargets();
        altWeapon?.ClearAltLine();
        ShowMarkers();
    }

    /// <summary>A boss action hands the launcher its targets and shows them marked.</summary>
    public void HighlightTargets(IReadOnlyList<Transform> given)
    {
        targets.Clear();
        for (var i = 0; i < given.Count && i < MaxTargets; i++) targets.Add(given[i]);
        ShowMarkers();
    }

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        altWeapon?.ClearAltLine();
        if (isOwnedByPplayer || targets.Count == 0) FindTargets();
        // This is the upper limit of the salvo; nothing is debited here, since LaunchMissile takes
        // each round as it flies.
        var rounds = infiniteBullets ? initialAmountOfBullets : currAmountOfBullets;
        if (!ShootIsAllowed() || rounds <= 0) return false;
        HideMarkers();
        if (altWeapon is not HomingMissleLauncher launcher) return false;
        StartRoutine(Salvo(launcher, rounds, dmgScale, onEmptyCallback));
        return true;
    }

    private IEnumerator Salvo(HomingMissleLauncher launcher, int rounds, float dmgScale, Action? onEmptyCallback)
    {
        yield return null;
        AimAndTurn(Up);
        for (var i = 0; i < rounds; i++)
        {
            AimAndTurn(Up);
            if (isOwnedByPplayer || targets.Count == 0) FindTargets();
            // Checked before each missile, because the rounds or the targets can run out during
            // the pauses.
            if ((!infiniteBullets && currAmountOfBullets <= 0) || targets.Count == 0) break;
            // Wraps round the list: with 3 targets and 5 rounds the missiles go to targets 0, 1,
            // 2, 0, 1, as long as the list does not change.
            LaunchMissile(launcher, dmgScale, targets[i % targets.Count]);
            yield return Wait.Seconds(isOwnedByPplayer ? PlayerSalvoGap : EnemySalvoGap);
        }
        AimAndTurn(Right);
        if (!infiniteBullets) onEmptyCallback?.Invoke();
    }

    /// <summary>One missile of a salvo at the target, a round debited; each leaves the tube in its own puff of smoke.</summary>
    protected void LaunchMissile(HomingMissleLauncher launcher, float dmgScale, Transform target)
    {
        launcher.FireMissle(impulse, dmgScale, speedScale, target);
        CurrAmountOfBullets = currAmountOfBullets - 1;
        PlayShotEffect(WeaponEffectType.RocketLauncher_Smoke, Vector2.One, true, -1f);
    }

    private void ShowMarkers()
    {
        for (var i = 0; i < targetMarkers.Count; i++)
        {
            var marker = targetMarkers[i];
            if (marker.IsRemoved) continue;
            // Marker i belongs to target i: with 5 markers and 2 targets the last three are
            // hidden, as is the marker of a removed target.
            var shown = i < targets.Count && !targets[i].IsRemoved;
            marker.SceneObject.SetActive(shown);
            if (!shown) continue;
            // Parented to the target at zero offset, so the marker follows it without being
            // updated each frame.
            marker.SetParent(targets[i], false);
            marker.LocalPosition = Vector3.Zero;
        }
    }

    private void HideMarkers()
    {
        foreach (var marker in targetMarkers)
        {
            if (marker.IsRemoved) continue;
            marker.SceneObject.SetActive(false);
            // Taken back from the target, which would otherwise keep the marker as its child.
            marker.SetParent(tragetMarkersRoot ?? Transform, false);
        }
    }
}
