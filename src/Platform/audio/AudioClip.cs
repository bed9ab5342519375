namespace Motorvane.Platform.Audio;

/// <summary>
/// A named piece of sound held in memory as interleaved 32-bit float PCM in -1..1. A deferred clip
/// makes its samples on first use (or when <see cref="Prepare"/> is called, from any thread), so a
/// program can start before its sounds exist; one whose shape is declared up front answers its
/// length without making them at all.
/// </summary>
public sealed class AudioClip
{
    readonly object? gate;
    Func<AudioClip>? render;
    float[]? samples;
    int sampleRate, channels, frameCount;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        CheckShape(channels, sampleRate);
        Name = name;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.samples = samples;
        frameCount = samples.Length / channels;
    }

    AudioClip(string name, Func<AudioClip> render, int sampleRate, int channels, int frameCount)
    {
        Name = name;
        this.render = render;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.frameCount = frameCount;
        gate = new object();
    }

    /// <summary>A clip whose samples, rate and channels come from <paramref name="render"/> on first use.</summary>
    public static AudioClip Deferred(string name, Func<AudioClip> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return new AudioClip(name, render, 0, 0, -1);
    }

    /// <summary>
    /// A clip of a known shape whose samples come from <paramref name="render"/> on first use; its
    /// length, rate and channels are known without rendering. A render of another shape is refused.
    /// </summary>
    public static AudioClip Deferred(string name, int sampleRate, int channels, int frameCount, Func<AudioClip> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        CheckShape(channels, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, render, sampleRate, channels, frameCount);
    }

    public string Name { get; }
    public int SampleRate => ShapeKnown ? sampleRate : Ready().SampleRate;
    public int Channels => ShapeKnown ? channels : Ready().Channels;

    /// <summary>Interleaved samples: frame i, channel c is at i * Channels + c. Made here on first use for a deferred clip.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Ready().samples!;

    public int FrameCount => ShapeKnown ? frameCount : Ready().frameCount;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Whether the samples exist (always for a clip made from samples).</summary>
    public bool IsReady => Volatile.Read(ref samples) is not null;

    /// <summary>Makes the samples of a deferred clip now, unless they already exist; safe from any thread.</summary>
    public void Prepare() => _ = Samples;

    /// <summary>Backend data (a loaded sound); owned by the audio backend.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;

    // The rate and channels are written before the frame count, so a known count means a known shape.
    bool ShapeKnown => Volatile.Read(ref frameCount) >= 0;

    AudioClip Ready()
    {
        if (Volatile.Read(ref samples) is not null) return this;
        lock (gate!)
        {
            if (samples is not null) return this;
            AudioClip made = render!();
            if (frameCount >= 0 && (made.SampleRate != sampleRate || made.Channels != channels || made.FrameCount != frameCount))
                throw new InvalidOperationException(
                    $"The clip \"{Name}\" was declared as {frameCount} frames of {channels} channels at {sampleRate} Hz but rendered as {made.FrameCount} frames of {made.Channels} at {made.SampleRate} Hz.");
            sampleRate = made.SampleRate;
            channels = made.Channels;
            Volatile.Write(ref frameCount, made.FrameCount);
            Volatile.Write(ref samples, made.Samples);
            render = null;
        }
        return this;
    }

    static void CheckShape(int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
    }
}
