using System.Numerics;

namespace Motorvane.Platform.Core;

/// <summary>
/// Copies of one template, made on first need and then used again, so a running scene places
/// effects without creating or destroying objects. A copy is idle while it is switched off: a
/// one-shot that switches itself off when done (a particle effect with
/// <c>DeactivateWhenFinished</c>) goes back to the pool by itself. When every copy is busy the one
/// placed longest ago is taken. Copies live in the active scene and go with it.
/// </summary>
public sealed class TemplatePool
{
    readonly GameObject template;
    readonly GameObject?[] copies;
    int next;

    public TemplatePool(GameObject template, int capacity)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.template = template;
        copies = new GameObject?[capacity];
    }

    public GameObject Template => template;

    /// <summary>Places an idle copy (made now if there is room for one more) and switches it on.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation)
    {
        for (int n = 0; n < copies.Length; n++)
        {
            int i = (next + n) % copies.Length;
            GameObject? copy = copies[i];
            if (!EngineObject.IsAlive(copy))
            {
                next = (i + 1) % copies.Length;
                return copies[i] = EngineObject.Instantiate(template, position, rotation);
            }
            if (!copy!.ActiveSelf)
            {
                next = (i + 1) % copies.Length;
                return Restart(copy, position, rotation);
            }
        }
        GameObject oldest = copies[next]!;
        next = (next + 1) % copies.Length;
        oldest.SetActive(false);
        return Restart(oldest, position, rotation);
    }

    static GameObject Restart(GameObject copy, Vector3 position, Quaternion rotation)
    {
        copy.transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }
}
