/*
 * Mixes ordinary public fields with readonly, unmarked, delegate, object and nested array ones,
 * beside the inherited first.
 */
namespace Duckstorm.Engine.Tests.Persistence;

public class DerivedFixture : BaseFixture
{
    public int second = 2;
    public readonly int fixedValue = 3;
    [NonSerialized] public int skipped = 4;
    public NotMarkedFixture notSerializable = new();
    public LevelResultFixture[] results = { new() { levelTime = 1 } };
    public Action? callback;
    public object? anything;
    public int[,]? grid;
    public List<int[]>? jagged;
    /// <summary>
    /// JSON has no number form for NaN or the infinities.
    /// </summary>
    public float[] numbers = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1.5f };
}
