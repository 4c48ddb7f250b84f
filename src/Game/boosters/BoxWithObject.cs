using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// A breakable box: when its health is gone it drops its content (each kind says what), plays the default
/// destroy effect, pays its points and disappears. A wave that is not the last breaks its boxes.
/// </summary>
public abstract class BoxWithObject : SpawnableObject
{
    public const uint DestroyEffectDefault = 2000;

    protected Action? onCallSpawnNext;
    protected Action<OnWaveFinished>? addOnWaveFinishedCallback;
    protected Action<OnWaveFinished>? onDestroy;

    public override void SetCallbacks(Action? callSpawnNext, Action<OnWaveFinished>? addOnWaveFinished,
        Action<OnWaveFinished>? destroyed)
    {
        onCallSpawnNext = callSpawnNext;
        addOnWaveFinishedCallback = addOnWaveFinished;
        onDestroy = destroyed;
        addOnWaveFinished?.Invoke(DestroyAsSpawnable);
    }

    /// <summary>Drops what the box holds; called first in <see cref="Die"/>.</summary>
    protected abstract void DropContent();

    public override void Die()
    {
        DropContent();
        PlayDeathEffect(DestroyEffectDefault, System.Numerics.Vector2.One);
        base.Die();
        Engine.Core.SceneObject.Destroy(SceneObject);
    }

    public override void DestroyAsSpawnable(bool isLastWave)
    {
        if (!isLastWave) ApplyFullDamage();
    }

    public void RespawnObject()
    {
        ReInit();
        SceneObject.SetActive(true);
    }

    protected override void OnRemove() => onDestroy?.Invoke(DestroyAsSpawnable);
}
