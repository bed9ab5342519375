/*
 * Fills a mixer with its default maximum of looping noise voices once, then measures Render into
 * the same buffer again and again; since the voices loop, they do not run out between calls.
 */
using BenchmarkDotNet.Attributes;
using Motorvane.Platform.Audio;

namespace Motorvane.Bench.Micro;

/// <summary>One block the sound device asks for (1024 stereo frames) with a full set of voices: loops and one-shots, mono and stereo, pitched.</summary>
public class MixerBlockBenchmarks
{
    const int Rate = 44100;
    /// <summary>
    /// 1024 frames of two channels each, 2048 floats.
    /// </summary>
    readonly float[] block = new float[1024 * 2];
    AudioMixer mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        mixer = new AudioMixer(Rate);
        var mono = new AudioClip("mono", Rate, 1, Noise(Rate * 2, 1));
        var stereo = new AudioClip("stereo", 22050, 2, Noise(22050 * 4, 2));
        mixer.BeginFrame();
        // Every fourth voice is stereo, from a clip at half the mixer's rate; i % 5 spreads the
        // seventh argument over -0.8, -0.4, 0, 0.4 and 0.8.
        for (int i = 0; i < AudioMixer.DefaultMaxVoices; i++)
            mixer.Submit(new AudioVoice(i + 1, 1, i % 4 == 0 ? stereo : mono, 0f, 0.8f + 0.02f * i, 0.5f, (i % 5 - 2) * 0.4f, Loop: true, Paused: false));
        mixer.EndFrame();
        mixer.Render(block);
    }

    static float[] Noise(int frames, int channels)
    {
        var random = new Random(7);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2 - 1);
        return samples;
    }

    [Benchmark]
    public void RenderBlock() => mixer.Render(block);
}
