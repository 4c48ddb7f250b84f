namespace SoundGen.Music;

public enum BassStyle
{
    /// <summary>Eighths jumping between the root and its octave.</summary>
    Octaves,
    /// <summary>Pumping root eighths with a fifth and octave pickup.</summary>
    Driving,
    /// <summary>Galloping sixteenths for fights.</summary>
    Gallop,
    /// <summary>Quarter notes walking up the chord.</summary>
    Walking,
    /// <summary>Long root and fifth notes for calm scenes.</summary>
    Half,
}
