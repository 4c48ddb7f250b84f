using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.Story;

/// <summary>Puts the text of one id into a label when the label's object starts.</summary>
public class LocalizationTextSetter : Component
{
    public Text? text;
    public int id;

    protected override void OnCreate() => text ??= GetComponent<Text>();

    protected override void OnStart()
    {
        if (text != null) text.text = LocalizationController.Instance.GetText(id);
    }
}
