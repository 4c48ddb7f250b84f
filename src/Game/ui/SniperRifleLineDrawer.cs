using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.UI;

/// <summary>The sniper rifle's laser sight: a line four times denser than the dotted one, tinted, that can flicker red and white.</summary>
public class SniperRifleLineDrawer : StraightCompositeLineDrawer
{
    public const float FlickerPeriod = 0.33f;
    public static readonly Color SightRed = new(255, 40, 40);

    public Color lineColor = SightRed;

    public override void DrawLine(Vector2 start, Vector2 direction, bool resetIndex) =>
        DrawStraight(start, direction, segmentWidth * 0.25f, resetIndex);

    protected override void OnPlaced(SceneObject? segment)
    {
        var sprite = segment?.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.color = lineColor;
    }

    /// <summary>Forever, every third of a second of game time, red turns white and anything else red.</summary>
    public IEnumerator LineFlicker()
    {
        var wait = new WaitForSeconds(FlickerPeriod);
        while (true)
        {
            yield return wait;
            lineColor = lineColor == SightRed ? Color.White : SightRed;
        }
    }
}
