using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Tests.Effects;

/// <summary>A blank engine with the game's real effect catalogue, built from its template.</summary>
public abstract class EffectsFixture : GameFixture
{
    /// <summary>Long enough for any one-shot look to run out, its particles included.</summary>
    protected const int FramesToFinish = 150;

    protected readonly EffectController Catalogue;

    protected EffectsFixture()
    {
        ContentSetup.Install();
        Catalogue = NewCatalogue();
    }

    protected static EffectController NewCatalogue() =>
        Templates.Get("EffectController").Instantiate().GetComponent<EffectController>()!;

    protected Effect Play(uint key, Vector2 at = default, Transform? attach = null, float yRot = 0f, bool flip = false,
        float duration = -1f, bool sound = false, float scale = 1f) =>
        Catalogue.Play(key, at, new Vector2(scale, scale), attach, yRot, flip, duration, sound)
        ?? throw new InvalidOperationException($"key {key} played nothing");

    /// <summary>Runs frames until the effect is back in the pool; fails past the limit.</summary>
    protected static int FramesUntilFinished(Effect effect, int limit = FramesToFinish)
    {
        for (var i = 1; i <= limit; i++)
        {
            Frames(1);
            if (!effect.IsPlaying) return i;
        }
        throw new Xunit.Sdk.XunitException($"{effect.SceneObject.Name} ({effect.effectKey}) still plays after {limit} frames");
    }

    /// <summary>Every key of every group's enumeration.</summary>
    public static IEnumerable<object[]> AllKeys()
    {
        for (var g = 0; g < EffectKeys.GroupCount; g++)
            foreach (var value in Enum.GetValues(EffectKeys.EnumerationOf((EffectGroup)g)))
                yield return new object[] { Convert.ToUInt32(value) };
    }
}
