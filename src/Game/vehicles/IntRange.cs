namespace Duckstorm.Game.Vehicles;

/// <summary>A designer's whole-number range; a draw gives x up to y − 1.</summary>
[Serializable]
public sealed class IntRange
{
    public int x;
    public int y;

    public IntRange()
    {
    }

    public IntRange(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int Draw() => Engine.Core.Rand.Range(x, y);
}
