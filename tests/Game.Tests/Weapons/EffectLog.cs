/*
 * Stores each requested effect's key and position at the same index of two preallocated arrays, so
 * a test can count a key and look up where it was played. Only entries below Count are valid, and
 * requests beyond 4096 are ignored.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>An effect catalogue that remembers the keys it was asked to play, without allocating.</summary>
public sealed class EffectLog : IEffectCatalogue
{
    public readonly uint[] Keys = new uint[4096];
    public readonly Vector2[] Places = new Vector2[4096];
    public int Count;

    public void PlayUnspecifiedEffect(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
        float yRot, bool isFlipNeeded, float duration, bool audioEffectIsNeeded)
    {
        if (Count == Keys.Length) return;
        Places[Count] = worldPosition;
        // Count advances only here, after Places has used the same index.
        Keys[Count++] = effectKey;
    }

    public int CountOf(uint key)
    {
        var n = 0;
        for (var i = 0; i < Count; i++)
            if (Keys[i] == key) n++;
        return n;
    }
}
