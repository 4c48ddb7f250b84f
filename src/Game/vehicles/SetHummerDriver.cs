using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Vehicles;

/// <summary>A boss action: the hummer changes to another scripted way of driving.</summary>
public sealed class SetHummerDriver : ComponentWithTriggerMethod
{
    public HummerDriver? hummerDriver;
    public Hummer? hummer;

    public override void OnTrigger(AIBehaviors fsm)
    {
        if (hummerDriver != null && hummer != null) hummer.SetHummerDriver(hummerDriver);
    }
}
