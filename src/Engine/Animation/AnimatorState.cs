namespace Duckstorm.Engine.Animation;

/// <summary>A state of a controller: plays one clip at a speed and leaves by its transitions, in order.</summary>
public sealed class AnimatorState
{
    internal AnimatorTransition[] transitions = Array.Empty<AnimatorTransition>();

    public AnimatorState(string name, int index, AnimationClip clip, float speed)
    {
        Name = name;
        Index = index;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public int Index { get; }
    public int NameHash { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public override string ToString() => Name;
}
