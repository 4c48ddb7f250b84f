/*
 * Copies the positions of two emitters, with the laser's colour and width, into the LineRenderer
 * found on the same object. Nothing here runs per frame, so DrawLaser has to be called again after
 * an emitter moves; it also brings back the width that HideLaser set to zero.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.UI;

/// <summary>A straight laser beam between two emitters (the laser gate); hidden by giving it no width.</summary>
public class LaserDrawer : Component
{
    public SceneObject? emmiter1;
    public SceneObject? emmiter2;
    public Color laserColor = new(255, 40, 40);
    public float laserWidth = 0.12f;
    [NonSerialized] public LineRenderer? lineR;
    [NonSerialized] public readonly Vector3[] positions = new Vector3[2];

    protected override void OnCreate() => lineR = GetComponent<LineRenderer>();

    public void DrawLaser()
    {
        // With an emitter missing, the line keeps its last points and width.
        if (lineR == null || emmiter1 == null || emmiter2 == null) return;
        positions[0] = emmiter1.Transform.Position;
        positions[1] = emmiter2.Transform.Position;
        lineR.SetPosition(0, positions[0]);
        lineR.SetPosition(1, positions[1]);
        lineR.startColor = lineR.endColor = laserColor;
        lineR.startWidth = lineR.endWidth = laserWidth;
    }

    public void HideLaser()
    {
        if (lineR == null) return;
        lineR.startWidth = lineR.endWidth = 0f;
    }
}
