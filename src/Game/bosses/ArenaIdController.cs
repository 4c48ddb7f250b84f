using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>A level-editing aid: the level's arenas and the last ID number handed out to one of them.</summary>
public class ArenaIdController : Component
{
    public List<ArenaBase> arenas = new();
    public int lastArenaId = -1;
}
