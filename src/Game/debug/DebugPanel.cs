/*
 * Builds a level's debug overlay in code and switches it on and off. Create makes a canvas that
 * carries this component and the small toggle button, then a child panel that holds the cheat
 * menu, the read-outs and the level clock. The Add methods fill that panel from top to bottom,
 * passing one running y by reference, so the order of their calls is the order on screen. After
 * that, the key and the button both go through Toggle, which flips only the child panel.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Menu;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The debug panel of a level: cheats, read-outs, the test-level button and the level clock on a screen canvas
/// over the level. Hidden at the start; F1 or the small "DEBUG" button at the top of the screen shows and
/// hides it. It exists only where <see cref="DebugAccess"/> allows (the cheat menu removes it otherwise).
/// </summary>
public sealed class DebugPanel : Component
{
    public const Key ToggleKey = Key.F1;
    public const int CanvasSortOrder = 250;

    // Layout in reference pixels of 1920×1080.
    private const float PanelX = 20f;
    private const float PanelY = 240f;
    private const float PanelWidth = 540f;
    private const float PanelHeight = 730f;
    /// <summary>
    /// Buttons are Row - 10 = 52 high, which leaves a gap of 10 before the next one.
    /// </summary>
    private const float Row = 62f;
    private const float TextSize = 28f;
    private static readonly Color PanelShade = new(20, 24, 32, 215);

    /// <summary>
    /// Stays null until Create assigns it; IsOpen and Toggle both accept that. It must be a child
    /// of this component's object and not the object itself, so that hiding it leaves the key check
    /// and the toggle button working.
    /// </summary>
    public SceneObject? panel;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void OnUpdate()
    {
        if (InputSystem.WasKeyPressed(ToggleKey)) Toggle();
    }

    public void Toggle() => panel?.SetActive(!panel.ActiveSelf);

    /// <summary>Builds the panel into the scene being loaded; nothing when debug tools are not allowed.</summary>
    public static DebugPanel? Create()
    {
        // Checked before anything is made, so a refused call leaves no objects behind, and callers
        // must expect null.
        if (!DebugAccess.ToolsAllowed) return null;
        var canvas = MenuWidgets.Canvas("Debug Panel", CanvasSortOrder);
        var root = canvas.SceneObject;
        var self = root.AddComponent<DebugPanel>();
        // An x of 900 with a width of 120 puts the button's middle at 960, half of the 1920
        // reference width.
        var toggle = MenuWidgets.Widget("Debug Toggle", root, 900f, 8f, 120f, 40f, "ui/button_grey");
        toggle.AddComponent<Button>().onClick.AddListener(self.Toggle);
        MenuWidgets.Label(toggle, "DEBUG", 0, 0, 120f, 40f, 22f, TextAnchor.MiddleCenter, Color.White);
        var panel = MenuWidgets.Widget("Panel", root, PanelX, PanelY, PanelWidth, PanelHeight);
        panel.AddComponent<Image>().color = PanelShade;
        self.panel = panel;
        var cheats = panel.AddComponent<CheatMenuScript>();
        // The cheat menu is handed the whole canvas and not just the panel, so acting on panelRoot
        // reaches the toggle button as well.
        cheats.panelRoot = root;
        // This takes the release permission alone, so it can be false in a debug build even though
        // the panel was built.
        cheats.CheatsAllowed = DebugAccess.AllowedInRelease;
        // From 12, four read-out lines of 52 lead to 220, two choices of 62 to 344, five cheat
        // buttons to 654 and the test button to 716. PanelHeight is 730, so another row needs a
        // taller panel.
        var y = 12f;
        AddReadOuts(panel, ref y);
        AddChoices(panel, cheats, ref y);
        AddButtons(panel, cheats, ref y);
        panel.SetActive(false);
        return self;
    }

    private static void AddReadOuts(SceneObject panel, ref float y)
    {
        var monitor = panel.AddComponent<PerformanceMonitor>();
        monitor.fpsText = Line(panel, "FPS: [0]", ref y);
        monitor.frameTimeText = Line(panel, "Frame time: [0] ms", ref y);
        monitor.pathfindingAttemptsCountText = Line(panel, "Pathfinding Attempts: [-]", ref y);
        var clock = panel.AddComponent<Timer>();
        clock.timerText = Line(panel, "0:0:0", ref y);
    }

    private static void AddChoices(SceneObject panel, CheatMenuScript cheats, ref float y)
    {
        cheats.weaponDropdown = Choice(panel, "Weapon", cheats.SpawnWeapon, ref y);
        cheats.weaponDropdown.onValueChanged.AddListener(cheats.Weapon_Dropdown_IndexChanged);
        cheats.boosterDropdown = Choice(panel, "Booster", cheats.SpawnBooster, ref y);
        cheats.boosterDropdown.onValueChanged.AddListener(cheats.Booster_Dropdown_IndexChanged);
    }

    private static void AddButtons(SceneObject panel, CheatMenuScript cheats, ref float y)
    {
        Action[] actions = { cheats.HealDuck, cheats.DuckInvulnerability, cheats.InfinityBullets, cheats.Save, cheats.AddCurrency };
        string[] labels = { "Heal", "Invulnerability", "Unlimited ammo", "Save here", "+1 currency" };
        // Actions and labels are matched by index, and indexes 1 and 2 also hand their caption to
        // the cheat menu. Reordering one array means reordering the other and adjusting those two
        // checks.
        for (var i = 0; i < actions.Length; i++)
        {
            var label = PanelButton(panel, labels[i], 20f, y, PanelWidth - 40f, actions[i]);
            if (i == 1) cheats.InvulText = label;
            if (i == 2) cheats.InfBulletText = label;
            y += Row;
        }
        var test = panel.AddComponent<StartTestLevel>();
        PanelButton(panel, "Test level", 20f, y, PanelWidth - 40f, test.StartTestLvl);
        y += Row;
    }

    private static Text Line(SceneObject panel, string text, ref float y)
    {
        var t = MenuWidgets.Label(panel, text, 20f, y, PanelWidth - 40f, Row - 12f, TextSize, TextAnchor.MiddleLeft, Color.White);
        y += Row - 10f;
        return t;
    }

    // A drop-down list of a catalogue and a "Give" button that hands the chosen one again.
    private static Dropdown Choice(SceneObject panel, string name, Action give, ref float y)
    {
        var d = MenuWidgets.Widget(name, panel, 20f, y, 340f, Row - 10f, "ui/button_grey");
        var caption = MenuWidgets.Label(d, "", 16f, 0, 310f, Row - 10f, TextSize, TextAnchor.MiddleLeft, Color.White);
        var dropdown = d.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        // The list spans 20 to 360 and this button 380 to 520, which keeps the same margin of 20
        // at both sides of the 540 wide panel.
        PanelButton(panel, "Give", 380f, y, PanelWidth - 400f, give);
        y += Row;
        return dropdown;
    }

    /// <summary>
    /// Returns the caption and not the button, so that a caller can keep it and change its text
    /// later.
    /// </summary>
    private static Text PanelButton(SceneObject panel, string label, float x, float y, float w, Action click)
    {
        var b = MenuWidgets.Widget("Button " + label, panel, x, y, w, Row - 10f, "ui/button_grey");
        b.AddComponent<Button>().onClick.AddListener(click);
        return MenuWidgets.Label(b, label, 0, 0, w, Row - 10f, TextSize, TextAnchor.MiddleCenter, Color.White);
    }
}
