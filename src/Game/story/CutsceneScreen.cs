using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Menu;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Story;

/// <summary>
/// The comic screen over the level: the full-screen picture (a click on it turns the page), the caption on its
/// strip, the page counter, the page-timer bar, the back button and the skip button with its progress ring.
/// Laid out in reference pixels of 1920×1080.
/// </summary>
public sealed class CutsceneScreen : Component
{
    public const int SortOrder = 900;
    private const float CaptionSize = 46f;
    private const float CounterSize = 36f;
    private const float ButtonSize = 150f;
    private const float EdgeMargin = 70f; // the comic's frame is about 35 reference px wide: buttons sit inside it
    private const float SkipTop = 130f;
    private const float HintWidth = 640f;
    private const float HintShadowOffset = 3f;
    private static readonly Color HintShadow = new(16, 12, 8, 230);
    private static readonly Color CaptionStrip = new(16, 12, 8, 200);
    private static readonly Color Transparent = Color.White.WithAlpha(0f);

    [NonSerialized] public Image? picture, textBackground, skipProgressBar;
    [NonSerialized] public Text? caption, frameCounter;
    [NonSerialized] public Button? nextButton;
    [NonSerialized] public ButtonController? skipButton, backButton;
    [NonSerialized] public Slider? slider;

    /// <summary>A hidden comic screen on a canvas of its own.</summary>
    public static CutsceneScreen Build(string name)
    {
        var canvas = MenuWidgets.Canvas(name, SortOrder);
        var root = canvas.SceneObject;
        var screen = root.AddComponent<CutsceneScreen>();
        screen.BuildPicture(root);
        screen.BuildCaption(root);
        screen.BuildControls(root);
        root.SetActive(false);
        return screen;
    }

    private void BuildPicture(SceneObject root)
    {
        var page = MenuWidgets.Window("Page", root, Color.Black);
        picture = MenuWidgets.Widget("Picture", page, 0, 0, 1920, 1080).AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        nextButton = page.AddComponent<Button>();
    }

    private void BuildCaption(SceneObject root)
    {
        var strip = MenuWidgets.Widget("CaptionStrip", root, 160, 850, 1600, 190);
        textBackground = strip.AddComponent<Image>();
        textBackground.color = CaptionStrip;
        textBackground.raycastTarget = false;
        caption = MenuWidgets.Label(strip, "", 40, 10, 1520, 170, CaptionSize, TextAnchor.MiddleCenter, MenuWidgets.Light);
        caption.wrap = true;
        frameCounter = MenuWidgets.Label(root, "", 860, 30, 200, 60, CounterSize, TextAnchor.MiddleCenter, MenuWidgets.Light);
    }

    private void BuildControls(SceneObject root)
    {
        var bar = MenuWidgets.Widget("PageTimer", root, 0, 1068, 1920, 12);
        var fill = MenuWidgets.Widget("Fill", bar, 0, 0, 1920, 12);
        fill.AddComponent<Image>().color = MenuWidgets.HighlightColor;
        slider = bar.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.Interactable = false;
        backButton = RoundButton(root, "Back", EdgeMargin, EdgeMargin, "‹");
        skipButton = RoundButton(root, "Skip", 1920 - EdgeMargin - ButtonSize, SkipTop, "»");
        var ring = MenuWidgets.Widget("SkipRing", skipButton.SceneObject, -12, -12, ButtonSize + 24, ButtonSize + 24);
        skipProgressBar = ring.AddComponent<Image>();
        skipProgressBar.type = ImageType.Filled;
        skipProgressBar.fillMethod = FillMethod.Radial360;
        skipProgressBar.fillAmount = 0f;
        skipProgressBar.color = Transparent;
        skipProgressBar.raycastTarget = false;
        HintLabel(root, HintShadowOffset, HintShadow);
        HintLabel(root, 0f, MenuWidgets.Light);
    }

    // "Hold to skip" under the skip button, right-aligned with it and kept off the comic's frame; the dark copy
    // behind it keeps it readable over a bright sky.
    private static void HintLabel(SceneObject root, float offset, Color color)
    {
        var right = 1920 - EdgeMargin + offset;
        var hint = MenuWidgets.Label(root, "", right - HintWidth, SkipTop + ButtonSize + 16 + offset, HintWidth, 50, 30f,
            TextAnchor.MiddleRight, color);
        hint.SceneObject.AddComponent<LocalizationTextSetter>().id = TextIds.HoldToSkip;
    }

    private static ButtonController RoundButton(SceneObject root, string name, float x, float y, string label)
    {
        var o = MenuWidgets.Widget(name, root, x, y, ButtonSize, ButtonSize, "ui/button_grey");
        var text = MenuWidgets.Label(o, label, 0, 0, ButtonSize, ButtonSize, 90f, TextAnchor.MiddleCenter, MenuWidgets.Light);
        var button = o.AddComponent<ButtonController>();
        button.text = text;
        return button;
    }

    public void SetRing(float fill, bool shown)
    {
        if (skipProgressBar == null) return;
        skipProgressBar.fillAmount = fill;
        skipProgressBar.color = shown ? Color.White : Transparent;
    }
}
