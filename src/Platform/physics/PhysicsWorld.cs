using Motorvane.Platform.Core;

namespace Motorvane.Platform.Physics;

/// <summary>The physics simulation of an engine. Placeholder until the Jitter2 adapter lands.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>One fixed step: bodies move, then contact and trigger callbacks are raised.</summary>
    internal void Step(float dt) { }

    /// <summary>After the frame's steps; <paramref name="alpha"/> is how far game time is into the next step.</summary>
    internal void AfterSteps(float alpha) { }
}
