using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// One place to switch a camera's picture effects: the bloom post-effect and the flare layer on
/// the same object. Each switch adds its component the first time it is turned on.
/// </summary>
public sealed class ImageEffects : Behaviour
{
    public bool Bloom
    {
        get => GetComponent<BloomEffect>() is { Enabled: true };
        set => Switch<BloomEffect>(value);
    }

    public bool Flares
    {
        get => GetComponent<FlareLayer>() is { Enabled: true };
        set => Switch<FlareLayer>(value);
    }

    void Switch<T>(bool on) where T : Behaviour, new()
    {
        T? effect = GetComponent<T>();
        if (effect is null)
        {
            if (!on) return;
            effect = gameObject.AddComponent<T>();
        }
        effect.Enabled = on;
    }
}
