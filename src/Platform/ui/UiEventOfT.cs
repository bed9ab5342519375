#pragma warning disable SYSLIB0050 // [Serializable] marks what a create-copy deep-copies; no formatter is involved.
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>A notification that carries a value (a slider's new value). Listeners may also ignore the value.</summary>
[Serializable]
public sealed class UiEvent<T>
{
    List<Action<T>> listeners = new();
    Action<T>[]? snapshot;

    internal Component? Owner;

    public int ListenerCount => listeners.Count;

    public Action<T> AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
        return listener;
    }

    /// <summary>Adds a listener that does not read the value; returns the stored call so it can be removed.</summary>
    public Action<T> AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        return AddListener(_ => listener());
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        Action<T>[] calls = snapshot ??= listeners.ToArray();
        foreach (Action<T> call in calls) UiEvents.Run(Owner, call, value);
    }
}
