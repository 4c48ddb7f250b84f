using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Audio;

/// <summary>
/// Plays every sound of the game as 2D sound: one-shot effects, looping weapon sounds, the biome's ambience
/// and the music. It outlives scene loads, so music and switches carry over between the menu and the levels.
/// Each request takes a source from one of three templates (main effects, minor effects, music) and files it
/// under a key, by default the clip's name: that limits how many copies of one sound play at once, lets a
/// named sound be stopped and keeps footsteps from overlapping. Volumes go through the four groups of the
/// mixer; a switch that is off holds its groups at −80 dB. The static operations do nothing without a manager.
/// Every random choice of a sound (variant, pitch) draws from the cosmetic source, never the game's own.
/// </summary>
public sealed class MainAudioManager : GenericSingletonClass<MainAudioManager>, ILevelAudio, IDuckSounds, IMoverSounds
{
    public const int maxSoundCount = 4;
    public const string TemplateName = "MainAudioManager";
    /// <summary>Where the footstep variants lie under content/sounds.</summary>
    public const string StepsFolder = "sfx/steps";
    private const float SilenceDb = AudioMath.SilenceDb;
    /// <summary>What the small effects come back to after the pause menu.</summary>
    private const float ResumedSmallFxDb = -2f;
    /// <summary>Footsteps vary their pitch by up to this much either way, so a walk does not drone.</summary>
    private const float StepPitchSpread = 0.06f;
    /// <summary>Sources cloned per template when the manager is created.</summary>
    private const int EffectPoolSize = 32;
    private const int MusicPoolSize = 3;

    private static MainAudioManager? current;
    private static Action<bool>? musicToggled;

    public Template? mainAudioSource2DTemplate;
    public Template? minorAudioSource2DTemplate;
    public Template? musicAudioSource2DTemplate;

    public AudioClip? deathEnemyAC, exploSfxAC, duckPain, duckDeath, takeSfxAC, jumpAC, landAC, landSplashAC,
        healing, tapAC, menuButtonClick, revolverAlt, flametAltStart, flametAltExplosion, uziAlt, rocketExpl,
        minigunLoop, flametLoop;
    /// <summary>A checkpoint reached and a hidden duck found (beyond the effects above: the player hears progress).</summary>
    public AudioClip? checkpointAC, hiddenDuckAC;
    /// <summary>The duck's hummer: its engine revving to a new pace, its springs landing, its bumper smashing.</summary>
    public AudioClip? hummerEngineAC, hummerBumpAC, hummerCrashAC;
    /// <summary>The hummer's engine running, a loop bent in pitch and volume with the speed.</summary>
    public AudioClip? hummerEngineLoopAC;

    /// <summary>Footstep variants: every clip under <see cref="StepsFolder"/>, loaded at creation.</summary>
    [NonSerialized] public AudioClip[] duckStepsAC = Array.Empty<AudioClip>();

    public AudioClip? cutsceneMusic, mainMenuMusic, bossFightMusic, arenaMusic;
    /// <summary>The level music of each biome, biome 1 first.</summary>
    public AudioClip[] mainGameMusic = Array.Empty<AudioClip>();
    /// <summary>The ambience loop of each biome, biome 1 first.</summary>
    public AudioClip[] biomeAmbience = Array.Empty<AudioClip>();

    /// <summary>Seconds a finished one-shot source lingers before it goes back to its pool.</summary>
    public float additiveTime = 1f;
    /// <summary>The whole mix sits this far below full scale, so a shot, its hit, the music and the ambience
    /// sounding together do not clip (every clip is mastered to −1 dBFS).</summary>
    public float masterVolumeDb = -5f;
    public string musicMixerKey = "Music";
    public string ambientAndFXMixerKey = "AmbientAndFX";
    public string smallFXMixerKey = "SmallFX";
    public string envMixerKey = "Env";
    public string duckStepKey = "duckStep";

    /// <summary>The mixer's value of each parameter when the manager was created.</summary>
    public static readonly Dictionary<string, float> defaultVolume = new(StringComparer.Ordinal);

    [NonSerialized] public AudioClip? currentMusicClip;
    [NonSerialized] public SceneObject? FxContainer;

