/*
 * Runs a host with the desktop audio layer and accepts either outcome, a working device or
 * silence, as long as the layer behaves consistently. A temporary ALSA configuration offers a null
 * device, so the playing branch can be reached without a sound card. Log lines are gathered
 * throughout, because the silent case must be reported exactly once and the playing case not at
 * all.
 */
using System.Runtime.InteropServices;
using Motorvane.Desktop.Audio;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Desktop.Tests.Audio;

[Collection(WindowCollection.Name)]
public partial class AudioLayerTests
{
    /// <summary>
    /// Calls libc directly because on Unix .NET's Environment.SetEnvironmentVariable changes only
    /// the managed copy, which native ALSA code does not read.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [Fact]
    public void The_game_runs_with_or_without_a_sound_device_and_says_once_when_it_is_silent()
    {
        // A null ALSA device makes a device ready even on machines without a sound card.
        string config = Path.Combine(Path.GetTempPath(), $"motorvane-null-alsa-{Environment.ProcessId}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        setenv("ALSA_CONFIG_PATH", config, 1);

        var lines = new List<string>();
        // Subscribed before the layer is made, so a line logged while the device is being opened
        // is counted too.
        Log.LineWritten += lines.Add;
        try
        {
            var host = TestHost.Start();
            using var layer = new AudioLayer(openDevice: true);
            layer.Load();
            layer.BeforeUpdate(host.Engine);

            var go = new GameObject("Engine Sound");
            AudioSource source = go.AddComponent<AudioSource>();
            // One second of mono silence, looped so that the source cannot run out before the last
            // check.
            source.Clip = new AudioClip("hum", AudioLayer.SampleRate, 1, new float[AudioLayer.SampleRate]);
            source.Loop = true;
            source.Play();
            long before = AudioLayer.FramesRendered;
            host.Step(0.5);
            // Real time has to pass for an open device to ask for samples, which is what moves
            // FramesRendered.
            Thread.Sleep(100);

            int silentLines = lines.Count(l => l.StartsWith("audio:", StringComparison.Ordinal));
            if (layer.IsPlaying)
            {
                Assert.Same(layer.Mixer, host.Engine.Audio.Backend);
                Assert.True(AudioLayer.FramesRendered > before);
                Assert.Equal(0, silentLines);
            }
            else
            {
                Assert.IsType<SilentAudioBackend>(host.Engine.Audio.Backend);
                Assert.Equal(1, silentLines);
            }
            // Holds in both branches: the game sees a playing source even when nothing can be
            // heard.
            Assert.True(source.IsPlaying);
        }
        finally
        {
            // The event outlives this test, so the handler is removed even on failure; otherwise
            // later log lines would still be added to this list.
            Log.LineWritten -= lines.Add;
            File.Delete(config);
        }
    }
}
