#pragma warning disable SYSLIB0050 // [Serializable] marks what a create-copy deep-copies; no formatter is involved.
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// A notification with listeners, such as a button's click. Listeners can carry a fixed argument
/// bound when they are added (an int, an object, the button itself), as a scene editor would.
/// A listener that throws is logged (or rethrown when the engine throws hook exceptions) and the
/// others still run. A copied element gets its own list of the same listeners.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    List<Action> listeners = new();
    Action[]? snapshot;

    /// <summary>The element that raises it; hook failures are reported against it.</summary>
    internal Component? Owner;

    public int ListenerCount => listeners.Count;

    public Action AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
        return listener;
    }

    /// <summary>Adds a listener called with a fixed int; returns the stored call so it can be removed.</summary>
    public Action AddListener(Action<int> listener, int argument)
    {
        ArgumentNullException.ThrowIfNull(listener);
        return AddListener(() => listener(argument));
    }

    /// <summary>Adds a listener called with a fixed argument; returns the stored call so it can be removed.</summary>
    public Action AddListener<T>(Action<T> listener, T argument)
    {
        ArgumentNullException.ThrowIfNull(listener);
        return AddListener(() => listener(argument));
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls every listener in the order they were added; listeners added meanwhile wait for the next time.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0) return;
        Action[] calls = snapshot ??= listeners.ToArray();
        foreach (Action call in calls) UiEvents.Run(Owner, call);
    }
}
