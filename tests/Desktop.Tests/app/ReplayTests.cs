/*
 * Records runs, plays them back through the command line and compares the one-line summaries,
 * leaving out the wall-clock figure. One recording comes from the autopilot by way of the
 * program's own options, the other from DriveByHand, which steps a host with scripted keys and
 * saves the tape itself. A last group damages a good replay in five ways and expects each to be
 * refused. The runs keep their data in subfolders of one temporary folder, so a playback cannot
 * pick up settings left by its recording.
 */
using System.Text.RegularExpressions;
using Motorvane.Desktop.App;
using Motorvane.Game;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Input;
using Motorvane.Platform.Storage;

namespace Motorvane.Desktop.Tests.App;

/// <summary>A recorded run played back ends as the recorded one did.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    readonly LogCapture log = new();
    readonly TempFolder data = new();

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    // The wall-clock time of the frames is the one figure a replay cannot repeat.
    static string WithoutWallTime(string summary) => Regex.Replace(summary, ",\"wallMilliseconds\":\\d+", "");

    [Fact]
    public void AnAutopilotRunPlaysBackToTheSameSummaryAndLeavesThePlayersSettingsAlone()
    {
        string replay = data.File("autopilot.replay");
        ProgramRun recorded = ProgramRun.Of("--headless", "--scene", "HighwayCity", "--mode", "PoliceChase", "--autopilot", "--seed", "7",
            "--seconds", "30", "--record", replay, "--data-dir", data.File("recording"));
        Assert.Equal(ExitCodes.Success, recorded.ExitCode);

        string player = data.File("player");
        Directory.CreateDirectory(player);
        // The player's own settings are filled in beforehand, so the playback has something it
        // could wrongly use or overwrite. The mode asserted below has to come from the replay.
        File.WriteAllText(Path.Combine(player, SettingsStore.FileName), """{ "format": 1, "values": { "Currency": { "int": 5 }, "SelectedModeIndex": { "int": 1 } } }""");
        // Raw bytes are compared later, so even a rewrite that kept the values but changed the
        // layout would fail.
        byte[] before = File.ReadAllBytes(Path.Combine(player, SettingsStore.FileName));

        ProgramRun played = ProgramRun.Of("--headless", "--replay", replay, "--data-dir", player);

        Assert.Equal(ExitCodes.Success, played.ExitCode);
        Assert.Contains("\"mode\":\"PoliceChase\"", played.Output[0]);
        Assert.Equal(WithoutWallTime(Assert.Single(recorded.Output)), WithoutWallTime(Assert.Single(played.Output)));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(player, SettingsStore.FileName)));
    }

    [Fact]
    public void ARunDrivenByHandPlaysBackToTheSameSummary()
    {
        string replay = data.File("hand.replay");
        string driven = DriveByHand(replay);

        ProgramRun played = ProgramRun.Of("--headless", "--replay", replay, "--data-dir", data.File("playback"));

        Assert.Equal(ExitCodes.Success, played.ExitCode);
        Assert.Equal(WithoutWallTime(driven), WithoutWallTime(Assert.Single(played.Output)));
        Assert.Contains("\"scene\":\"HighwayDesert\"", driven);
        // Two runs in which the car never moved would match as well, so the recording has to show
        // some distance.
        Assert.DoesNotContain("\"distance\":0,", driven);
    }

    // A player at the keyboard: throttle, weaving left and right, the nitro, a brake, with frames of
    // uneven length as a window gives them.
    string DriveByHand(string replayPath)
    {
        var host = TestHost.Start(seed: 3);
        var keys = new ScriptedInput();
        host.Engine.Input.Backend = keys;
        // The tape is in place before the first frame, because a playback that lacked the opening
        // frames would drift from the recording.
        host.Tape = InputTape.Recording();
        host.Engine.ThrowHookExceptions = false;
        MotorvaneGame.Boot(host.Engine, new GameOptions { DataDir = data.File("hand") });
        try
        {
            var options = new LaunchOptions { Headless = true, SceneIndex = 1, ModeIndex = 0, CarIndex = 2 };
            RunSetup.Apply(host.Engine, options, MotorvaneGame.Store);
            // Taken after RunSetup has applied the options and before any frame runs, so the
            // replay starts from the same settings as the run and not from values the run changed.
            byte[] settings = MotorvaneGame.Store.Snapshot();
            for (int frame = 0; frame < 1500; frame++)
            {
                // Throttle is held for frames 251 to 1299 and the brake from 1301, so they never
                // overlap. In each 200 frames the car steers left for 41 to 69 and right for 141
                // to 164, and Space is down once, for 401 to 409.
                keys.SetKey(Key.Up, frame > 250 && frame < 1300);
                keys.SetKey(Key.Left, frame % 200 is > 40 and < 70);
                keys.SetKey(Key.Right, frame % 200 is > 140 and < 165);
                keys.SetKey(Key.Space, frame is > 400 and < 410);
                keys.SetKey(Key.Down, frame > 1300);
                host.Frame();
            }
            // The leading 3 repeats the seed given to TestHost.Start and has to change with it.
            new ReplayFile(3, 1, Autopilot: false, settings, host.Tape.Frames).Save(replayPath);
            return HeadlessRun.SummaryLine(host.Engine, host.Frames, 0);
        }
        finally
        {
            MotorvaneGame.Current?.Shutdown();
        }
    }

    /// <summary>
    /// Each name picks an arm of the switch below and also names the damaged file; "format" is the
    /// one that falls through to the default arm.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "text", "empty", "truncated", "flipped", "format" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AForeignOrDamagedReplayGetsOneLineAndExitCodeTwo(string kind)
    {
        string good = data.File("good.replay");
        // A single frame is enough, since the file only has to be valid before it is damaged.
        new ReplayFile(1, 1, false, SettingsStore.InMemory().Snapshot(), [new InputFrame { RealSeconds = 1.0 / 60 }]).Save(good);
        byte[] bytes = File.ReadAllBytes(good);
        string bad = data.File(kind + ".replay");
        // A gzip stream ends in an eight-byte trailer of checksum and length. Cutting 12 bytes
        // therefore removes the trailer and the last four bytes of compressed data, while flipping
        // the byte 20 from the end lands ahead of the trailer.
        File.WriteAllBytes(bad, kind switch
        {
            "text" => "{ \"format\": 1, \"values\": {} }"u8.ToArray(),
            "empty" => [],
            "truncated" => bytes[..(bytes.Length - 12)],
            "flipped" => Flipped(bytes, bytes.Length - 20),
            _ => Reformatted(bytes),
        });

        ProgramRun run = ProgramRun.Of("--headless", "--replay", bad, "--data-dir", data.File("d"));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.StartsWith("motorvane: cannot replay " + bad + ": it ", Assert.Single(run.Error));
        Assert.Empty(run.Output);
    }

    static byte[] Flipped(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with 0xFF inverts all eight bits, so the byte is sure to change: 0x1F becomes 0xE0.
        copy[at] ^= 0xFF;
        return copy;
    }

    // The same file claiming a format this build does not know.
    static byte[] Reformatted(byte[] bytes)
    {
        // The 17-byte mark stands uncompressed ahead of the gzip data, so it is skipped for
        // unpacking and copied back unchanged.
        int mark = "MOTORVANE-REPLAY\n".Length;
        using var inner = new MemoryStream();
        using (var zip = new System.IO.Compression.GZipStream(new MemoryStream(bytes[mark..]), System.IO.Compression.CompressionMode.Decompress))
            zip.CopyTo(inner);
        byte[] data = inner.ToArray();
        // Only the first unpacked byte changes. The result is packed again as sound gzip, so the
        // refusal must come from the format number and not from a failed checksum.
        data[0] = 99;
        using var output = new MemoryStream();
        output.Write(bytes[..mark]);
        // The gzip stream has to be closed before ToArray, because its final block and trailer are
        // written only then.
        using (var zip = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            zip.Write(data);
        return output.ToArray();
    }
}
