using System.Numerics;

namespace Duckstorm.Game.Combat;

/// <summary>What spawners and arena waves need of the objects they create.</summary>
public interface ISpawnable
{
    void SetCallbacks(Action? callSpawnNext, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy);
    float GetSemiHeight();
    Vector2 GetSize();
    void DestroyAsSpawnable(bool isLastWave);
}
