namespace Duckstorm.Engine.Animation;

/// <summary>Which clock drives an animator: the scaled frame time, or the real one (menus shown while paused).</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}
