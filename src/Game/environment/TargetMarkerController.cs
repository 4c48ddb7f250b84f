using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Environment;

/// <summary>A marker shown over a target (where a shot will land) that switches itself off a second after it is shown.</summary>
public class TargetMarkerController : Component
{
    public const float ShowTime = 1f;

    protected override void OnEnable() => StartRoutine(DelayerDisable());

    private IEnumerator DelayerDisable()
    {
        yield return Wait.Seconds(ShowTime);
        SceneObject.SetActive(false);
    }
}
