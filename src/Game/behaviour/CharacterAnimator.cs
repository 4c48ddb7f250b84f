/*
 * Finds an animation player once, at creation, and turns each request into a cross-fade to the
 * clip named by the state. Without a player, creation logs one warning and later requests return
 * silently.
 */
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>Plays a machine's animation requests on a clip-based player found on the object, its children or parents.</summary>
public class CharacterAnimator : Component
{
    [NonSerialized] public AnimationPlayer? anim;
    [NonSerialized] public bool hasAnimationComponent;

    protected override void OnCreate()
    {
        // Children are searched first, so a parent's player serves only when that search finds
        // none.
        anim = GetComponentInChildren<AnimationPlayer>(true) ?? GetComponentInParent<AnimationPlayer>(true);
        hasAnimationComponent = anim != null;
        if (!hasAnimationComponent)
            Log.Warning("No animation component found for the '" + SceneObject.Name + "' object or child objects");
    }

    public void OnAnimationState(AIAnimationState state)
    {
        if (anim == null || state == null) return;
        var clip = anim[state.name];
        if (clip == null)
        {
            Log.Warning("The animation state \"" + state.name + "\" couldn't be found.");
            return;
        }
        // Set before the fade, so the clip starts blending in with the requested wrap mode and
        // speed.
        clip.wrapMode = state.animationWrapMode;
        clip.speed = state.speed;
        anim.CrossFade(state.name, state.transitionTime);
    }
}
