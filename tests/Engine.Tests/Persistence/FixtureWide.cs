/*
 * Huge is too large for a signed 64-bit integer.
 */
namespace Duckstorm.Engine.Tests.Persistence;

public enum FixtureWide : ulong { Small = 1, Huge = ulong.MaxValue }
