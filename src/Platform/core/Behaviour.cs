namespace Motorvane.Platform.Core;

/// <summary>A component with an enabled flag; only enabled behaviours on active objects run.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObject?.ComponentEnabledChanged(this);
        }
    }

    internal override bool IsEnabledFlag => enabled;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is { ActiveInHierarchy: true };
}
