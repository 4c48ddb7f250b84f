using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Debug;

/// <summary>Plays one effect key at its object's place over and over, with a short pause between plays.</summary>
public sealed class EffectsGalleryCell : Component
{
    public EffectController? catalogue;
    public uint effectKey;
    public float scale = 1f;
    /// <summary>Seconds from one play's start to the next; looping looks are cut to this.</summary>
    public float period = 1.6f;
    public float firstDelay;

    private float wait;

    protected override void OnStart() => wait = firstDelay;

    protected override void OnUpdate()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || catalogue == null) return;
        wait = period;
        catalogue.PlayUnspecifiedEffect(effectKey, Transform.Position2D, new Vector2(scale, scale), attachTarget: null,
            yRot: 0f, isFlipNeeded: false, duration: period * 0.8f, audioEffectIsNeeded: true);
    }
}
