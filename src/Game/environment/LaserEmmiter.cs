using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A laser gate: a beam between its two ends for <see cref="_emmissionDuration"/> seconds, then dark for
/// <see cref="_emissionPeriod"/> seconds, over and over while it is enabled, starting lit. While lit, every
/// damageable the beam crosses on <see cref="_canDamage"/> takes <see cref="_damage"/> once a frame.
/// </summary>
public class LaserEmmiter : Component
{
    private const int MaxHits = 16;
    /// <summary>A gate further from the duck than this lights up unheard.</summary>
    public const float HearingDistance = 12f;
    // Frame times add up in floats; a switch due exactly now is not put off to the next frame.
    private const float WindowSlack = 1e-4f;

    public float _damage = 1f;
    public LayerMask _canDamage = (1 << GameLayers.Duck) | (1 << GameLayers.Enemy);
    public SceneObject? _laserEmitter_1;
    public SceneObject? _laserEmitter_2;
    public float _emmissionDuration = 1f;
    public float _emissionPeriod = 2f;
    public LaserDrawer? laserDrawer;
    /// <summary>A wider, fainter beam drawn with it: the glow round the core.</summary>
    public LaserDrawer? glowDrawer;
    public AudioClip? emissionSound;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[MaxHits];
    private readonly DamageableObject?[] struck = new DamageableObject?[MaxHits];
    private bool emitting;
    private float timeLeft;

    /// <summary>Lit now or from the next frame on; the beam is drawn on the frames it is lit.</summary>
    public bool IsEmitting => emitting;

    protected override void OnEnable() => BeginEmission(0f);

    protected override void OnDisable()
    {
        emitting = false;
        Hide();
    }

    // A phase that ran out switches at the start of the next frame, so the last lit frame is drawn and hurts.
    protected override void OnUpdate()
    {
        if (timeLeft <= WindowSlack) Switch();
        if (emitting) Emit();
        timeLeft -= Time.DeltaTime;
    }

    private void Switch()
    {
        if (!emitting)
        {
            BeginEmission(timeLeft);
            if (DuckIsNear()) MainAudioManager.PlayAudio(emissionSound);
            return;
        }
        emitting = false;
        timeLeft += _emissionPeriod;
        Hide();
    }

    private void BeginEmission(float carried)
    {
        emitting = true;
        timeLeft = _emmissionDuration + carried;
    }

    private bool DuckIsNear()
    {
        var duck = Player.Player.TransformInstance;
        return duck != null && Vector2.DistanceSquared(duck.Position2D, Transform.Position2D) <= HearingDistance * HearingDistance;
    }

    private void Hide()
    {
        laserDrawer?.HideLaser();
        glowDrawer?.HideLaser();
    }

    private void Emit()
    {
        laserDrawer?.DrawLaser();
        glowDrawer?.DrawLaser();
        if (_laserEmitter_1 == null || _laserEmitter_2 == null) return;
        var from = _laserEmitter_1.Transform.Position2D;
        var toEnd = _laserEmitter_2.Transform.Position2D - from;
        var distance = toEnd.Length();
        if (distance <= 0f) return;
        var count = Physics2D.RaycastAll(from, toEnd / distance, hits, distance, _canDamage);
        for (var i = 0; i < count; i++)
        {
            struck[i] = Strike(hits[i].Collider!, i);
            hits[i] = default;
        }
        Array.Clear(struck, 0, count);
    }

    // Each object once a frame, however many of its colliders the beam crosses.
    private DamageableObject? Strike(Collider2D collider, int before)
    {
        var receiver = collider.GetComponent<DamageReceiver_Default>();
        var target = receiver?.damageableObject;
        if (receiver == null || target == null || Array.IndexOf(struck, target, 0, before) >= 0) return target;
        receiver.ApplyDamage(_damage, Vector2.Zero);
        return target;
    }
}
