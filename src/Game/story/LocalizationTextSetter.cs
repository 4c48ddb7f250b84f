using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Story;

/// <summary>
/// Puts the text of one id into its targets (a screen label, a world text) when its object starts, and again
/// whenever the player changes the language, so an open screen is relabelled at once.
/// </summary>
public class LocalizationTextSetter : Component
{
    public Text? text;
    public TextRenderer? textMesh;
    public int id;

    private Action? relabel;
    private bool started;

    protected override void OnCreate()
    {
        text ??= GetComponent<Text>();
        textMesh ??= GetComponent<TextRenderer>();
    }

    protected override void OnStart()
    {
        started = true;
        SetTexts();
    }

    protected override void OnEnable()
    {
        GameParameters.LanguageChanged += relabel ??= Relabel;
        if (started) SetTexts();
    }

    protected override void OnDisable()
    {
        if (relabel != null) GameParameters.LanguageChanged -= relabel;
    }

    private void Relabel() => SetTexts();

    public void SetTexts()
    {
        var shown = LocalizationController.Instance.GetText(id);
        if (text != null) text.text = shown;
        if (textMesh != null) textMesh.text = shown;
    }
}
