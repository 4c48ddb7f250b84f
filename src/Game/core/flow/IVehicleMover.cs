namespace Duckstorm.Game.Core;

/// <summary>What moves a vehicle; flow triggers react only to objects that carry one.</summary>
public interface IVehicleMover
{
}
