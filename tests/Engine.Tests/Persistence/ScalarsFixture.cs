/*
 * Partner of the expected text in JsonFieldsTests: the order and values of these fields must match
 * that string, so change both together.
 */
using System.Numerics;

namespace Duckstorm.Engine.Tests.Persistence;

/// <summary>A field of every scalar kind, some at their edges, and a struct.</summary>
public class ScalarsFixture
{
    public bool flag = true;
    public byte small = 255;
    public short negative = -32768;
    public uint unsignedInt = uint.MaxValue;
    public int plain = int.MinValue;
    public long wide = long.MinValue;
    public ulong widest = ulong.MaxValue;
    public float single = 0.1f;
    public float singleNaN = float.NaN;
    /// <summary>
    /// No exact binary value; written as 0.3333333333333333, the shortest text that reads back the
    /// same.
    /// </summary>
    public double dbl = 1.0 / 3.0;
    public double dblUp = double.PositiveInfinity;
    public double dblDown = double.NegativeInfinity;
    /// <summary>
    /// Written as 18446744073709551615, beyond the range of a signed long.
    /// </summary>
    public FixtureWide wideEnum = FixtureWide.Huge;
    public FixtureSigned signedEnum = FixtureSigned.Below;
    public Vector2 position = new(-0.5f, 1e-7f);
}
