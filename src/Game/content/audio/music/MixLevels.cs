namespace Motorvane.Game.Content.Audio.Music;

/// <summary>Part levels, the share of arp and lead sent into the echo, and how deep the kick ducks the rest.</summary>
internal sealed record MixLevels(
    float Drums,
    float Bass,
    float Pad,
    float Arp,
    float Lead,
    float ArpEcho,
    float LeadEcho,
    float Ducking);
