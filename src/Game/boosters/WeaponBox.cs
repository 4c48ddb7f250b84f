using Duckstorm.Game.Core;

namespace Duckstorm.Game.Boosters;

/// <summary>A box that drops a weapon: the one set, or with <see cref="WeaponType.NONE"/> a random one of the level.</summary>
public sealed class WeaponBox : BoxWithObject
{
    public WeaponType predefinedWeapon = WeaponType.NONE;

    protected override void DropContent() =>
        GameController.Instance?.DropWeapon(Transform.Position2D, predefinedWeapon, onCallSpawnNext,
            addOnWaveFinishedCallback, onDestroy);
}
