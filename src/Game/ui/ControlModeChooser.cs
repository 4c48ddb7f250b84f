using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Story;

namespace Duckstorm.Game.UI;

/// <summary>
/// Shows one control set at a time and lets the player switch with a drop-down list. The chosen mode is kept
/// in the settings store. The touch controls appear when a finger touches the screen or the player picks a
/// mode, and step aside when the player plays with keyboard, mouse or gamepad; the display stays either way.
/// The list itself is a touch player's tool: it shows with the pads, and always where debug tools may show.
/// </summary>
public class ControlModeChooser : Component
{
    // The moves, fire, alternative fire and booster: pressing any of these on a device is desktop play.
    private static readonly int[] DesktopActions =
    {
        InputAction.Left, InputAction.Right, InputAction.Up, InputAction.Down, InputAction.Jump, InputAction.Fire,
        InputAction.Alt, InputAction.Booster,
    };

    /// <summary>Once touch was used in this run, every level starts with its pads shown.</summary>
    private static bool touchSeen;

    public ControlButtons[] controlModes = Array.Empty<ControlButtons>();
    public DuckUIDefault? duckUIController;
    public Dropdown? dropdown;
    public int currentControlMode;

    public static ControlModeChooser? Current { get; private set; }

    public bool PadsShown { get; private set; }

    public ControlButtons? CurrentSet =>
        currentControlMode >= 0 && currentControlMode < controlModes.Length ? controlModes[currentControlMode] : null;

    protected override void OnCreate()
    {
        Current = this;
        FillDropdown();
        currentControlMode = SavedMode();
        for (var i = 0; i < controlModes.Length; i++) controlModes[i]?.Deactivate();
        if (CurrentSet != null && duckUIController != null) CurrentSet.Activate(duckUIController);
        dropdown?.SetValueWithoutNotify(currentControlMode);
        ShowPads(touchSeen);
    }

    protected override void OnRemove()
    {
        if (Current == this) Current = null;
    }

    private void FillDropdown()
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        var format = LocalizationController.Instance.GetText(TextIds.ControlMode);
        // Players count from one: the first set reads "Touch controls 1".
        for (var i = 0; i < controlModes.Length; i++) dropdown.options.Add(string.Format(format, i + 1));
        dropdown.RefreshShownValue();
        dropdown.onValueChanged.AddListener(PickMode);
    }

    private int SavedMode()
    {
        var saved = SettingsStoreManager.GetControlMode();
        return saved >= 0 && saved < controlModes.Length ? saved : 0;
    }

    public void SetControlMode(int modeId)
    {
        Log.Info("new modeId is {0}", modeId);
        if (modeId < 0 || modeId >= controlModes.Length || duckUIController == null) return;
        CurrentSet?.Deactivate();
        currentControlMode = modeId;
        controlModes[modeId].Activate(duckUIController);
        if (!PadsShown) controlModes[modeId].Deactivate();
    }

    /// <summary>The player picked a mode in the list: it is kept, and its pads are shown.</summary>
    private void PickMode(int modeId)
    {
        ShowPads(true);
        SetControlMode(modeId);
        if (currentControlMode == modeId) SettingsStoreManager.SaveControlMode(modeId);
    }

    public void HideForDesktopPlay() => ShowPads(false);

    private void ShowPads(bool shown)
    {
        PadsShown = shown;
        dropdown?.SceneObject.SetActive(shown || DebugAccess.ToolsAllowed);
        var set = CurrentSet;
        if (set == null || set.IsShown == shown) return;
        if (shown && duckUIController != null) set.Activate(duckUIController);
        else set.Deactivate();
    }

    protected override void OnUpdate()
    {
        if (!PadsShown && FingerDown())
        {
            touchSeen = true;
            ShowPads(true);
        }
        else if (PadsShown && DesktopPlay()) ShowPads(false);
    }

    private static bool FingerDown()
    {
        for (var i = 0; i < InputSystem.TouchCount; i++)
            if (InputSystem.GetTouch(i).Id >= 0) return true;
        return false;
    }

    private static bool DesktopPlay()
    {
        for (var i = 0; i < DesktopActions.Length; i++)
            if (Actions.WasPressed(DesktopActions[i])) return true;
        return false;
    }
}
