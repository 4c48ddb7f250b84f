namespace SoundGen.Sfx;

/// <summary>
/// One effect to render: its file name, mixer group, suggested volume, the audio manager's clip
/// field it fills (if any), and the recipe that makes its samples. <see cref="MinSeconds"/> pads a
/// one-shot with silence to that length (a footstep lasts a stride: the next waits for it to end).
/// </summary>
public sealed record SfxSpec(
    string Name,
    string Group,
    double VolumeDb,
    string? Clip,
    string Description,
    Func<float[]> Render,
    bool Loop = false,
    string Folder = "sfx",
    double MinSeconds = 0);
