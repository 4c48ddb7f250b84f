using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Core;

/// <summary>A short message in the world ("Checkpoint!") that floats up, fades and removes itself.</summary>
public sealed class PopUpText : Component
{
    public float lifetime = 1.5f;
    /// <summary>Units per second upwards.</summary>
    public float riseSpeed = 0.8f;
    /// <summary>The text's id in the text table; 0 keeps the text the template wrote.</summary>
    public int textId;

    private TextRenderer? text;
    private float age;
    private Color startColor;

    protected override void OnCreate()
    {
        text = GetComponent<TextRenderer>();
        if (text == null) return;
        startColor = text.color;
        if (textId > 0) text.text = Story.LocalizationController.Instance.GetText(textId);
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        Transform.LocalPosition += new System.Numerics.Vector3(0f, riseSpeed * Time.DeltaTime, 0f);
        if (text != null) text.color = startColor.WithAlpha(startColor.Af * Math.Clamp(1f - age / lifetime, 0f, 1f));
        if (age >= lifetime) SceneObject.Destroy(SceneObject);
    }
}
