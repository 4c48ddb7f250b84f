using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Player;

/// <summary>
/// The duck's own voice while no audio manager plays its sounds. It speaks through a source on an object of
/// its own, outside the duck, so the death quack still sounds after the dead duck is hidden. Footsteps never
/// overlap: a new one waits until the last has ended.
/// </summary>
public sealed class DuckSounds : Component, IDuckSounds
{
    public AudioClip? jumpSound;
    public AudioClip[] stepSounds = Array.Empty<AudioClip>();
    public AudioClip? painSound;
    public AudioClip? deathSound;
    public AudioClip? takeObjectSound;
    public string mixerGroup = "SmallFX";

    private AudioSource? voice;
    private float stepEndsAt;

    protected override void OnCreate()
    {
        var obj = new SceneObject(Name + " voice");
        voice = obj.AddComponent<AudioSource>();
        voice.mixerGroup = mixerGroup;
    }

    protected override void OnRemove()
    {
        if (voice != null) SceneObject.Destroy(voice.SceneObject);
    }

    public void PlayJump() => Play(jumpSound);

    public void PlayDuckStep()
    {
        if (stepSounds.Length == 0 || Time.TimeSinceStartup < stepEndsAt) return;
        var clip = stepSounds[CosmeticRand.Range(0, stepSounds.Length)];
        stepEndsAt = Time.TimeSinceStartup + clip.length;
        Play(clip);
    }

    public void PlayDuckPain() => Play(painSound);

    public void PlayDuckDeath() => Play(deathSound);

    public void PlayTakeObject() => Play(takeObjectSound);

    private void Play(AudioClip? clip) => voice?.PlayOneShot(clip);
}
