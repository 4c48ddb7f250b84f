using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Audio;

/// <summary>
/// The idle sources cloned from one sound-source template, under one parent. Filled when the manager is
/// created, so playing a sound in a level clones nothing; a burst beyond the filled size clones more, once.
/// </summary>
public sealed class SoundPool
{
    private readonly Template template;
    private readonly Transform parent;
    private readonly Stack<SoundVoice> idle;
    private readonly List<SoundVoice> all;

    public SoundPool(Template template, Transform parent, int size)
    {
        this.template = template;
        this.parent = parent;
        idle = new Stack<SoundVoice>(size);
        all = new List<SoundVoice>(size);
        for (var i = 0; i < size; i++) Return(NewVoice());
    }

    public SoundVoice Take() => idle.Count > 0 ? idle.Pop() : NewVoice();

    public void Return(SoundVoice voice) => idle.Push(voice);

    /// <summary>The pool's sources that sound now.</summary>
    public int PlayingCount()
    {
        var n = 0;
        for (var i = 0; i < all.Count; i++)
            if (all[i].IsPlaying) n++;
        return n;
    }

    private SoundVoice NewVoice()
    {
        var obj = template.Instantiate(parent);
        obj.Name = template.Name;
        var voice = obj.GetComponent<SoundVoice>() ?? obj.AddComponent<SoundVoice>();
        voice.Init(this);
        obj.SetActive(false);
        all.Add(voice);
        return voice;
    }
}
