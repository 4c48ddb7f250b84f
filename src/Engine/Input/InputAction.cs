namespace Duckstorm.Engine.Input;

/// <summary>
/// The named actions the game reads. Ids are constants so hot code can skip the name lookup;
/// <see cref="Names"/> holds the names used in bindings, replays and <see cref="Actions"/>.
/// </summary>
public static class InputAction
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Up = 2;
    public const int Down = 3;
    public const int Jump = 4;
    public const int Fire = 5;
    public const int Alt = 6;
    public const int Booster = 7;
    public const int Pause = 8;
    /// <summary>Choose the highlighted menu item.</summary>
    public const int Confirm = 9;
    /// <summary>Leave a menu window (or the pause).</summary>
    public const int Back = 10;
    public const int Count = 11;

    private static readonly string[] NameTable = { "left", "right", "up", "down", "jump", "fire", "alt", "booster", "pause", "confirm", "back" };
    private static readonly Dictionary<string, int> Ids = BuildIds();

    public static IReadOnlyList<string> Names => NameTable;

    public static string NameOf(int id) => NameTable[id];

    /// <summary>The id of an action name, or −1. Looking up does not allocate.</summary>
    public static int IdOf(string name) => Ids.TryGetValue(name, out var id) ? id : -1;

    private static Dictionary<string, int> BuildIds()
    {
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < NameTable.Length; i++) ids[NameTable[i]] = i;
        return ids;
    }
}