    private readonly SoundQueues queues = new();
    private readonly FootstepBank steps = new();
    private SoundPool? mainPool, minorPool, musicPool;
    private bool smallFxPaused;

    public static bool Exists => current != null && !current.IsRemoved;

    /// <summary>The running manager, or null.</summary>
    public static MainAudioManager? Current => Exists ? current : null;

    public AudioMixer mainAudioMixer => AudioSystem.Mixer;

    /// <summary>Sounds started since the manager was created, and the most that sounded at once.</summary>
    public int ClipsPlayed { get; private set; }
    public int VoicesPeak { get; private set; }

    public static event Action<bool> OnMusicToggle
    {
        add => AtomicEvent.Add(ref musicToggled, value);
        remove => AtomicEvent.Remove(ref musicToggled, value);
    }

    /// <summary>The manager from its template (clips and source templates as the designer set them), if none runs.</summary>
    public static MainAudioManager Ensure()
    {
        if (Exists) return current!;
        Engine.Content.ContentSetup.Install();
        PlayerStats.LoadData();
        var made = Engine.Content.Templates.Get(TemplateName).Instantiate().GetComponent<MainAudioManager>();
        return made ?? Instance;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(Instance, this)) return;
        current = this;
        LoadSteps();
        FillPools();
        PlayerStats.OnDataLoaded += LoadParams;
        SceneManager.SceneLoaded += OnSceneLoaded;
        mainAudioMixer.SetFloat(AudioMixer.MasterName, masterVolumeDb);
        ReadDefaultVolumes();
        LoadParams();
        LevelHooks.Audio = this;
        AudioReport.Watch(this);
    }

    protected override void OnRemove()
    {
        if (current != this) return;
        current = null;
        PlayerStats.OnDataLoaded -= LoadParams;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(LevelHooks.Audio, this)) LevelHooks.Audio = null;
    }

    // ---- switches and volumes ----

    /// <summary>Switches vibration, sound effects or music, then saves the player's settings.</summary>
    public static void SetParam(AudioParamType type, bool isOn)
    {
        var manager = Current;
        if (manager == null) return;
        switch (type)
        {
            case AudioParamType.Vibration: manager.SetVibration(isOn); break;
            case AudioParamType.AmbientAndFX: manager.SetAmbientAndFX(isOn); break;
            case AudioParamType.Music:
                manager.SetMusic(isOn);
                musicToggled?.Invoke(isOn);
                break;
        }
        PlayerStats.SaveData();
    }

    /// <summary>A volume slider: music or effects (0 silent, 1 full), heard at once and kept in the settings.</summary>
    public static void SetVolume(AudioParamType type, float volume)
    {
        var manager = Current;
        if (manager == null || type == AudioParamType.Vibration) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (type == AudioParamType.Music) PlayerStats.musicVolume = volume;
        else PlayerStats.fxVolume = volume;
        manager.LoadParams();
        PlayerStats.SaveData();
    }

    public static float GetVolume(AudioParamType type) =>
        type == AudioParamType.Music ? PlayerStats.musicVolume : type == AudioParamType.AmbientAndFX ? PlayerStats.fxVolume : 1f;

    public void SetAmbientAndFX(bool on)
    {
        PlayerStats.isOnFX = on;
        var offset = AudioMath.LinearToDb(PlayerStats.fxVolume);
        SetGroup(ambientAndFXMixerKey, on, offset);
        SetGroup(envMixerKey, on, offset);
        if (smallFxPaused) mainAudioMixer.SetFloat(smallFXMixerKey, SilenceDb);
        else SetGroup(smallFXMixerKey, on, offset);
    }

    public void SetMusic(bool on)
    {
        PlayerStats.isOnMusic = on;
        SetGroup(musicMixerKey, on, AudioMath.LinearToDb(PlayerStats.musicVolume));
    }

    public void SetVibration(bool on) => PlayerStats.isOnVibration = on;

    /// <summary>Applies the stored switches and volumes to the mixer.</summary>
    public void LoadParams()
    {
        SetAmbientAndFX(PlayerStats.isOnFX);
        SetMusic(PlayerStats.isOnMusic);
    }

    /// <summary>Mutes the small effects (the pause menu); the switch stays as it is.</summary>
    public static void StopAllFx()
    {
        var manager = Current;
        if (manager == null) return;
        manager.smallFxPaused = true;
        manager.mainAudioMixer.SetFloat(manager.smallFXMixerKey, SilenceDb);
    }

    /// <summary>Brings the small effects back after the pause menu, to −2 dB (less what the effects slider takes).</summary>
    public static void StartAllFx()
    {
        var manager = Current;
        if (manager == null) return;
        manager.smallFxPaused = false;
        manager.mainAudioMixer.SetFloat(manager.smallFXMixerKey, ResumedSmallFxDb + AudioMath.LinearToDb(PlayerStats.fxVolume));
    }

    // A pause left by restarting or quitting to the menu ends with its scene: the next one is heard.
    private void OnSceneLoaded(Scene scene)
    {
        if (!smallFxPaused) return;
        smallFxPaused = false;
        LoadParams();
    }

    private void SetGroup(string key, bool on, float offsetDb) =>
        mainAudioMixer.SetFloat(key, on ? defaultVolume.GetValueOrDefault(key) + offsetDb : SilenceDb);

    private void ReadDefaultVolumes()
    {
        foreach (var key in new[] { musicMixerKey, smallFXMixerKey, ambientAndFXMixerKey, envMixerKey })
            defaultVolume[key] = mainAudioMixer.GetFloat(key, out var db) ? db : 0f;
    }

    // ---- music ----

    /// <summary>Plays a music track, stopping the one before; without a clip the music just stops.</summary>
    public static void PlayMusicClip(AudioClip? clip, bool mainFx, bool loop, bool fadeIn)
    {
        var manager = Current;
        if (manager == null) return;
        if (clip == null) StopCurrentMusic();
        else manager.Play2DAudio(clip, mainFx, loop, true, fadeIn, 0f, 0f, "");
    }

    public static void PlayMainMenuMusic() => PlayMusicClip(Current?.mainMenuMusic, false, true, true);

    /// <summary>The level music of the biome the level lies in.</summary>
    public static void PlayMainGameMusic() => PlayMusicClip(Current?.LevelMusic(), false, true, true);

    /// <summary>The level's own music when its look names one that exists, else its biome's.</summary>
    public AudioClip? LevelMusic() =>
        BiomeAmbience.LevelMusic() is { Length: > 0 } name && AudioClips.Get(name) is { } own ? own : BiomeMusic(BiomeAmbience.LevelBiome());

    public static void PlayBossFightMusic() => PlayMusicClip(Current?.bossFightMusic, false, true, true);
    public static void PlayCutsceneMusic() => PlayMusicClip(Current?.cutsceneMusic, false, true, true);

    /// <summary>An arena has locked the duck in: its fight music replaces the level music.</summary>
    public static void PlayArenaMusic() => PlayMusicClip(Current?.arenaMusic, false, true, true);

    /// <summary>An arena is cleared: back to the level's own music (the boss-fight music in a boss level).</summary>
    public static void EndArenaMusic()
    {
        if (GameController.Instance?.BossFightMusic == true) PlayBossFightMusic();
        else PlayMainGameMusic();
    }

    public static void StopCurrentMusic()
    {
        var manager = Current;
        if (manager == null) return;
        if (manager.currentMusicClip != null) manager.StopSound(manager.currentMusicClip.Name, false);
        manager.currentMusicClip = null;
    }

    public AudioClip? BiomeMusic(int biome) =>
        mainGameMusic.Length == 0 ? null : mainGameMusic[Math.Clamp(biome, 1, mainGameMusic.Length) - 1];

    public AudioClip? AmbienceOf(int biome) =>
        biomeAmbience.Length == 0 ? null : biomeAmbience[Math.Clamp(biome, 1, biomeAmbience.Length) - 1];

    // ---- effects ----

    /// <summary>Any effect clip, with an optional fade-out over its last part; the handle stops it early.</summary>
    public static VoiceRef PlayAudio(AudioClip? clip, bool mainFX = true, bool loop = false, float fadeOut = 0f,
        float fadeOutStartPercent = 0f) =>
        Current?.Play2DAudio(clip, mainFX, loop, false, false, fadeOut, fadeOutStartPercent, "") ?? default;

    /// <summary>Stops the oldest sound under a key.</summary>
    public static void StopAudio(string audioClipName) => Current?.StopSound(audioClipName, false);

    public static void StopAll() => Current?.StopAllAudioClips();

    public static void PlayTap() => Main(Current?.tapAC);
    public static void PlayButtonClick() => Main(Current?.menuButtonClick);
    public static void PlayJump() => Main(Current?.jumpAC);
    public static void PlayLand() => Main(Current?.landAC);
    public static void PlayLandSplash() => Main(Current?.landSplashAC);
    public static void PlayDeathEnemy() => Main(Current?.deathEnemyAC);
    public static void PlayDuckPain() => Main(Current?.duckPain);
    public static void PlayDuckDeath() => Main(Current?.duckDeath);
    public static void PlayRevAlt() => Main(Current?.revolverAlt);
    public static void PlayUziAlt() => Main(Current?.uziAlt);
    public static void PlayFlametAltStart() => Main(Current?.flametAltStart);
    public static void PlayFlameAltExplosion() => Main(Current?.flametAltExplosion);
    public static void PlayHealing() => Main(Current?.healing);
    public static void PlayRocketExplosion() => Main(Current?.rocketExpl);
    public static void PlayExplosion() => Main(Current?.exploSfxAC);
    public static void PlayTakeObject() => Main(Current?.takeSfxAC);
    public static void PlayCheckpoint() => Main(Current?.checkpointAC);
    public static void PlayHiddenDuck() => Main(Current?.hiddenDuckAC);
    public static void PlayHummerEngine() => Main(Current?.hummerEngineAC);
    public static void PlayHummerBump() => Main(Current?.hummerBumpAC);
    public static void PlayHummerCrash() => Main(Current?.hummerCrashAC);
    public static VoiceRef PlayHummerEngineLoop() => PlayAudio(Current?.hummerEngineLoopAC, loop: true);

    public static void PlayMinigunLoop() => Current?.Play2DAudio(Current.minigunLoop, false, true, false, false, 0f, 0f, "");
    public static void StopMinigunLoop() => StopLoop(Current?.minigunLoop);
    public static void PlayFlametLoop() => Current?.Play2DAudio(Current.flametLoop, false, true, false, false, 0f, 0f, "");
    public static void StopFlametLoop() => StopLoop(Current?.flametLoop);

    /// <summary>A footstep on the biome's own ground.</summary>
    public static void PlayDuckStep() => PlayDuckStep(StepSurfaces.OfBiome(BiomeAmbience.LevelBiome()));

    /// <summary>A random footstep for the surface, unless the last one still plays: steps never overlap.</summary>
    public static void PlayDuckStep(StepSurface surface)
    {
        var manager = Current;
        if (manager == null) return;
        var key = manager.duckStepKey;
        if (manager.queues.Oldest(key).IsPlaying) return;
        manager.queues.TakeOldest(key);
        var clip = manager.steps.Pick(surface);
        var pitch = 1f + CosmeticRand.Range(-StepPitchSpread, StepPitchSpread);
        manager.Play2DAudio(clip, true, false, false, false, 0f, 0f, key, pitch);
    }

    /// <summary>Stops and forgets every sound, the music included (a level restarts, ends or is won).</summary>
    public void StopAllAudioClips()
    {
        queues.StopAll();
        currentMusicClip = null;
    }

    /// <summary>Stops the oldest source under a key (the fade flag is kept for callers; the stop is immediate).</summary>
    public void StopSound(string clipName, bool fadeOut) => queues.StopSound(clipName);

    /// <summary>
    /// Starts a clip on a source of the main, minor or music template under <paramref name="audioDictKey"/> (the
    /// clip's name when empty). A new track replaces the current music. Past the per-key limit the oldest is cut.
    /// </summary>
    public VoiceRef Play2DAudio(AudioClip? clip, bool mainFX, bool loop, bool isMusic, bool fadeIn, float fadeOut,
        float fadeOutStartPercent, string audioDictKey, float pitch = 1f)
    {
        if (clip == null) return default;
        var pool = isMusic ? musicPool : mainFX ? mainPool : minorPool;
        if (isMusic)
        {
            if (currentMusicClip != null) StopSound(currentMusicClip.Name, false);
            currentMusicClip = clip;
        }
        if (pool == null) return default;
        var key = string.IsNullOrEmpty(audioDictKey) ? clip.Name : audioDictKey;
        var voice = pool.Take();
        voice.Play(key, clip, loop, fadeIn, AudioMath.DbToLinear(clip.VolumeDb), pitch, fadeOut, fadeOutStartPercent, additiveTime);
        queues.Add(key, voice);
        ClipsPlayed++;
        var playing = PlayingCount();
        if (playing > VoicesPeak) VoicesPeak = playing;
        return new VoiceRef(voice);
    }

    /// <summary>How many entries a key's queue holds now (ended ones included); for tests and read-outs.</summary>
    public int QueuedCount(string key) => queues.Count(key);

    /// <summary>The oldest entry under a key.</summary>
    public VoiceRef OldestOf(string key) => queues.Oldest(key);

    private int PlayingCount() =>
        (mainPool?.PlayingCount() ?? 0) + (minorPool?.PlayingCount() ?? 0) + (musicPool?.PlayingCount() ?? 0);

    private static void Main(AudioClip? clip) => Current?.Play2DAudio(clip, true, false, false, false, 0f, 0f, "");

    // A loop that was never started (an enemy's minigun that never fired) has nothing to stop: not an error.
    private static void StopLoop(AudioClip? clip)
    {
        if (clip != null && Current!.queues.Count(clip.Name) > 0) StopAudio(clip.Name);
    }

    private void LoadSteps()
    {
        var found = new List<AudioClip>();
        AudioClips.InFolder(StepsFolder, found);
        duckStepsAC = found.ToArray();
        steps.Fill(duckStepsAC);
    }

    private void FillPools()
    {
        FxContainer ??= new SceneObject("fxContainer");
        FxContainer.Transform.SetParent(Transform, false);
        if (mainAudioSource2DTemplate != null) mainPool = new SoundPool(mainAudioSource2DTemplate, FxContainer.Transform, EffectPoolSize);
        if (minorAudioSource2DTemplate != null) minorPool = new SoundPool(minorAudioSource2DTemplate, FxContainer.Transform, EffectPoolSize / 4);
        if (musicAudioSource2DTemplate != null) musicPool = new SoundPool(musicAudioSource2DTemplate, Transform, MusicPoolSize);
        foreach (var clip in AudioClips.All) queues.For(clip.Name);
        queues.For(duckStepKey);
        if (mainPool == null) Log.Warning("MainAudioManager: no main-effects source template; effects stay silent.");
    }

    // The interfaces the duck, the bodies and the level flow reach the manager through.
    void ILevelAudio.PlayButtonClick() => PlayButtonClick();
    void ILevelAudio.PlayMainGameMusic() => PlayMainGameMusic();
    void ILevelAudio.PlayBossFightMusic() => PlayBossFightMusic();
    void ILevelAudio.StopCurrentMusic() => StopCurrentMusic();
    void ILevelAudio.PlayExplosion() => PlayExplosion();
    void ILevelAudio.SetSoundOn(bool isOn) => SetParam(AudioParamType.AmbientAndFX, isOn);
    void ILevelAudio.SetMusicOn(bool isOn) => SetParam(AudioParamType.Music, isOn);
    void IDuckSounds.PlayJump() => PlayJump();
    void IDuckSounds.PlayDuckStep(Collider2D? ground) => PlayDuckStep(StepSurfaces.Of(ground, BiomeAmbience.LevelBiome()));
    void IDuckSounds.PlayDuckPain() => PlayDuckPain();
    void IDuckSounds.PlayDuckDeath() => PlayDuckDeath();
    void IDuckSounds.PlayTakeObject() => PlayTakeObject();
    void IMoverSounds.PlayLand() => PlayLand();
    void IMoverSounds.PlayLandSplash() => PlayLandSplash();
}
