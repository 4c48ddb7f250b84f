namespace Duckstorm.Game.Behaviour;

/// <summary>An item a state spawns on entry may want to know the machine that spawned it.</summary>
public interface IItemSpawnedReceiver
{
    void OnItemSpawned(AIBehaviors fsm);
}
