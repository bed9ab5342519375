namespace Motorvane.Game.Content.Audio;

/// <summary>
/// The character of a synthesised combustion engine loop. Every firing is a burst of
/// two damped resonances (a low exhaust thump and a higher rasp); small differences
/// between cylinders give the uneven, rumbling beat a real engine has.
/// </summary>
internal sealed record EngineVoice(
    int FiringPeriodFrames,
    int Cycles,
    int Cylinders,
    float ThumpFrequency,
    float ThumpDecay,
    float RaspFrequency,
    float RaspDecay,
    float RaspLevel,
    float CombustionNoiseLevel,
    float CombustionNoiseFrequency,
    float CrankLevel,
    float ToneCutoff,
    int TonePasses,
    float Drive,
    float Peak);
