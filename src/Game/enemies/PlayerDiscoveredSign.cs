using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Enemies;

/// <summary>The "!" over an enemy that has just seen the duck: shown for a moment, never restarted while shown.</summary>
public class PlayerDiscoveredSign : Component
{
    public float showSignFor = 0.2f;

    private readonly DelayedAction hideLater;
    private RoutineHandle showing;

    public PlayerDiscoveredSign()
    {
        hideLater = new DelayedAction(Hide);
    }

    public bool IsShown => showing.IsRunning;

    public void Enable() => Enable(showSignFor);

    public void Enable(float showSignFor)
    {
        if (showing.IsRunning) return;
        SceneObject.SetActive(true);
        showing = StartRoutine(hideLater.Begin(showSignFor));
    }

    private void Hide()
    {
        showing = default;
        SceneObject.SetActive(false);
    }
}
