using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.Core;

/// <summary>
/// The screen that covers a scene change: it fades in over the old scene, shows a bobbing duck and
/// "Loading…" while the next scene loads, and fades out over the new one. When the load fails it stays,
/// says why, and offers one way on (the main menu): a click, or confirm or back on the keyboard or pad.
/// Fades run on the real clock, so a stopped game fades too.
/// </summary>
public sealed class TransitionScreen : Component
{
    public float fadeSeconds = 0.3f;
    public Color backColor = new(24, 44, 52);
    public Color inkColor = new(240, 236, 220);
    public Color errorColor = new(255, 150, 130);
    /// <summary>Text ids of "Loading…" and of the main-menu button.</summary>
    public int loadingTextId = Menu.MenuTextIds.Loading;
    public int menuTextId = Menu.MenuTextIds.MainMenu;
    public float bobHeight = 14f;
    public float bobSpeed = 5f;

    private const float IconSize = 120f;
    private const float TextSize = 44f;
    private const float ErrorTextSize = 30f;

    private readonly List<Graphic> graphics = new();
    private readonly List<Color> colors = new();
    private Image? back;
    private RectTransform? icon;
    private Text? caption;
    private SceneObject? errorPanel;
    private Text? errorText;
    private Action? onChoose;
    private float alpha;
    private float targetAlpha = 1f;
    private float age;

    /// <summary>True once the screen covers everything (or, fading out, is gone).</summary>
    public bool IsSettled => alpha == targetAlpha;

    public bool ShowsError => errorPanel is { ActiveSelf: true };

    public string? ErrorMessage => ShowsError ? errorText!.text : null;

    protected override void OnCreate()
    {
        back = Widget("Back", SceneObject).SceneObject.AddComponent<Image>();
        back.GetComponent<RectTransform>()!.Stretch();
        back.color = backColor;
        icon = Widget("Duck", SceneObject, new Vector2(0.5f, 0.45f), new Vector2(IconSize, IconSize));
        icon.SceneObject.AddComponent<Image>().sprite = Sprites.TryGet("ui/icon_hidden_duck", out var duck) ? duck : null;
        caption = Label(SceneObject, Say(loadingTextId), new Vector2(0.5f, 0.58f), new Vector2(900f, 70f), TextSize, inkColor);
        BuildErrorPanel();
        Remember();
        ApplyAlpha();
    }

    private void BuildErrorPanel()
    {
        errorPanel = Widget("Error", SceneObject).SceneObject;
        errorPanel.GetComponent<RectTransform>()!.Stretch();
        errorText = Label(errorPanel, "", new Vector2(0.5f, 0.36f), new Vector2(1500f, 260f), ErrorTextSize, errorColor);
        var button = Widget("MainMenu", errorPanel, new Vector2(0.5f, 0.66f), new Vector2(420f, 110f));
        button.SceneObject.AddComponent<Image>().sprite = Sprites.TryGet("ui/button", out var s) ? s : null;
        button.SceneObject.AddComponent<Button>().onClick.AddListener(Choose);
        Label(button.SceneObject, Say(menuTextId), new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), 40f, Color.White);
        errorPanel.SetActive(false);
    }

    private static string Say(int id) => Story.LocalizationController.Instance.GetText(id);

    /// <summary>Fades to fully shown (1) or gone (0).</summary>
    public void FadeTo(float target) => targetAlpha = target;

    /// <summary>Shows the failure over the covered screen and calls <paramref name="choose"/> when the player moves on.</summary>
    public void ShowError(string message, Action choose)
    {
        onChoose = choose;
        errorText!.text = message;
        caption!.SceneObject.SetActive(false);
        icon!.SceneObject.SetActive(false);
        errorPanel!.SetActive(true);
        targetAlpha = 1f;
        ApplyAlpha();
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        age += dt;
        alpha = fadeSeconds <= 0f ? targetAlpha : MoveTowards(alpha, targetAlpha, dt / fadeSeconds);
        ApplyAlpha();
        if (icon != null) icon.anchoredPosition = new Vector2(0f, -MathF.Abs(MathF.Sin(age * bobSpeed)) * bobHeight);
        if (ShowsError && (Actions.WasPressed(InputAction.Confirm) || Actions.WasPressed(InputAction.Back))) Choose();
    }

    private void Choose()
    {
        var choose = onChoose;
        onChoose = null;
        choose?.Invoke();
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    // Every graphic fades with the screen from the colour it was given.
    private void Remember()
    {
        graphics.Clear();
        colors.Clear();
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) colors.Add(g.color);
    }

    private void ApplyAlpha()
    {
        for (var i = 0; i < graphics.Count; i++) graphics[i].color = colors[i].WithAlpha(colors[i].Af * alpha);
    }

    private static RectTransform Widget(string name, SceneObject parent, Vector2? anchor = null, Vector2? size = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size ?? new Vector2(100f, 100f);
        return rt;
    }

    private static Text Label(SceneObject parent, string text, Vector2 anchor, Vector2 size, float fontSize, Color color)
    {
        var t = Widget("Label", parent, anchor, size).SceneObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }
}
