namespace Duckstorm.Game.Behaviour;

/// <summary>A component of a machine's object that wants to know when its machine calls for help.</summary>
public interface IGetHelpReceiver
{
    void OnGetHelp();
}
