using System.IO.Compression;
using System.Text;
using Motorvane.Platform.Input;

namespace Motorvane.Desktop.App;

/// <summary>
/// A recorded run: the seed, the first scene, whether the autopilot drove, every stored setting as
/// the run began, and each frame's input and length. Played back on the same build it gives the same
/// run, frame for frame. The file is a short text mark followed by gzip-compressed binary data.
/// </summary>
public sealed record ReplayFile(int Seed, int SceneIndex, bool Autopilot, byte[] Settings, IReadOnlyList<InputFrame> Frames)
{
    static readonly byte[] Mark = Encoding.ASCII.GetBytes("MOTORVANE-REPLAY\n");
    const int Format = 1;
    const byte FrameTag = 1;
    const byte EndTag = 0;

    // A day of frames at 240 per second; no run is longer.
    const long MaximumFrames = 24L * 60 * 60 * 240;
    const int MaximumSettingsBytes = 64 * 1024 * 1024;

    /// <summary>Writes the file next to its final name and renames it into place.</summary>
    public void Save(string path)
    {
        string temporary = path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            file.Write(Mark);
            using var zip = new GZipStream(file, CompressionLevel.Fastest);
            using var w = new BinaryWriter(zip);
            w.Write(Format);
            w.Write(Seed);
            w.Write(SceneIndex);
            w.Write(Autopilot);
            w.Write(Settings.Length);
            w.Write(Settings);
            foreach (InputFrame frame in Frames)
            {
                w.Write(FrameTag);
                frame.Write(w);
            }
            w.Write(EndTag);
            w.Write((long)Frames.Count);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads and checks a whole replay file.</summary>
    /// <exception cref="InvalidDataException">The file is not a replay of this format, or it is damaged.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static ReplayFile Load(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        Span<byte> mark = stackalloc byte[Mark.Length];
        if (file.ReadAtLeast(mark, mark.Length, throwOnEndOfStream: false) != mark.Length || !mark.SequenceEqual(Mark))
            throw new InvalidDataException("it is not a Motorvane replay");
        try
        {
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            using var r = new BinaryReader(zip);
            int format = r.ReadInt32();
            if (format != Format)
                throw new InvalidDataException("it is a replay of format " + format + "; this build plays format " + Format);
            int seed = r.ReadInt32();
            int scene = r.ReadInt32();
            bool autopilot = r.ReadBoolean();
            int settingsLength = r.ReadInt32();
            if (settingsLength < 0 || settingsLength > MaximumSettingsBytes)
                throw new InvalidDataException("it is damaged (its settings are " + settingsLength + " bytes)");
            byte[] settings = r.ReadBytes(settingsLength);
            if (settings.Length != settingsLength)
                throw new EndOfStreamException();
            return new ReplayFile(seed, scene, autopilot, settings, ReadFrames(r));
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("it is damaged (it ends too soon)", e);
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("it ", StringComparison.Ordinal))
        {
            // The decompressor's own complaint about bytes that are no gzip data.
            throw new InvalidDataException("it is damaged (" + e.Message + ")", e);
        }
    }

    static List<InputFrame> ReadFrames(BinaryReader r)
    {
        var frames = new List<InputFrame>();
        while (true)
        {
            byte tag = r.ReadByte();
            if (tag == EndTag)
                break;
            if (tag != FrameTag || frames.Count >= MaximumFrames)
                throw new InvalidDataException("it is damaged (frame " + frames.Count + ")");
            frames.Add(InputFrame.Read(r));
        }
        if (r.ReadInt64() != frames.Count)
            throw new InvalidDataException("it is damaged (its frame count does not match)");
        return frames;
    }
}
