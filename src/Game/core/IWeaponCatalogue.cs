using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Core;

/// <summary>The level's weapon catalogue. Created and dropped weapons are answered as their weapon component.</summary>
public interface IWeaponCatalogue
{
    /// <summary>Builds the type-to-template table; calling it twice gives the same table.</summary>
    void Init();
    Component? CreateWeaponByType(WeaponType type);
    Component? DropWeapon(Vector2 position, WeaponType weaponType, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy);
    Component? DropRandomWeapon(Vector2 position, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy);
}
