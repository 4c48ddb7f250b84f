namespace SoundGen.Music;

public enum ChordStyle
{
    /// <summary>Fast sixteenth arpeggios, the classic chiptune way to imply harmony.</summary>
    Arp,
    /// <summary>Short chords on the off-beats.</summary>
    Stabs,
    /// <summary>Sustained chord under gentle eighth arpeggios.</summary>
    PadArp,
}
