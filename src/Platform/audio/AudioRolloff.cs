namespace Motorvane.Platform.Audio;

/// <summary>
/// How a positional source fades with distance. Both are full level up to the minimum distance and
/// silent from the maximum distance on. Logarithmic falls fast near the source like a real sound
/// (min / distance, rescaled to reach 0 at the maximum); linear falls evenly.
/// </summary>
public enum AudioRolloff { Logarithmic, Linear }
