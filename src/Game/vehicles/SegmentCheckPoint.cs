using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// A checkpoint of a vehicle level, reached not at a place but when its <see cref="segment"/> starts: the level's
/// state is stored with the hummer where it stands, and a run continued from it begins with that segment (the
/// ones before are done). It pops its text over the hummer and rings like a checkpoint on the road.
/// </summary>
public sealed class SegmentCheckPoint : Component, ISaveable
{
    public string _checkPointId = "";
    /// <summary>The segment (counted from 0) whose start stores the checkpoint.</summary>
    public int segment;
    public HummerGameplayStateController? segments;
    public Template? textTemplate;

    private bool reached;
    private SceneObject? popUp;

    // The pop-up is made over the hummer as the level starts and only shown when the segment starts.
    protected override void OnStart()
    {
        if (segments != null) segments.segmentStarted += SegmentStarted;
        if (segments?.hummer is not { } hummer || textTemplate == null) return;
        popUp = textTemplate.Instantiate(hummer.Transform);
        popUp.SetActive(false);
    }

    protected override void OnRemove()
    {
        if (segments != null) segments.segmentStarted -= SegmentStarted;
    }

    private void SegmentStarted(int index)
    {
        if (reached || index != segment) return;
        reached = true;
        ProgressController.OnProgress(_checkPointId);
        popUp?.SetActive(true);
        MainAudioManager.PlayCheckpoint();
    }

    public string GetID() => _checkPointId;

    public void SetID(string newId) => _checkPointId = newId;

    /// <summary>Switched off by a restore: the run goes on from this checkpoint's segment.</summary>
    public void Toggle(bool isActive)
    {
        if (isActive) return;
        reached = true;
        segments?.ContinueFrom(segment);
    }
}
