namespace Duckstorm.Game.Core;

/// <summary>Numbers saveable objects while a level is edited: −1 asks for the next free number.</summary>
public static class SaveIdDistributor
{
    public const int NoId = -1;

    public static int currentId;

    public static int GetId(int id)
    {
        if (id != NoId) return id;
        currentId++;
        return currentId;
    }

    /// <summary>Keeps later numbers above an id already in use.</summary>
    public static void SetId(int id)
    {
        if (id > currentId) currentId = id;
    }
}
