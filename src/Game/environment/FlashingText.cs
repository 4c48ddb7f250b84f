using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A warning that pulses between clear and white by <see cref="lerpSpeed"/> a frame and is gone three seconds
/// after it first shows.
/// </summary>
public class FlashingText : Component
{
    public const float LifeTime = 3f;
    private static readonly Color Transparent = Color.White.WithAlpha(0f);

    public TextRenderer? text;
    public float lerpSpeed = 0.05f;

    private float lerpValue;
    private bool rising;

    public float LerpValue => lerpValue;

    protected override void OnCreate() => text ??= GetComponent<TextRenderer>();

    protected override void OnStart()
    {
        lerpValue = 0f;
        rising = false;
        SceneObject.Destroy(SceneObject, LifeTime);
    }

    protected override void OnUpdate()
    {
        lerpValue += rising ? lerpSpeed : -lerpSpeed;
        if (text != null) text.color = Color.Lerp(Transparent, Color.White, Math.Clamp(lerpValue, 0f, 1f));
        if (lerpValue >= 1f || lerpValue <= 0f) rising = lerpValue <= 0f;
    }
}
