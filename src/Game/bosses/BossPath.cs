using System.Numerics;

namespace Duckstorm.Game.Bosses;

/// <summary>A path found over the point graph: its points from start to end, or an error when none leads there.</summary>
public sealed class BossPath
{
    public readonly List<Vector3> vectorPath;
    public readonly List<PathLinkKind> links;
    public bool error;

    public BossPath(int capacity)
    {
        vectorPath = new List<Vector3>(capacity);
        links = new List<PathLinkKind>(capacity);
    }

    public void Clear()
    {
        vectorPath.Clear();
        links.Clear();
        error = false;
    }
}
