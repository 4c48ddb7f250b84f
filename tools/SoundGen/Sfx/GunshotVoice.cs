namespace SoundGen.Sfx;

/// <summary>
/// Parameters of a firearm report: the high crack of the muzzle, the noisy body, the low thump
/// and the room tail, each with its own decay time in seconds.
/// </summary>
public sealed record GunshotVoice(
    double Seconds,
    double CrackTau,
    double BodyCutoff,
    double BodyTau,
    double ThumpFrom,
    double ThumpTo,
    double ThumpTau,
    double TailCutoff,
    double TailTau,
    double Drive,
    uint Seed);
