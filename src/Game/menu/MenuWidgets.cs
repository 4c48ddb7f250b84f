using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.Menu;

/// <summary>
/// Builds the menus' widgets in reference pixels of 1920×1080 (origin top-left): panels, labels, buttons with
/// their keyboard highlight, and the text of an id in the stored language.
/// </summary>
public static class MenuWidgets
{
    public static readonly Color Ink = new(48, 36, 24);
    public static readonly Color Light = new(255, 252, 240);
    public static readonly Color Grey = new(150, 150, 150);
    public static readonly Color HighlightColor = new(255, 214, 64, 235);
    private const float HighlightPadding = 14f;
    private const float HighlightCorner = 44f; // the glow's corner on wide items, near the buttons' own rounding
    private const float GlowSliceBorder = 32f;
    private const float ButtonTextSize = 40f;
    /// <summary>Light text on the orange and grey button faces needs a dark rim to be read: this share of its size wide.</summary>
    private const float ButtonTextOutline = 1f / 16f;
    public static readonly Color ButtonTextRim = new(70, 40, 20, 230);

    public static string Text(int id) => LocalizationController.Instance.GetText(id);

    public static Canvas Canvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget whose top-left corner is at (x, y) of its parent's top-left, of size (w, h).</summary>
    public static SceneObject Widget(string name, SceneObject parent, float x, float y, float w, float h, string? sprite = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        if (sprite != null) o.AddComponent<Image>().sprite = Sprite(sprite);
        return o;
    }

    /// <summary>A widget centred at (cx, cy) of its parent.</summary>
    public static SceneObject Centered(string name, SceneObject parent, float cx, float cy, float w, float h, string? sprite = null) =>
        Widget(name, parent, cx - w / 2f, cy - h / 2f, w, h, sprite);

    /// <summary>A full-parent panel (a window of the menu), shaded behind when <paramref name="shade"/> has alpha.</summary>
    public static SceneObject Window(string name, SceneObject parent, Color shade)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>().Stretch();
        if (shade.A > 0) o.AddComponent<Image>().color = shade;
        return o;
    }

    public static Text Label(SceneObject parent, string text, float x, float y, float w, float h, float size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Widget("Label", parent, x, y, w, h).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = alignment;
        t.color = color ?? Ink;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button with a label filling it and a keyboard highlight behind it; <paramref name="choose"/> runs on click or confirm.</summary>
    public static MenuItem Button(SceneObject parent, string label, float x, float y, float w, float h, Action? choose,
        string sprite = "ui/button", float textSize = ButtonTextSize)
    {
        var o = Widget("Button " + label, parent, x, y, w, h);
        var frame = Highlight(o, w, h, HighlightColor);
        var face = Widget("Face", o, 0, 0, w, h, sprite);
        face.GetComponent<Image>()!.raycastTarget = false;
        o.AddComponent<Image>().color = Color.White.WithAlpha(0f);
        var button = o.AddComponent<Button>();
        button.targetGraphic = face.GetComponent<Image>();
        var text = Label(o, label, 0, 0, w, h, textSize, TextAnchor.MiddleCenter, Light);
        text.outlineWidth = textSize * ButtonTextOutline;
        text.outlineColor = ButtonTextRim;
        var item = o.AddComponent<MenuItem>();
        item.label = text;
        item.highlight = frame;
        item.onChoose = choose;
        return item;
    }

    /// <summary>
    /// The keyboard highlight of an item of size (w, h): a soft glow behind it, hidden until the item is current.
    /// A square item (a round level button) gets a round glow, anything else a glow with rounded corners.
    /// </summary>
    public static SceneObject Highlight(SceneObject item, float w, float h, Color color)
    {
        var gw = w + 2 * HighlightPadding;
        var gh = h + 2 * HighlightPadding;
        var frame = Widget("Highlight", item, -HighlightPadding, -HighlightPadding, gw, gh);
        var glow = frame.AddComponent<Image>();
        glow.color = color;
        glow.raycastTarget = false;
        glow.sprite = Sprite("ui/highlight_glow");
        glow.type = ImageType.Sliced;
        glow.sliceBorder = GlowSliceBorder;
        var shorter = MathF.Min(gw, gh);
        var nearlySquare = MathF.Abs(gw - gh) < 0.1f * shorter;
        glow.sliceCornerShare = nearlySquare ? 0.5f : MathF.Min(0.5f, HighlightCorner / shorter);
        frame.SetActive(false);
        return frame;
    }

    public static Sprite? Sprite(string name) => Sprites.TryGet(name, out var s) ? s : null;
}
