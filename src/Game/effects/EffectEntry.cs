using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Effects;

/// <summary>
/// One line of the effect catalogue: which look a key plays, with which sound, and whether mirrored or with
/// another frame sequence of the same shape (a colour variant). Many keys share one look template.
/// </summary>
[Serializable]
public sealed class EffectEntry
{
    public uint effectKey;
    /// <summary>The key's name in its group, checked at start-up so that a mistyped number shows.</summary>
    public string name = "";
    public Template? template;
    public AudioClip? audioEffect;
    public bool flip;
    /// <summary>Frame sequence that replaces the look's first one; "" keeps it.</summary>
    public string look = "";
}
