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

    public SoundPool(Template template, Transform parent, int size)
    {
        this.template = template;
        this.parent = parent;
        idle = new Stack<SoundVoice>(size);
        for (var i = 0; i < size; i++) Return(NewVoice());
    }

    public string TemplateName => template.Name;
    public int IdleCount => idle.Count;

    public SoundVoice Take() => idle.Count > 0 ? idle.Pop() : NewVoice();

    public void Return(SoundVoice voice) => idle.Push(voice);

    private SoundVoice NewVoice()
    {
        var obj = template.Instantiate(parent);
        obj.Name = template.Name;
        var voice = obj.GetComponent<SoundVoice>() ?? obj.AddComponent<SoundVoice>();
        voice.Init(this);
        obj.SetActive(false);
        return voice;
    }
}
