namespace Duckstorm.Engine.Animation;

/// <summary>One clip of an <see cref="AnimationPlayer"/> with its own speed and wrap mode.</summary>
public sealed class AnimationPlayerState
{
    internal AnimationPlayerState(AnimationClip clip) => this.clip = clip;

    public readonly AnimationClip clip;
    public float speed = 1f;
    public WrapMode wrapMode = WrapMode.Default;

    public string name => clip.Name;
    public float length => clip.length;

    internal bool Loops => wrapMode == WrapMode.Loop || (wrapMode == WrapMode.Default && clip.Loop);
}
