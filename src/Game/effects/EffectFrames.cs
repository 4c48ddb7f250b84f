using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Effects;

/// <summary>
/// Plays one frame sequence of the effect art ("look_0", "look_1", ...) on the sprite renderer of its object,
/// once or looping, tinted from <see cref="startColor"/> to <see cref="endColor"/> over the sequence (a bright
/// start reads as an additive flash). Each play turns and scales the sprite by a small random amount so that
/// repeated effects do not look stamped.
/// </summary>
public sealed class EffectFrames : Component
{
    public string atlas = "effects";
    public string look = "";
    public int firstFrame;
    /// <summary>How many frames to play; 0 plays every frame found from <see cref="firstFrame"/> on.</summary>
    public int frameCount;
    public float framesPerSecond = 20f;
    public bool loop;
    /// <summary>Seconds before the first frame shows (layered looks start in turn).</summary>
    public float startDelay;
    /// <summary>Largest random turn of a play, in degrees either way.</summary>
    public float rotationJitter;
    /// <summary>Largest random change of size of a play, as a fraction either way.</summary>
    public float scaleJitter;
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    private Sprite[] sprites = Array.Empty<Sprite>();
    private SpriteRenderer? spriteRenderer;
    private Quaternion baseRotation;
    private Vector3 baseScale;
    private float time;
    private bool playing;
    private bool loaded;

    public bool IsAlive => playing;
    public bool Loops => loop;
    public int FrameTotal => sprites.Length;
    /// <summary>Seconds one pass of the sequence takes, the delay included.</summary>
    public float Length => startDelay + sprites.Length / MathF.Max(1f, framesPerSecond);
    public Sprite? CurrentSprite => spriteRenderer?.sprite;

    /// <summary>Finds the renderer and the frames; runs once, when the effect instance is built.</summary>
    public void Load()
    {
        if (loaded) return;
        loaded = true;
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) Log.Error($"Effect frames on \"{SceneObject.Name}\" need a SpriteRenderer on the same object");
        baseRotation = Transform.LocalRotation;
        baseScale = Transform.LocalScale;
        sprites = FindSprites();
        Hide();
    }

    /// <summary>Plays another sequence of the same shape (a colour variant); only before <see cref="Load"/>.</summary>
    public void SetLook(string otherLook)
    {
        if (!loaded && otherLook.Length > 0) look = otherLook;
    }

    public void Play()
    {
        Load();
        time = 0f;
        playing = sprites.Length > 0 && spriteRenderer != null;
        Transform.LocalRotation = baseRotation * Mathx.Euler(0f, 0f, CosmeticRand.Range(-rotationJitter, rotationJitter));
        Transform.LocalScale = baseScale * (1f + CosmeticRand.Range(-scaleJitter, scaleJitter));
        Show();
    }

    public void Stop()
    {
        playing = false;
        Hide();
    }

    public void SetFlip(bool x, bool y)
    {
        if (spriteRenderer == null) return;
        spriteRenderer.flipX = x;
        spriteRenderer.flipY = y;
    }

    protected override void OnUpdate()
    {
        if (!playing) return;
        time += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (!playing || spriteRenderer == null) return;
        var t = time - startDelay;
        if (t < 0f)
        {
            spriteRenderer.Enabled = false;
            return;
        }
        var frame = (int)(t * framesPerSecond);
        if (frame >= sprites.Length)
        {
            if (!loop)
            {
                Stop();
                return;
            }
            frame %= sprites.Length;
        }
        spriteRenderer.Enabled = true;
        spriteRenderer.sprite = sprites[frame];
        var progress = loop ? 0f : MathF.Min(1f, t * framesPerSecond / sprites.Length);
        spriteRenderer.color = Color.Lerp(startColor, endColor, progress);
    }

    private void Hide()
    {
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
    }

    private Sprite[] FindSprites()
    {
        var found = new List<Sprite>();
        var last = frameCount > 0 ? firstFrame + frameCount : int.MaxValue;
        for (var i = firstFrame; i < last && Sprites.TryGet($"{atlas}/{look}_{i}", out var sprite); i++) found.Add(sprite);
        if (found.Count == 0) found.Add(Sprites.Get($"{atlas}/{look}_{firstFrame}"));
        else if (frameCount > 0 && found.Count < frameCount)
            Log.Error($"Effect frames \"{atlas}/{look}\" on \"{SceneObject.Name}\" have {found.Count} of the {frameCount} frames asked for");
        return found.ToArray();
    }
}
