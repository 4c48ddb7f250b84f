/*
 * Moves the camera anchor and zoom in a straight line over a fixed number of steps. Start only
 * stores the goal and rewinds the state; the first Step reads the starting values, and later ones
 * blend from those until Arrived holds. Hummer stops a running pass before calling Start again,
 * since all progress lives in this one object's fields.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// Eases the hummer's camera anchor to a segment's screen position and the camera to its zoom, a share of the way
/// each frame, until both are there. One per hummer, reused segment after segment.
/// </summary>
internal sealed class HummerCameraRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int Easing = 1;

    private readonly Hummer hummer;
    private readonly float step;
    private Transform? anchor;
    private Camera? cam;
    private Vector3 target, fromPos;
    private float zoom, fromSize, f;

    public HummerCameraRoutine(Hummer hummer, float step)
    {
        this.hummer = hummer;
        this.step = step;
    }

    public HummerCameraRoutine Start(Vector3 toTarget, float toZoom)
    {
        target = toTarget;
        zoom = toZoom;
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case Begin:
                cam = Camera.Main;
                anchor = hummer.cameraAnchor;
                // Without an anchor the pass ends here, so the zoom is left unchanged too.
                if (anchor == null) return End();
                fromPos = anchor.LocalPosition;
                fromSize = cam?.orthographicSize ?? zoom;
                f = 0f;
                state = Easing;
                return Arrived() ? End() : WaitFrame(out wait);
            case Easing:
                // A linear share of the whole distance: with step 0.01, zoom 10 to 8.4 stands at
                // 9.2 when f is 0.5.
                f = MathF.Min(1f, f + step);
                anchor!.LocalPosition = Vector3.Lerp(fromPos, target, f);
                if (cam != null) cam.orthographicSize = f >= 1f ? zoom : fromSize + (zoom - fromSize) * f;
                // Arrived compares exactly, so the last step assigns the goal itself; a rounding
                // remainder from Lerp would keep the routine running.
                if (f >= 1f) anchor.LocalPosition = target;
                return Arrived() ? End() : WaitFrame(out wait);
            default:
                return false;
        }
    }

    private bool Arrived() => anchor!.LocalPosition == target && (cam == null || cam.orthographicSize == zoom);

    private static bool WaitFrame(out object? wait)
    {
        wait = Wait.EndOfFrame;
        return true;
    }

    private bool End()
    {
        // Matches no case, so a further Step returns false until Start rewinds it.
        state = -1;
        cam = null;
        anchor = null;
        return false;
    }
}
