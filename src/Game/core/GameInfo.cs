using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Core;

/// <summary>A trigger area that shows a hint once the duck walks in; the hint stays.</summary>
public class GameInfo : Component
{
    private const string DuckLayerName = "Duck";

    public SceneObject? text;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (text == null || other.SceneObject.Layer != LayerMask.NameToLayer(DuckLayerName)) return;
        text.SetActive(true);
    }
}
