using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Core;

/// <summary>
/// A short message in the world ("Checkpoint!") that floats up, fades and removes itself. Its text and any
/// text under it (a dark copy behind, so the message reads on a light sky as well as on dark trees) show the
/// same words and fade together.
/// </summary>
public sealed class PopUpText : Component
{
    public float lifetime = 1.5f;
    /// <summary>Units per second upwards.</summary>
    public float riseSpeed = 0.8f;
    /// <summary>The text's id in the text table; 0 keeps the text the template wrote.</summary>
    public int textId;
    /// <summary>The share of the lifetime, at its end, over which the text fades; before that it is fully shown.</summary>
    public float fadeShare = 0.5f;

    private readonly List<TextRenderer> texts = new();
    private Color[] startColors = Array.Empty<Color>();
    private float age;

    protected override void OnCreate()
    {
        GetComponentsInChildren(texts);
        startColors = new Color[texts.Count];
        var shown = textId > 0 ? Story.LocalizationController.Instance.GetText(textId) : null;
        for (var i = 0; i < texts.Count; i++)
        {
            startColors[i] = texts[i].color;
            if (shown != null) texts[i].text = shown;
        }
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        Transform.LocalPosition += new System.Numerics.Vector3(0f, riseSpeed * Time.DeltaTime, 0f);
        var left = Math.Clamp((1f - age / lifetime) / fadeShare, 0f, 1f);
        for (var i = 0; i < texts.Count; i++) texts[i].color = startColors[i].WithAlpha(startColors[i].Af * left);
        if (age >= lifetime) SceneObject.Destroy(SceneObject);
    }
}
