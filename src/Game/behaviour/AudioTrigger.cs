using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Fires when the character hears one of the sound sources carried by its targets: a playing source is as
/// loud as its volume (and its clip's level), fading with distance, and is heard above
/// <see cref="volumeTriggerLevel"/>. The nearest heard source may become a seek state's target.
/// </summary>
public class AudioTrigger : BaseTrigger
{
    public const float DefaultVolumeTriggerLevel = 0.01f;

    public CachePoint audioCachePoint = CachePoint.OnCreate;
    public float volumeTriggerLevel = DefaultVolumeTriggerLevel;
    public bool setAudioTransformAsSeekTarget;
    public BaseState? seekState;
    [NonSerialized] public readonly List<AudioSource> audioSources = new();

    [NonSerialized] private readonly List<AudioSource> found = new();
    [NonSerialized] private bool collected;

    public override string DefaultDisplayName() => "Audio Trigger";

    public override void Init(AIBehaviors fsm)
    {
        if (audioCachePoint == CachePoint.OnStateChange || !collected) CollectSources();
    }

    public override bool Evaluate(AIBehaviors fsm)
    {
        if (audioCachePoint == CachePoint.EveryFrame) CollectSources();
        var here = fsm.thisPos;
        var best = float.PositiveInfinity;
        AudioSource? heard = null;
        foreach (var source in audioSources)
        {
            if (source.IsRemoved || !source.isPlaying) continue;
            var d2 = (source.Transform.Position - here).LengthSquared();
            if (d2 >= best || !IsHeard(source, MathF.Sqrt(d2))) continue;
            best = d2;
            heard = source;
        }
        if (heard == null) return false;
        if (setAudioTransformAsSeekTarget && seekState is ISeekTargetReceiver seeker) seeker.SpecifySeekTarget(heard.Transform);
        return true;
    }

    /// <summary>Loud enough at this distance: beyond two units the level falls off as 1 / (distance − 1).</summary>
    public bool IsHeard(AudioSource source, float distance)
    {
        var level = source.volume * Loudness(source.clip);
        if (level <= volumeTriggerLevel) return false;
        var attenuation = distance - 1f > 1f ? 1f / (distance - 1f) : 1f;
        return volumeTriggerLevel < attenuation * level;
    }

    private static float Loudness(AudioClip? clip) => clip == null ? 0f : MathF.Pow(10f, clip.VolumeDb / 20f);

    private void CollectSources()
    {
        collected = true;
        audioSources.Clear();
        foreach (var t in Targets)
        {
            found.Clear();
            t.SceneObject.GetComponentsInChildren(found);
            audioSources.AddRange(found);
        }
    }
}
