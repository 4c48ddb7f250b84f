/*
 * Build lays out one row per action, and Open and Close swap this page with the options page and
 * hand the Navigator over. StartCapture suspends the Navigator and sets Capturing; from then on
 * OnUpdate polls for a press and passes it to Rebind, and EndCapture undoes both. The bindings
 * themselves live in the active InputSystem, and the rows are only text that ShowRows rebuilds
 * from it after a change.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.UI;

namespace Duckstorm.Game.Menu;

/// <summary>
/// The controls page: every action with its keys and pad buttons. Choosing an action waits for the next key
/// or pad button, which replaces that action's keys (or pad buttons); Esc cancels. A reset brings back the
/// default table. Changes are stored in the settings store at once.
/// </summary>
public sealed class BindingsPage : Component
{
    private const float RowX = 360f;
    private const float RowTop = 150f;
    /// <summary>
    /// Exceeds RowHeight by 8, which is the gap between rows; row 2 starts at 150 + 2 * 66 = 282.
    /// </summary>
    private const float RowStep = 66f;
    private const float RowWidth = 1200f;
    private const float RowHeight = 58f;
    private const float RowTextSize = 34f;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    [NonSerialized] public MainMenuUIController? ui;
    [NonSerialized] public SceneObject? optionsPage;
    private readonly Text[] rows = new Text[InputAction.Count];
    /// <summary>
    /// Pad state at the last poll, indexed by the low six bits of the button's value, to tell a
    /// press from a hold.
    /// </summary>
    private readonly bool[] padWasDown = new bool[64];
    private Text? prompt;

    /// <summary>The action waiting for its new key, or −1.</summary>
    public int Capturing { get; private set; } = -1;

    public static BindingsPage Build(SceneObject canvas, SceneObject optionsPage, MainMenuUIController ui)
    {
        var page = MainMenuLayout.Page(canvas, "Bindings", MenuWidgets.Text(MenuTextIds.Controls));
        var bindings = page.AddComponent<BindingsPage>();
        bindings.ui = ui;
        bindings.optionsPage = optionsPage;
        for (var a = 0; a < InputAction.Count; a++)
        {
            // A copy for each pass: the lambdas would otherwise share the loop variable, and a
            // click on any row would capture InputAction.Count.
            var action = a;
            var item = MenuWidgets.Button(page, "", RowX, RowTop + a * RowStep, RowWidth, RowHeight, () => bindings.StartCapture(action),
                "ui/button", RowTextSize);
            bindings.rows[a] = item.label!;
        }
        var bottom = RowTop + InputAction.Count * RowStep + 10f;
        bindings.prompt = MenuWidgets.Label(page, "", 0, bottom, 1920, 50, 34f, TextAnchor.MiddleCenter, new(255, 214, 64));
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.ResetDefaults), 520, bottom + 60f, 420, 90, bindings.ResetToDefaults, "ui/button");
        MenuWidgets.Button(page, MenuWidgets.Text(MenuTextIds.Back), 980, bottom + 60f, 420, 90, bindings.Close, "ui/button_grey");
        return bindings;
    }

    public void Open()
    {
        optionsPage!.SetActive(false);
        SceneObject.SetActive(true);
        Capturing = -1;
        ShowRows();
        ui!.Navigator.Open(SceneObject, Close);
    }

    public void Close()
    {
        // Closing does not resume the Navigator, so the page stays until the capture has ended.
        if (Capturing >= 0) return;
        SceneObject.SetActive(false);
        optionsPage!.SetActive(true);
        ui!.Navigator.Open(optionsPage, ui.BackToMainMenu);
    }

    public void StartCapture(int action)
    {
        Capturing = action;
        ui!.Navigator.Suspended = true;
        prompt!.text = string.Format(MenuWidgets.Text(MenuTextIds.PressKeyFor), ActionName(action)) + "  —  " + MenuWidgets.Text(MenuTextIds.EscCancels);
        // A button still held from choosing the row counts as down already, so it must be released
        // and pressed again to be bound.
        RememberPads();
    }

    public void ResetToDefaults()
    {
        var system = InputSystem.Active;
        if (system == null) return;
        system.Bindings.SetDefaults();
        system.SaveBindings();
        ShowRows();
    }

    protected override void OnUpdate()
    {
        if (Capturing < 0) return;
        // Tested before the loop, because AllKeys holds Escape too and would bind it.
        if (InputSystem.WasKeyPressed(Key.Escape))
        {
            EndCapture();
            return;
        }
        foreach (var key in AllKeys)
            if (InputSystem.WasKeyPressed(key)) { Rebind(BindingKind.Key, InputBinding.Of(key)); return; }
        if (PressedPadButton() is { } button) Rebind(BindingKind.Pad, InputBinding.Of(button));
    }

    /// <summary>Replaces the captured action's bindings of the same kind with <paramref name="binding"/>.</summary>
    public void Rebind(BindingKind kind, InputBinding binding)
    {
        var system = InputSystem.Active;
        if (system == null || Capturing < 0) return;
        var table = system.Bindings;
        var current = table.For(Capturing);
        // Runs from the end so that a removal cannot shift entries still to be checked. Other
        // kinds stay: a new key leaves the action's pad and mouse bindings alone.
        for (var i = current.Count - 1; i >= 0; i--)
            if (current[i].Kind == kind) table.Remove(Capturing, current[i]);
        table.Add(Capturing, binding);
        system.SaveBindings();
        EndCapture();
    }

    private void EndCapture()
    {
        Capturing = -1;
        ui!.Navigator.Suspended = false;
        // Keeps the press that ended the capture from also working the menu in the same frame.
        ui.Navigator.IgnoreThisFrame();
        prompt!.text = "";
        ShowRows();
    }

    /// <summary>
    /// Finds a button that is down now and was up at the last poll. The loop goes on after a hit so
    /// that the other slots are brought up to date too; of two new presses the first in
    /// AllPadButtons wins.
    /// </summary>
    private GamepadButton? PressedPadButton()
    {
        var device = InputSystem.Active?.Device;
        if (device == null || !device.IsGamepadAvailable(0)) return null;
        GamepadButton? pressed = null;
        foreach (var b in AllPadButtons)
        {
            var slot = (int)b & 63;
            var down = device.IsGamepadButtonDown(0, b);
            if (down && !padWasDown[slot]) pressed ??= b;
            padWasDown[slot] = down;
        }
        return pressed;
    }

    private void RememberPads()
    {
        var device = InputSystem.Active?.Device;
        foreach (var b in AllPadButtons) padWasDown[(int)b & 63] = device != null && device.IsGamepadAvailable(0) && device.IsGamepadButtonDown(0, b);
    }

    private void ShowRows()
    {
        var table = InputSystem.Active?.Bindings;
        for (var a = 0; a < rows.Length; a++)
        {
            var list = table?.For(a);
            var names = list == null ? "" : BindingNames.Join(list);
            rows[a].text = ActionName(a) + ":  " + names;
        }
    }

    /// <summary>
    /// Relies on the action names having consecutive text ids in action order: action 3 reads
    /// FirstActionName + 3.
    /// </summary>
    private static string ActionName(int action) => MenuWidgets.Text(MenuTextIds.FirstActionName + action);
}
