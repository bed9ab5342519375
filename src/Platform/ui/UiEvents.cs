/*
 * Calls a listener either bare or inside a catch that reports its exception against the owner, so
 * a loop over listeners can continue.
 */
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>Runs interface listeners under the engine's hook-failure policy.</summary>
internal static class UiEvents
{
    public static void Run(Component? owner, Action call)
    {
        // With no owner or no current engine there is nothing to report to, so an exception
        // reaches the caller and ends its loop.
        if (owner is null || !Engine.HasCurrent || Engine.Current.ThrowHookExceptions) { call(); return; }
        try { call(); }
        catch (Exception e) { Engine.Current.ReportHookException(owner, e); }
    }

    public static void Run<T>(Component? owner, Action<T> call, T value)
    {
        // Same choice as the overload without a value; passing the value separately spares a
        // closure per call.
        if (owner is null || !Engine.HasCurrent || Engine.Current.ThrowHookExceptions) { call(value); return; }
        try { call(value); }
        catch (Exception e) { Engine.Current.ReportHookException(owner, e); }
    }
}
