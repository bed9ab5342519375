using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Motorvane.Desktop.App;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Raylib_cs;

namespace Motorvane.Desktop.Audio;

/// <summary>
/// Sound through raylib: one stereo float stream whose device-thread callback pulls samples from
/// the engine's software mixer, so looping engine sounds run seamlessly at any pitch and clips are
/// read straight from their PCM with no upload. Without a sound device the game runs silently.
/// The window opens the device (and says once when there is none); a layer made with
/// <c>openDevice</c> opens it itself and says so instead.
/// </summary>
public sealed class AudioLayer : IDesktopLayer
{
    public const int SampleRate = 44100;

    static AudioMixer? active;
    static long framesRendered;

    AudioStream stream;
    bool ownsDevice, streaming, bound;

    readonly bool openDevice;

    public AudioLayer(bool openDevice = false, int maxVoices = AudioMixer.DefaultMaxVoices)
    {
        this.openDevice = openDevice;
        Mixer = new AudioMixer(SampleRate, maxVoices);
    }

    public AudioMixer Mixer { get; }

    /// <summary>A sound device is open and the stream is playing.</summary>
    public bool IsPlaying => streaming;

    /// <summary>Stereo frames the device has pulled from the mixer so far.</summary>
    public static long FramesRendered => Interlocked.Read(ref framesRendered);

    public unsafe void Load()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            if (!openDevice) return; // whoever should have opened it has said why it is not there
            ownsDevice = true;
            if (!OpenDevice()) return;
        }
        stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Info("audio: the sound device refused a stream; the game runs silently");
            return;
        }
        Volatile.Write(ref active, Mixer);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        streaming = true;
    }

    /// <summary>
    /// Opens the sound device; false, with one line of the game's own, when there is none. Without a
    /// sound card the sound libraries would print a page of their own complaints, so they are hushed.
    /// </summary>
    public static bool OpenDevice()
    {
        AlsaErrorSilencer.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
            return true;
        Log.Info("audio: no sound device is ready; the game runs silently");
        return false;
    }

    /// <summary>Hands the engine's voices to the mixer (once the stream is playing).</summary>
    public void BeforeUpdate(Engine engine)
    {
        if (bound || !streaming) return;
        engine.Audio.Backend = Mixer;
        bound = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            AudioMixer? mixer = Volatile.Read(ref active);
            if (mixer is null) output.Clear();
            else mixer.Render(output);
            Interlocked.Add(ref framesRendered, frames);
        }
        catch
        {
            // Nothing may cross back into the audio thread's native code; a failed block is silence.
            output.Clear();
        }
    }

    public void Dispose()
    {
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Volatile.Write(ref active, null);
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }
        if (ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        ownsDevice = false;
    }
}
