namespace Duckstorm.Tools.LevelGen;

/// <summary>Picks the tile of each terrain character from its neighbours, by the tile names of the biome tileset.</summary>
public static class AutoTiler
{
    public static readonly Dictionary<char, string> Decorations = new()
    {
        ['"'] = "deco_grass", ['*'] = "deco_flowers", ['o'] = "deco_rock", ['^'] = "deco_mushroom", ['&'] = "deco_bush",
    };

    private static bool Ground(char c) => c is '#' or '/' or '\\' or '(' or ')' or '{' or '}';

    // Ground that meets a wall runs on under it, so it keeps its straight edge there.
    private static bool GroundOrWall(char c) => Ground(c) || c == '|';

    /// <summary>The terrain tile name at a cell, or null for none.</summary>
    public static string? Terrain(LevelSketch s, int col, int row)
    {
        var c = s.At(col, row);
        var above = s.At(col, row - 1);
        switch (c)
        {
            case '/': return "slope45up";
            case '\\': return "slope45down";
            case '(': return "slope2up_a";
            case ')': return "slope2up_b";
            case '{': return "slope2down_a";
            case '}': return "slope2down_b";
            case '~': return above == '~' ? "water_body" : "water_surface";
            case '|': return above == '|' ? "stone_wall" : "stone_wall_top";
            case '=':
                var l = s.At(col - 1, row) == '=';
                var r = s.At(col + 1, row) == '=';
                return l && r ? "oneway_middle" : l ? "oneway_right" : r ? "oneway_left" : "oneway_middle";
            case '#': return GroundTile(s, col, row, above);
            default: return null;
        }
    }

    private static string GroundTile(LevelSketch s, int col, int row, char above)
    {
        if (above == '/') return "slope45up_fill";
        if (above == '\\') return "slope45down_fill";
        // A slope's grass spills into the tile below only where its line meets the tile's bottom edge: under
        // the low half of a 1:2 slope up, and under the low half of one down.
        if (above == '(') return "slope2up_fill";
        if (above == '}') return "slope2down_fill";
        var left = GroundOrWall(s.At(col - 1, row));
        var right = GroundOrWall(s.At(col + 1, row));
        if (!Ground(above) && above != '|')
            return left && right ? "ground_top" : left ? "ground_top_right" : right ? "ground_top_left" : "ground_top";
        if (!left && col > 0) return "ground_left";
        if (!right && col < s.Width - 1) return "ground_right";
        return "ground_fill";
    }
}
