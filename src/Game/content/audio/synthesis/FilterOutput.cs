/*
 * Picks which of the state-variable filter's outputs Filters.Run writes back.
 */
namespace Motorvane.Game.Content.Audio.Synthesis;

internal enum FilterOutput
{
    Low,
    Band,
    High,
}
