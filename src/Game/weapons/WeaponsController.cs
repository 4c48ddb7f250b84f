using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The level's weapon catalogue: one template per <see cref="WeaponType"/>, weapons cloned by type as
/// pick-ups, and random drops from the types this level allows.
/// </summary>
public class WeaponsController : Component, IWeaponCatalogue
{
    /// <summary>Where weapons made for a caller to place are created, out of sight.</summary>
    private static readonly Vector2 OutOfSight = new(-100f, -100f);

    public List<Template> weaponTemplates = new();
    /// <summary>The types a random drop of this level may yield.</summary>
    public List<WeaponType> levelWeapons = new();

    private readonly Dictionary<WeaponType, Template> weapons = new();
    private readonly List<Template> catalogue = new();
    // A pick-up comes out drawn larger: its shapes are made at that size.
    private readonly ReadyClones readyDrops = new("Ready drops", clone => clone.GetComponent<ShootingWeapon>()?.ApplyCreationScale());

    // A level that places the catalogue without wiring it into its controller still gets weapons.
    protected override void OnCreate()
    {
        var controller = GameController.Instance;
        if (controller != null && controller.weaponsController == null) controller.weaponsController = this;
        Init();
    }

    public void Init()
    {
        weapons.Clear();
        catalogue.Clear();
        foreach (var template in weaponTemplates) Add(template);
        levelWeapons.RemoveAll(type => type == WeaponType.NONE);
    }

    private void Add(Template template)
    {
        var weapon = template.Prototype.GetComponent<ShootingWeapon>();
        if (weapon == null)
        {
            Log.Error("Weapon template {0} has no ShootingWeapon", template.Name);
            return;
        }
        if (!weapons.TryAdd(weapon.weaponType, template))
        {
            Log.Warning("Weapon template {0} repeats type {1}; the first one is kept", template.Name, weapon.weaponType);
            return;
        }
        catalogue.Add(template);
    }

    /// <summary>The catalogue's template of that weapon, or null.</summary>
    public Template? TemplateOf(WeaponType type) => weapons.GetValueOrDefault(type);

    /// <summary>The weapons a random drop can make here: the level's own list, or the whole catalogue.</summary>
    public void DroppableTemplates(List<Template> into)
    {
        if (levelWeapons.Count == 0)
        {
            into.AddRange(catalogue);
            return;
        }
        foreach (var type in levelWeapons)
            if (weapons.TryGetValue(type, out var template)) into.Add(template);
    }

    public Component? CreateWeaponByType(WeaponType type) => CraeteWeaponByType(type);

    /// <summary>A weapon made out of sight, for the caller to place or hand over.</summary>
    public ShootingWeapon? CraeteWeaponByType(WeaponType weaponType) =>
        CreateWeapon(OutOfSight, weaponType, null, null, null);

    public Component? DropWeapon(Vector2 position, WeaponType weaponType, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy) =>
        weaponType == WeaponType.NONE
            ? DropRandomWeapon(position, onPeekWeapon, addOnWaveFinishedCallback, onDestroy)
            : CreateWeapon(position, weaponType, onPeekWeapon, addOnWaveFinishedCallback, onDestroy);

    public Component? DropRandomWeapon(Vector2 position, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy)
    {
        var type = levelWeapons.Count == 0 ? WeaponType.NONE : levelWeapons[Rand.Range(0, levelWeapons.Count)];
        return CreateWeapon(position, type, onPeekWeapon, addOnWaveFinishedCallback, onDestroy);
    }

    /// <summary>A pick-up of the type at the position; a type without a template gives a random catalogue weapon.</summary>
    public ShootingWeapon? CreateWeapon(Vector2 position, WeaponType weaponType, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy)
    {
        if (!weapons.TryGetValue(weaponType, out var template))
        {
            if (catalogue.Count == 0)
            {
                Log.Error("The weapon catalogue is empty; no {0} was made", weaponType);
                return null;
            }
            template = catalogue[Rand.Range(0, catalogue.Count)];
        }
        var weapon = readyDrops.Take(template, position)?.GetComponent<ShootingWeapon>()
                     ?? template.Instantiate(new Vector3(position, 0f), Quaternion.Identity).GetComponent<ShootingWeapon>();
        weapon?.SetOnPeekAction(onPeekWeapon, addOnWaveFinishedCallback, onDestroy);
        return weapon;
    }

    /// <summary>Makes <paramref name="count"/> pick-ups of the template now (at load), so that as many drops of it in play clone nothing.</summary>
    public void PrepareDrops(Template template, int count) => readyDrops.Prepare(template, count, OutOfSight);

    public int ReadyDropCount(Template template) => readyDrops.Count(template);
}
