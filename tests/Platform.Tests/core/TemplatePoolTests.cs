/*
 * Pooling of template copies is tested with a particle burst as the pooled object. A spawn either
 * reuses a copy that has switched itself off or, when the pool is full of busy ones, takes over
 * the copy placed longest ago. The tests use capacities of one or two, so that reuse can be proved
 * by comparing references.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Tests.Rendering;

namespace Motorvane.Platform.Tests.Core;

public class TemplatePoolTests
{
    static GameObject PooledBurst()
    {
        GameObject template = GameObject.CreateTemplate("fx");
        var effect = template.AddComponent<ParticleEffect>();
        effect.ApplyPreset(TestEffects.Burst);
        // These two settings go together: a finished copy must survive and merely turn inactive,
        // which is the state the tests take as being back in the pool.
        effect.DestroyWhenFinished = false;
        effect.DeactivateWhenFinished = true;
        return template;
    }

    [Fact]
    public void A_finished_effect_goes_back_to_the_pool_and_plays_again_when_placed_again()
    {
        var host = TestHost.Start();
        var pool = new TemplatePool(PooledBurst(), capacity: 1);

        GameObject first = pool.Spawn(new Vector3(0, 1, 10), Quaternion.Identity);
        Assert.True(host.StepUntil(() => !first.ActiveSelf, 5.0), "the effect never finished");
        Assert.False(first.IsDestroyed);

        GameObject again = pool.Spawn(new Vector3(0, 1, 90), Quaternion.Identity);
        var effect = again.GetComponent<ParticleEffect>()!;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.True(effect.ParticleCount > 0, "the reused copy did not play");
        // Bounds at the second spot show that the burst was emitted there and not at z = 10, where
        // the copy first played.
        Assert.True(effect.Bounds.Contains(new Vector3(0, 1, 90)));
    }

    [Fact]
    public void When_every_copy_is_busy_the_one_placed_longest_ago_is_taken()
    {
        var host = TestHost.Start();
        var pool = new TemplatePool(PooledBurst(), capacity: 2);
        GameObject a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        GameObject b = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        // Taking a makes it the newest placement, so the next spawn must take b. If reuse did not
        // renew the order, a would come back twice.
        Assert.Same(a, pool.Spawn(new Vector3(5, 0, 0), Quaternion.Identity));
        Assert.Same(b, pool.Spawn(new Vector3(6, 0, 0), Quaternion.Identity));
        Assert.Equal(new Vector3(5, 0, 0), a.transform.Position);
        host.Frame();
    }

    [Fact]
    public void A_busy_copy_taken_for_a_new_spot_bursts_there_while_its_old_burst_plays_out()
    {
        var host = TestHost.Start();
        var pool = new TemplatePool(PooledBurst(), capacity: 1);
        GameObject copy = pool.Spawn(new Vector3(0, 1, 10), Quaternion.Identity);
        host.Frame();
        var effect = copy.GetComponent<ParticleEffect>()!;
        Assert.False(effect.IsFinished);

        pool.Spawn(new Vector3(0, 1, 90), Quaternion.Identity);

        // Particle positions are compared with world points, so the old burst must stay near z =
        // 10 although its object has moved to z = 90.
        ReadOnlySpan<Particle> particles = effect.Particles;
        int near = 0, old = 0;
        foreach (Particle p in particles)
        {
            // The spots are 80 apart and the radius is 5, so no particle can count for both.
            if (Vector3.Distance(p.Position, new Vector3(0, 1, 90)) < 5f) near++;
            if (Vector3.Distance(p.Position, new Vector3(0, 1, 10)) < 5f) old++;
        }
        Assert.True(near > 0, "no burst at the new spot");
        Assert.True(old > 0, "the first burst was cut short");
    }
}
