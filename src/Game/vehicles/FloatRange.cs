namespace Duckstorm.Game.Vehicles;

/// <summary>A designer's range of seconds; a draw gives a value from min to max.</summary>
[Serializable]
public sealed class FloatRange
{
    public float min;
    public float max;

    public FloatRange()
    {
    }

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public float Draw() => Engine.Core.Rand.Range(min, max);
}
