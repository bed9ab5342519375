using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>The physics simulation of an engine. Contract only until the Jitter2 adapter lands.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;
    readonly bool[,] ignored = new bool[32, 32];

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>One fixed step: bodies move, then contact and trigger callbacks are raised in a stable order.</summary>
    internal void Step(float dt) { }

    /// <summary>After the frame's steps; <paramref name="alpha"/> is how far game time is into the next step.</summary>
    internal void AfterSteps(float alpha) { }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        return false;
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, bool hitTriggers) => 0;

    internal void IgnoreLayerCollision(int a, int b, bool ignore) { ignored[a, b] = ignore; ignored[b, a] = ignore; }

    internal bool GetIgnoreLayerCollision(int a, int b) => ignored[a, b];
}
