using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Sandbox;

/// <summary>Something that breaks: its mesh and collider go, its sound plays, and both come back after <see cref="restoreTime"/> seconds.</summary>
public class Breakable : ScriptBehaviour
{
    public float restoreTime = 20f;
    public float timer;
    public bool restored = true;
    public GameObject? mesh;
    public Collider? meshCollider;
    public AudioSource? breakSound;

    /// <summary>Raised when it breaks and when it is whole again.</summary>
    public event Action<bool>? Changed;

    public void Break()
    {
        if (!restored) return;
        mesh?.SetActive(false);
        if (meshCollider is not null) meshCollider.Enabled = false;
        breakSound?.Play();
        restored = false;
        timer = 0f;
        Changed?.Invoke(false);
    }

    protected override void Update()
    {
        if (restored) return;
        timer += Time.DeltaTime;
        if (timer < restoreTime) return;
        mesh?.SetActive(true);
        if (meshCollider is not null) meshCollider.Enabled = true;
        restored = true;
        Changed?.Invoke(true);
    }
}
