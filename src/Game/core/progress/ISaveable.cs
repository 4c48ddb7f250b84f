namespace Duckstorm.Game.Core;

/// <summary>
/// An object of a level whose "done" state a checkpoint records (a passed checkpoint, a collected hidden duck,
/// a cleared arena, a seen cutscene). Its id is set by the level designer and unique within its level;
/// a restore calls <see cref="Toggle"/> with false on every object whose id the checkpoint lists.
/// </summary>
public interface ISaveable
{
    string GetID();
    void SetID(string newId);
    void Toggle(bool isActive);
}
