/*
 * Builds a canvas, puts one panel on it and fills the panel with sample widgets, each made by its
 * own helper. Positions count from the parent's top left corner with y growing downwards, so
 * moving the panel moves everything on it. Each helper creates the pictures first and then adds
 * the component that drives them, handing it the parts it needs. Widget and Label pass the work on
 * to MenuWidgets.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The Sandbox's screen canvas: one of every widget on a panel at the top right (a button, a toggle, a
/// slider, a drop-down list, a grid of icons, a radial fill and texts), in reference pixels of 1920×1080.
/// </summary>
public static class SandboxUi
{
    /// <summary>
    /// 1400 + 500 = 1900 leaves 20 pixels to the right edge of the 1920 wide canvas, the same
    /// margin as PanelY leaves at the top.
    /// </summary>
    private const float PanelX = 1400f;
    private const float PanelY = 20f;
    private const float PanelWidth = 500f;
    private const float PanelHeight = 640f;
    private static readonly Color Ink = new(40, 30, 20);

    public static void Build()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = Widget("Panel", canvas.SceneObject, PanelX, PanelY, PanelWidth, PanelHeight, "ui/panel");
        // White keeps the picture's own colours; alpha 230 of 255 lets a little of the scene show
        // through.
        panel.GetComponent<Image>()!.color = new Color(255, 255, 255, 230);
        Label(panel, "Виджеты — widgets", 20, 15, 460, 50, 36f, TextAnchor.MiddleCenter);
        AddButton(panel);
        AddToggle(panel);
        AddSlider(panel);
        AddDropdown(panel);
        AddGrid(panel);
        AddRadial(panel);
    }

    private static void AddButton(SceneObject panel)
    {
        var b = Widget("Button", panel, 30, 80, 220, 80, "ui/button");
        b.AddComponent<Button>();
        Label(b, "Играть", 0, 0, 220, 80, 32f, TextAnchor.MiddleCenter, Color.White);
    }

    private static void AddToggle(SceneObject panel)
    {
        var t = Widget("Toggle", panel, 280, 90, 60, 60, "ui/button_round");
        // Centred on the button: 8 + 44 + 8 = 60.
        var check = Widget("Check", t, 8, 8, 44, 44, "ui/icon_star");
        var toggle = t.AddComponent<Toggle>();
        toggle.graphic = check.GetComponent<Image>();
        Label(panel, "Звук", 350, 90, 120, 60, 30f, TextAnchor.MiddleLeft);
    }

    private static void AddSlider(SceneObject panel)
    {
        var s = Widget("Slider", panel, 30, 190, 440, 30, "ui/bar_back");
        var fill = Widget("Fill", s, 0, 0, 0, 0, "ui/bar_fill");
        // The handle is 20 pixels taller than the 30 pixel bar, so starting at -10 makes it stick
        // out by 10 above and below.
        var handle = Widget("Handle", s, 0, -10, 30, 50, "ui/button_round");
        var slider = s.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        // Set last, once the slider has both its fill and its handle.
        slider.Value = 0.65f;
    }

    private static void AddDropdown(SceneObject panel)
    {
        var d = Widget("Dropdown", panel, 30, 250, 440, 60, "ui/button_grey");
        var caption = Label(d, "", 20, 0, 400, 60, 28f, TextAnchor.MiddleLeft, Color.White);
        var dropdown = d.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.AddOptions(new[] { "Русский", "English" });
    }

    private static void AddGrid(SceneObject panel)
    {
        var g = Widget("Grid", panel, 30, 340, 300, 200, null);
        var grid = g.AddComponent<GridLayout>();
        // Three cells and two gaps take 3 * 90 + 2 * 10 = 290 of the 300 pixel width, so the six
        // icons form three columns and two rows, 190 of 200 pixels high.
        grid.cellSize = new Vector2(90, 90);
        grid.spacing = new Vector2(10, 10);
        string[] icons = { "icon_heart", "icon_shield", "icon_ammo", "icon_coin", "icon_hidden_duck", "icon_lock" };
        // Position 0, 0 is only a placeholder, as the grid layout places its children.
        foreach (var icon in icons) Widget(icon, g, 0, 0, 90, 90, "ui/" + icon);
    }

    private static void AddRadial(SceneObject panel)
    {
        var r = Widget("Radial", panel, 350, 360, 120, 120, "ui/icon_timer");
        var image = r.GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        // The 70% label below is fixed text, so change the two together.
        image.fillAmount = 0.7f;
        Label(panel, "70%", 350, 490, 120, 40, 28f, TextAnchor.MiddleCenter);
    }

    private static SceneObject Widget(string name, SceneObject parent, float x, float y, float w, float h, string? sprite) =>
        Menu.MenuWidgets.Widget(name, parent, x, y, w, h, sprite);

    /// <summary>
    /// Ink is not a compile-time constant and cannot be a default argument, so null stands for it.
    /// </summary>
    private static Text Label(SceneObject parent, string text, float x, float y, float w, float h, float size,
        TextAnchor alignment, Color? color = null) =>
        Menu.MenuWidgets.Label(parent, text, x, y, w, h, size, alignment, color ?? Ink);
}
