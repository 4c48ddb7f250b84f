using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// How clips turn frame names ("atlas/name") into sprites. The drawing side plugs its sprite lookup in here
/// at start-up; until then every name resolves to null and animators leave the renderer's sprite alone,
/// which is what headless runs without atlases want.
/// </summary>
public static class AnimationSprites
{
    private static Func<string, Sprite?> resolve = NoSprite;

    public static Func<string, Sprite?> Resolve
    {
        get => resolve;
        set
        {
            resolve = value ?? NoSprite;
            Version++;
        }
    }

    /// <summary>Changes whenever the resolver does, so clips know to look their frames up again.</summary>
    public static int Version { get; private set; }

    /// <summary>Whether a real resolver is plugged in (a missing sprite is then worth an error).</summary>
    public static bool IsInstalled => resolve != NoSprite;

    public static void Reset() => Resolve = NoSprite;

    private static Sprite? NoSprite(string name) => null;
}
