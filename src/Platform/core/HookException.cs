namespace Motorvane.Platform.Core;

/// <summary>An exception thrown by a component hook, routine or scene builder.</summary>
public sealed class HookException(Component? source, Exception inner)
    : Exception($"{source?.GetType().Name ?? "scene builder"}: {inner.Message}", inner)
{
    public Component? Component { get; } = source;
}
