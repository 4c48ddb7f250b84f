namespace Duckstorm.Game.Weapons;

/// <summary>The plasma gun's beam: a ray emitter fired every frame while the beam lasts.</summary>
public class AltPlasmaGunBeam : AltModeLineTracerShootingObject
{
}
