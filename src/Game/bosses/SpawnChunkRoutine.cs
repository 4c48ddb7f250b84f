using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A spawner's next chunk: nothing left tells the wave at once; otherwise the door opens after the chunk delay.
/// Reused from chunk to chunk, so a running arena makes no routine for it.
/// </summary>
internal sealed class SpawnChunkRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int Waited = 1;

    private readonly ObjectSpawner spawner;

    public SpawnChunkRoutine(ObjectSpawner spawner) => this.spawner = spawner;

    public SpawnChunkRoutine Start()
    {
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case Begin:
                if (!spawner.ChunkBegins()) return false;
                wait = Wait.Seconds(ObjectSpawner.ChunkDelay);
                state = Waited;
                return true;
            case Waited:
                state = -1;
                spawner.PreSpawnAction();
                return false;
            default:
                return false;
        }
    }
}
