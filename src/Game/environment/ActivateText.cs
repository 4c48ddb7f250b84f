using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Environment;

/// <summary>Shows a text kept hidden in the scene data when the level's first frame runs (a sign that appears once play begins).</summary>
public class ActivateText : Component
{
    public SceneObject? txt;

    protected override void OnStart() => txt?.SetActive(true);
}
