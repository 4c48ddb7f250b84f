namespace Duckstorm.Engine.Animation;

/// <summary>What a clip does at its end in an <see cref="AnimationPlayer"/>.</summary>
public enum WrapMode
{
    /// <summary>What the clip's data says (loop or once).</summary>
    Default,

    /// <summary>Stops on the last frame; the player is no longer playing.</summary>
    Once,
    Loop,

    /// <summary>Holds the last frame and counts as playing until stopped.</summary>
    ClampForever,
}
