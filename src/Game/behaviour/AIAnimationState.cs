using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>One animation a state may ask for: the clip or controller state by name and how to blend into it.</summary>
public class AIAnimationState : Component
{
    public const float DefaultTransitionTime = 0.2f;

    public string name = "Untitled";
    public string transitionName = "";
    public TransitionType transitionType;
    public float startFrame;
    public float endFrame;
    public float speed = 1f;
    public WrapMode animationWrapMode = WrapMode.Loop;
    public bool crossFadeIn;
    public bool crossFadeOut;
    public float transitionTime = DefaultTransitionTime;
    public bool foldoutOpen;
}
