using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The debug panel's cheats: any weapon or booster into the duck's hands, heal, invulnerability, unlimited
/// ammunition, a save where the duck stands and one more unit of skin currency. In a release build the panel
/// removes itself at its first frame unless <see cref="CheatsAllowed"/> is set.
/// </summary>
public sealed class CheatMenuScript : Component
{
    public static readonly Color SwitchOnColor = new(80, 220, 90);

    public bool CheatsAllowed;
    public Dropdown? weaponDropdown;
    public Dropdown? boosterDropdown;
    public WeaponType weaponType = WeaponType.Machinegun;
    public BoosterType boosterType = BoosterType.health;
    public Text? InvulText;
    public Text? InfBulletText;

    /// <summary>The object removed in a release build without cheats (the whole debug panel); own object by default.</summary>
    [NonSerialized] public SceneObject? panelRoot;

    protected override void OnStart()
    {
        if (DebugAccess.IsDebugBuild) CheatsAllowed = true;
        else if (!CheatsAllowed)
        {
            SceneObject.Destroy(panelRoot ?? SceneObject);
            return;
        }
        PopulateWeaponList();
        PopulateBoosterList();
    }

    public void PopulateWeaponList()
    {
        if (weaponDropdown == null) return;
        weaponDropdown.ClearOptions();
        weaponDropdown.AddOptions(Enum.GetNames<WeaponType>());
        weaponDropdown.SetValueWithoutNotify((int)weaponType);
    }

    public void PopulateBoosterList()
    {
        if (boosterDropdown == null) return;
        boosterDropdown.ClearOptions();
        boosterDropdown.AddOptions(Enum.GetNames<BoosterType>());
        boosterDropdown.SetValueWithoutNotify((int)boosterType);
    }

    public void Weapon_Dropdown_IndexChanged(int index)
    {
        weaponType = (WeaponType)index;
        SpawnWeapon();
    }

    public void Booster_Dropdown_IndexChanged(int index)
    {
        boosterType = (BoosterType)index;
        SpawnBooster();
    }

    public void SpawnWeapon()
    {
        if (Duck.DuckInstance is { } duck && GameController.Instance?.CreateWeaponByType(weaponType) is ShootingWeapon weapon)
            duck.PickWeapon(weapon);
    }

    public void SpawnBooster()
    {
        if (Duck.DuckInstance is { } duck && GameController.Instance?.CreateBoosterByType(boosterType) is IBooster booster)
            duck.PickBooster(booster);
    }

    public void HealDuck() => Duck.DuckInstance?.HealDuck();

    public void DuckInvulnerability()
    {
        if (Duck.DuckInstance is not { } duck) return;
        Paint(InvulText, duck.ToggleInvulnerability());
    }

    public void InfinityBullets()
    {
        if (Duck.DuckInstance is not { } duck) return;
        Paint(InfBulletText, duck.ToggleInfinityBullets());
    }

    public void Save() => ProgressController.OnProgress("");

    public void AddCurrency() => ProgressController.AddCurrency();

    private static void Paint(Text? label, bool on)
    {
        if (label != null) label.color = on ? SwitchOnColor : Color.White;
    }
}
