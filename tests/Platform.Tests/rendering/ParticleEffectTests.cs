/*
 * Checks that particle effects play out, pause, repeat from a seed and follow the camera as
 * weather. Each test starts its own host, attaches an effect directly, from a template or through
 * SceneEnvironment, moves game time on with Frame, Step or StepUntil, and then reads the
 * particles. The presets come from TestEffects, and their counts and lifetimes decide the times
 * used here.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    [Theory]
    [InlineData(nameof(TestEffects.Burst))]
    [InlineData(nameof(TestEffects.Sparks))]
    [InlineData(nameof(TestEffects.Fountain))]
    public void BurstCopiedFromATemplatePlaysOutAndRemovesItself(string preset)
    {
        var host = TestHost.Start();
        GameObject template = GameObject.CreateTemplate("fx");
        template.AddComponent<ParticleEffect>().ApplyPreset(TestEffects.Named(preset));

        GameObject fx = EngineObject.Instantiate(template, new Vector3(0, 1, 50), Quaternion.Identity);
        var effect = fx.GetComponent<ParticleEffect>()!;
        // No frame has run since the copy was made, so the particles must be there as soon as they
        // are read.
        Assert.True(effect.ParticleCount > 0, "the burst is there in the frame it was made");
        Assert.True(effect.Bounds.Contains(new Vector3(0, 1, 50)));

        // Half a second is short enough for all three presets to have live particles: Burst ones
        // last at least 0.6 s, Sparks ones 0.5 to 0.9 s, and Fountain still emits until 1.2 s.
        host.Step(0.5);
        Assert.False(effect.IsFinished);
        // Fountain takes longest: its last particle may appear at 1.2 s and live 2.8 s, so it ends
        // by about 4 s, inside the limit.
        Assert.True(host.StepUntil(() => fx.IsDestroyed, 5.0), "the effect outlived its particles");
        Assert.Equal(0, template.GetComponent<ParticleEffect>()!.ParticleCount);
    }

    [Fact]
    public void ParticlesStandStillWhileTheGameIsPaused()
    {
        var host = TestHost.Start();
        var effect = new GameObject("fx").AddComponent<ParticleEffect>();
        effect.ApplyPreset(TestEffects.Sparks);
        host.Frame();
        Time.TimeScale = 0f;
        Vector3 before = effect.Particles[0].Position;
        host.Step(1.0);
        Assert.Equal(before, effect.Particles[0].Position);
        // Movement after the pause shows that the effect was still alive, so the equal positions
        // above came from the time scale and not from a finished effect.
        Time.TimeScale = 1f;
        host.Frame();
        Assert.NotEqual(before, effect.Particles[0].Position);
    }

    [Fact]
    public void SameSeedGivesTheSameParticlesAndTheGameRandomIsUntouched()
    {
        // Plays the fountain for 0.7 s, while it is still emitting, so both the opening burst and
        // the streamed particles are compared. The game's random value is taken only afterwards.
        Vector3[] Run(out float gameRandom)
        {
            var host = TestHost.Start(seed: 5);
            var effect = new GameObject("fx").AddComponent<ParticleEffect>();
            effect.ApplyPreset(TestEffects.Fountain);
            host.Step(0.7);
            gameRandom = Motorvane.Platform.Core.Random.Value;
            var result = new Vector3[effect.ParticleCount];
            for (int i = 0; i < result.Length; i++) result[i] = effect.Particles[i].Position;
            return result;
        }
        Vector3[] a = Run(out float ra), b = Run(out float rb);
        Assert.Equal(a, b);
        // The first number of a new generator with seed 5 must still be the next one the game
        // gets. Had the effect drawn from the game's random, ra would be a later number.
        Assert.Equal(new Rng(5).Value, ra);
        Assert.Equal(ra, rb);
    }

    [Theory]
    [InlineData(Weather.Rain)]
    [InlineData(Weather.Snow)]
    public void WeatherFollowsTheCameraAndNeverRunsOut(Weather weather)
    {
        var host = TestHost.Start();
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        var env = new GameObject("env").AddComponent<SceneEnvironment>();
        env.Weather = weather;
        ParticleEffect effect = env.WeatherEffect!;
        int full = effect.ParticleCount;
        Assert.True(full > 1000);

        for (int i = 0; i < 120; i++)
        {
            // 120 frames of 1.2 m carry the camera 144 m, so particles left at their starting
            // place would fall behind it.
            cam.transform.Position += new Vector3(0, 0, 1.2f); // 72 m/s along the road
            host.Frame();
        }
        Assert.Equal(full, effect.ParticleCount);
        // The area is a box centred on the camera, so the limit is half its size on each axis. The
        // extra 0.01 allows for rounding.
        Vector3 half = effect.AreaSize * 0.5f + new Vector3(0.01f);
        foreach (Particle p in effect.Particles)
        {
            Vector3 d = Vector3.Abs(p.Position - cam.transform.Position);
            Assert.True(d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z, $"{p.Position} far from {cam.transform.Position}");
        }

        env.Weather = Weather.None;
        Assert.False(effect.gameObject.ActiveSelf);
    }

    [Fact]
    public void WeatherNobodyDrawsIsMovedByEveryFrameOnceItIsRead()
    {
        var host = TestHost.Start();
        new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        var env = new GameObject("env").AddComponent<SceneEnvironment>();
        env.Weather = Weather.Rain;
        ParticleEffect effect = env.WeatherEffect!;
        host.Frame();
        float age = effect.Particles[0].Age;
        Vector3 position = effect.Particles[0].Position;
        double start = host.Engine.Clock.GameTime;

        // Nothing reads the particles during this second, so the missed movement has to show up at
        // the next read.
        host.Step(1.0);

        // The time passed is taken from the game clock, so the age check doesn't depend on the
        // step being exactly one second.
        float elapsed = (float)(host.Engine.Clock.GameTime - start);
        Assert.True(elapsed > 0.9f);
        Assert.Equal(age + elapsed, effect.Particles[0].Age, 3);
        Assert.NotEqual(position, effect.Particles[0].Position);
        // A second read in the same frame must not move the particles on again.
        Assert.Equal(age + elapsed, effect.Particles[0].Age, 3);
    }

    [Fact]
    public void SceneBuiltWithWeatherHasItFallingFromTheStart()
    {
        var host = TestHost.Start();
        host.Engine.Scenes.SetBuildSettings(new[]
        {
            new SceneDefinition("Snowy", s =>
            {
                var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
                env.ApplyLook(SceneLook.Default with { Name = "Snowy", Weather = Weather.Snow });
            }),
        });
        host.Engine.Scenes.LoadScene(0);
        host.Frame();
        host.Frame();
        SceneEnvironment env = SceneEnvironment.Current!;
        Assert.Equal(Weather.Snow, env.Weather);
        Assert.True(env.WeatherEffect is { IsPlaying: true, ParticleCount: > 0 });
    }
}
