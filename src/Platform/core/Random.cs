/*
 * Forwards to the current engine's Rng, so draws made here and draws made directly on that Rng
 * advance one shared sequence.
 */
namespace Motorvane.Platform.Core;

/// <summary>Shortcuts to the running engine's seeded random numbers.</summary>
public static class Random
{
    public static float Value => Engine.Current.Random.Value;
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static T Pick<T>(IReadOnlyList<T> items) => Engine.Current.Random.Pick(items);
}
