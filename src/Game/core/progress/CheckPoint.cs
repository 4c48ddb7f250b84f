using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Core;

/// <summary>
/// A checkpoint: the duck walking through stores the level's state and the flag runs up the pole with a
/// pop-up text and a burst of particles. A checkpoint switched off by a restore (in the first two seconds
/// of the level) shows its flag up at once, quietly.
/// </summary>
public sealed class CheckPoint : Component, ISaveable
{
    private const string PlayerTag = "Player";
    /// <summary>Seconds after a level loads during which a switch-off counts as a restore, not a pass.</summary>
    public const float RestoreWindow = 2f;
    /// <summary>How far a restored flag jumps up.</summary>
    public const float RestoredFlagRise = 0.5f;
    /// <summary>The flag's local height at the top of its run.</summary>
    public const float FlagTop = 0.4f;
    // Per-frame step of the raise: fast at the bottom, slow near the top.
    private const float FastStep = 0.1f;
    private const float SlowStep = 0.01f;

    public Template? textTemplate;
    public Transform? _flagTransform;
    public string _checkPointId = "";
    public ParticleEmitter? ps;
    /// <summary>The flag's look once reached (optional).</summary>
    public Sprite? raisedFlag;

    private SceneObject? popUp;
    // The flag runs up in the checkpoint's own update, so a pass starts no routine: a step at once, one a frame after.
    private bool raising;
    private int raiseStartFrame = -1;

    // The pop-up text is made with the level and only shown at the pass, which then clones nothing.
    protected override void OnCreate()
    {
        if (textTemplate == null) return;
        popUp = textTemplate.Instantiate(Transform);
        popUp.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        ProgressController.OnProgress(_checkPointId);
        Toggle(false);
    }

    public string GetID() => _checkPointId;

    public void SetID(string newId) => _checkPointId = newId;

    public void Toggle(bool isActive)
    {
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = isActive;
        if (isActive) return;
        ShowRaisedFlag();
        if (Time.TimeSinceLevelLoad < RestoreWindow)
        {
            if (_flagTransform != null) _flagTransform.LocalPosition += new Vector3(0f, RestoredFlagRise, 0f);
            return;
        }
        ShowPopUp();
        raising = _flagTransform != null;
        raiseStartFrame = Time.FrameCount;
        RaiseFlagStep();
        ps?.Play();
        MainAudioManager.PlayCheckpoint();
    }

    private void ShowPopUp()
    {
        popUp ??= textTemplate?.Instantiate(Transform);
        popUp?.SetActive(true);
    }

    private void ShowRaisedFlag()
    {
        var renderer = _flagTransform?.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer != null && raisedFlag != null) renderer.sprite = raisedFlag;
    }

    /// <summary>The height reached after one frame of the raise from <paramref name="height"/>.</summary>
    public static float NextFlagHeight(float height) =>
        height + float.Lerp(FastStep, SlowStep, Math.Clamp((height + FastStep) * 2f, 0f, 1f));

    protected override void OnUpdate()
    {
        if (raising && Time.FrameCount != raiseStartFrame) RaiseFlagStep();
    }

    private void RaiseFlagStep()
    {
        if (!raising) return;
        var p = _flagTransform!.LocalPosition;
        if (p.Y < FlagTop) _flagTransform.LocalPosition = new Vector3(p.X, NextFlagHeight(p.Y), p.Z);
        else raising = false;
    }
}
