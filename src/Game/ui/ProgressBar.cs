using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.UI;

/// <summary>
/// A fill bar of the display that a <see cref="CooldownWithProgressbar"/> feeds: the weapon's fire-rate timer
/// and the booster's running time. Setting a fraction shows the bar; a bar that hides when empty (the booster
/// timer) disappears once its countdown is over.
/// </summary>
public class ProgressBar : Component, IProgressBar
{
    public Image? progressBarFillImage;
    /// <summary>Hide the bar when it reaches 0 instead of leaving an empty bar on the screen.</summary>
    public bool hideWhenEmpty;

    public float Percent => progressBarFillImage?.fillAmount ?? 0f;

    // A template cannot name an image's kind (its "type" key names the component), so the fill makes itself one.
    protected override void OnCreate()
    {
        if (progressBarFillImage != null) progressBarFillImage.type = ImageType.Filled;
    }

    public void SetPercent(float percent)
    {
        var value = Math.Clamp(percent, 0f, 1f);
        if (progressBarFillImage != null) progressBarFillImage.fillAmount = value;
        Enable(!(hideWhenEmpty && value <= 0f));
    }

    public void Enable(bool isEnabled)
    {
        if (SceneObject.ActiveSelf != isEnabled) SceneObject.SetActive(isEnabled);
    }
}
