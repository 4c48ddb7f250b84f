using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// A bar drawn in the world with two sprites: a back and a fill that shrinks toward its left end. Setting a
/// value shows it.
/// </summary>
public class WorldHealthBar : Component, IProgressBar
{
    public SpriteRenderer? back;
    public SpriteRenderer? fill;

    private float fillWidth;
    private Vector3 fillScale;
    private Vector3 fillPosition;
    private bool measured;

    public bool IsShown => back != null ? back.Enabled : fill != null && fill.Enabled;
    public float Fill { get; private set; } = 1f;

    protected override void OnCreate()
    {
        Measure();
        Enable(false);
    }

    private void Measure()
    {
        if (measured || fill == null) return;
        measured = true;
        fillScale = fill.Transform.LocalScale;
        fillPosition = fill.Transform.LocalPosition;
        fillWidth = (fill.sprite?.WorldSize.X ?? 0f) * fillScale.X;
    }

    public void SetPercent(float percent)
    {
        SetFill(percent);
        Enable(true);
    }

    /// <summary>Only the fill; the bar stays shown or hidden as it is.</summary>
    public void SetFill(float percent)
    {
        Fill = Math.Clamp(percent, 0f, 1f);
        if (fill == null) return;
        Measure();
        fill.Transform.LocalScale = new Vector3(fillScale.X * Fill, fillScale.Y, fillScale.Z);
        fill.Transform.LocalPosition = fillPosition - new Vector3(fillWidth * (1f - Fill) * 0.5f, 0f, 0f);
    }

    public void Enable(bool isEnabled)
    {
        if (back != null) back.Enabled = isEnabled;
        if (fill != null) fill.Enabled = isEnabled;
    }
}
