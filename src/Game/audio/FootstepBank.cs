using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Audio;

/// <summary>
/// The footstep variants sorted by surface, from the surface named in each clip's name ("step_snow_3"). A
/// surface with no clips of its own draws from all of them. Variants are chosen by the cosmetic random source.
/// </summary>
public sealed class FootstepBank
{
    private static readonly StepSurface[] Surfaces = Enum.GetValues<StepSurface>();
    private readonly AudioClip[][] bySurface = new AudioClip[Surfaces.Length][];
    private AudioClip[] all = Array.Empty<AudioClip>();

    public void Fill(AudioClip[] clips)
    {
        all = clips;
        foreach (var surface in Surfaces)
        {
            var tag = "_" + surface.ToString().ToLowerInvariant() + "_";
            var own = Array.FindAll(clips, c => c.Name.Contains(tag, StringComparison.Ordinal));
            bySurface[(int)surface] = own.Length > 0 ? own : clips;
        }
    }

    /// <summary>A uniformly chosen variant for the surface, or null when there are no steps at all.</summary>
    public AudioClip? Pick(StepSurface surface)
    {
        var clips = (uint)surface < (uint)bySurface.Length ? bySurface[(int)surface] ?? all : all;
        return clips.Length == 0 ? null : clips[CosmeticRand.Range(0, clips.Length)];
    }
}
