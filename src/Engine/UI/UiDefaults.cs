using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>Shared defaults of the widgets. The executable sets <see cref="Font"/> once the backend has loaded it.</summary>
public static class UiDefaults
{
    /// <summary>Used by texts with no font of their own; with none, texts are laid out but not drawn.</summary>
    public static Font? Font { get; set; }

    public static readonly Color PopupBackground = new(40, 44, 52, 240);
    public static readonly Color PopupHighlight = new(90, 110, 150, 255);
    public static readonly Color PopupText = Color.White;
}
