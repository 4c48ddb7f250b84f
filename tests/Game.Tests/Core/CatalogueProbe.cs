/*
 * Implements the weapon catalogue interface for tests that need to know how often Init ran: the
 * counter is public, and the create and drop methods give back null and leave the callbacks passed
 * to them uncalled.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>A weapon catalogue component that only counts its Init calls.</summary>
public sealed class CatalogueProbe : Component, IWeaponCatalogue
{
    public int InitCalls;

    public void Init() => InitCalls++;
    public Component? CreateWeaponByType(WeaponType type) => null;
    public Component? DropWeapon(Vector2 position, WeaponType weaponType, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy) => null;
    public Component? DropRandomWeapon(Vector2 position, Action? onPeekWeapon,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy) => null;
}
