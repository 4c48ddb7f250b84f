using System.Globalization;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Story;

/// <summary>
/// Fills its label from the per-language table when it is enabled and again when the language changes. The key
/// is <see cref="Key"/>, or, when that is 0, the object's name read as a number (a label named "105").
/// </summary>
public class LocalizedText : Component
{
    public int Key;

    private Action? relabel;

    public int GetKey()
    {
        if (Key == 0 && int.TryParse(SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key)) Key = key;
        return Key;
    }

    public virtual string[] GetTranslation() => LocalizationManager.GetStringValue(GetKey());

    /// <summary>Writes element 1 of the translation into the label; a missing key leaves the label as it was.</summary>
    public virtual void UpdateLocalization()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        var translation = GetTranslation();
        if (ReferenceEquals(translation, LocalizationMethods.ERROR_KEY) || translation.Length < 2) return;
        label.text = translation[1];
    }

    protected override void OnEnable()
    {
        UpdateLocalization();
        GameParameters.LanguageChanged += relabel ??= UpdateLocalization;
    }

    protected override void OnDisable()
    {
        if (relabel != null) GameParameters.LanguageChanged -= relabel;
    }
}
