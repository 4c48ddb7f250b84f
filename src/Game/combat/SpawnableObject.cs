using System.Numerics;

namespace Duckstorm.Game.Combat;

/// <summary>A destructible that spawners and arena waves can create; enemies derive from it.</summary>
public abstract class SpawnableObject : DestructableObject, ISpawnable
{
    public abstract void DestroyAsSpawnable(bool isLastWave);

    public abstract void SetCallbacks(Action? callSpawnNext, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy);
}
