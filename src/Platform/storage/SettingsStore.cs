using System.Globalization;
using System.Text;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Storage;

/// <summary>
/// The persistent key-value store for progress and options. Values live in memory and keep their type
/// (int, float or string); <see cref="Flush"/> writes them to <c>settings.json</c> atomically when
/// something changed. Main thread only.
/// </summary>
/// <remarks>
/// Reading a key as another type than it was stored with returns the caller's default, as engine
/// preference stores do; <see cref="HasKey"/> is true whatever the type. Writing a key with another
/// type replaces the value and its type.
/// A write is refused (the setter returns false and logs) when the key is null or empty, when a key
/// or string is not well-formed UTF-16 (a lone surrogate cannot be written to the file), when the
/// string is null, or when it is longer than <see cref="MaximumStringBytes"/> in UTF-8.
/// </remarks>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const int MaximumStringBytes = 1024 * 1024;

    const string TemporarySuffix = ".tmp";
    const int KeysNamedInLog = 5;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly Dictionary<string, SettingsValue> values = new(StringComparer.Ordinal);

    // Set when the file on disk could be neither read nor moved aside: it is never overwritten,
    // so whatever it holds survives for someone to recover.
    bool writeBlocked;
    bool flushFailureLogged;

    SettingsStore(string? filePath) => FilePath = filePath;

    /// <summary>The settings file, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when a value changed since the last successful flush.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>A store with no file, for tests and tools.</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>. A missing file gives an empty store; a file that
    /// cannot be read is moved aside as <c>settings.corrupt-&lt;time&gt;.json</c> and the store starts empty.
    /// </summary>
    public static SettingsStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new SettingsStore(Path.Combine(Path.GetFullPath(folder), FileName));
        store.Load();
        return store;
    }

    public bool HasKey(string key) => key is not null && values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingsValueKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingsValueKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingsValueKind.String, out var value) ? value.Text! : defaultValue;

    public bool SetInt(string key, int value) => Set(key, SettingsValue.OfInt(value));

    public bool SetFloat(string key, float value) => Set(key, SettingsValue.OfFloat(value));

    public bool SetString(string key, string value)
    {
        if (value is null)
            return Refuse(key, "the value is null");
        if (!IsStorableText(value, MaximumStringBytes))
            return Refuse(key, "the value is longer than " + MaximumStringBytes + " bytes or not well-formed text");
        return Set(key, SettingsValue.OfString(value));
    }

    /// <summary>
    /// Writes the values to the file if anything changed since the last flush: a temporary file in the
    /// same folder is written and synced to disk, then renamed over the settings file, so a crash leaves
    /// either the old file or the new one. When the settings file is a symbolic link the new file replaces
    /// the link's target, beside it, and the link stays. Returns false (and logs once) when the write
    /// failed; the values stay in memory and the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty)
            return true;
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }
        if (writeBlocked)
            return false;

        string temporary = FilePath + TemporarySuffix;
        try
        {
            string target = WriteTarget(FilePath);
            temporary = target + TemporarySuffix;
            byte[] bytes = SettingsFile.Write(values);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            IsDirty = false;
            flushFailureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (!flushFailureLogged)
                Log.Warn("settings: cannot write " + FilePath + ": " + e.Message + "; changes are kept in memory and written when possible");
            flushFailureLogged = true;
            return false;
        }
    }

    /// <summary>
    /// Writes true when the values are on disk; otherwise says once more, for the end of the program,
    /// that the changes since the last save are lost.
    /// </summary>
    public bool FlushBeforeQuit()
    {
        if (Flush())
            return true;
        Log.Warn("settings: the changes of this session could not be saved to " + FilePath + " and are lost");
        return false;
    }

    // The file the settings go to: the settings file itself, or the final target when it is a link.
    static string WriteTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;

    bool TryGet(string key, SettingsValueKind kind, out SettingsValue value)
    {
        if (key is not null && values.TryGetValue(key, out value) && value.Kind == kind)
            return true;
        value = default;
        return false;
    }

    bool Set(string key, SettingsValue value)
    {
        if (key is null)
            return Refuse("(null)", "the key is null");
        if (values.TryGetValue(key, out var old))
        {
            if (old.SameAs(value))
                return true;
        }
        else if (!IsStorableKey(key))
        {
            return Refuse(key, "the key is empty or not well-formed text");
        }
        values[key] = value;
        IsDirty = true;
        return true;
    }

    static bool Refuse(string key, string reason)
    {
        Log.Warn("settings: refused to store \"" + key + "\": " + reason);
        return false;
    }

    static bool IsStorableKey(string key) => key.Length > 0 && IsStorableText(key, MaximumStringBytes);

    static bool IsStorableText(string text, int maximumBytes)
    {
        if (text.Length > maximumBytes)
            return false;
        try
        {
            return StrictUtf8.GetByteCount(text) <= maximumBytes;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>Every value in the settings file's form, to be kept with a recorded run.</summary>
    public byte[] Snapshot() => SettingsFile.Write(values);

    /// <summary>An in-memory store holding a <see cref="Snapshot"/>; nothing it is given is ever saved.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a readable snapshot.</exception>
    public static SettingsStore FromSnapshot(byte[] snapshot)
    {
        var badKeys = new List<string>();
        var store = new SettingsStore(null);
        foreach (var (key, value) in SettingsFile.Read(snapshot, badKeys, []))
            store.values[key] = value;
        if (badKeys.Count > 0)
            throw new InvalidDataException("the stored settings hold unreadable entries");
        return store;
    }

    /// <summary>
    /// A store filled from the file in <paramref name="folder"/> that never writes anything there: no
    /// save, no file moved or copied aside. For a program that must not touch a folder another one uses.
    /// </summary>
    public static SettingsStore OpenCopy(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new SettingsStore(null);
        store.Load(Path.Combine(Path.GetFullPath(folder), FileName), keepAside: false);
        store.IsDirty = false;
        return store;
    }

    void Load() => Load(FilePath!, keepAside: true);

    void Load(string path, bool keepAside)
    {
        byte[]? bytes;
        Dictionary<string, SettingsValue> loaded;
        var badKeys = new List<string>();
        var duplicateKeys = new List<string>();
        try
        {
            bytes = BoundedFileReader.Read(path, SettingsFile.MaximumFileBytes);
            if (bytes is null)
                return;
            loaded = SettingsFile.Read(bytes, badKeys, duplicateKeys);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            if (keepAside)
                MoveAside(path, e.Message);
            else
                Log.Warn("settings: cannot read " + path + " (" + e.Message + "); started from defaults");
            return;
        }

        foreach (var (key, value) in loaded)
        {
            if (IsStorableKey(key) && (value.Kind != SettingsValueKind.String || IsStorableText(value.Text!, MaximumStringBytes)))
                values[key] = value;
            else
                badKeys.Add(key);
        }
        if (duplicateKeys.Count > 0)
            Log.Warn("settings: " + path + " names " + Named(duplicateKeys) + " more than once; the first value of each is kept");
        if (keepAside && badKeys.Count + duplicateKeys.Count > 0)
            KeepCopyAside(path, bytes, badKeys);
        else if (badKeys.Count > 0)
            Log.Warn("settings: " + badKeys.Count + " entries in " + path + " could not be read and were left out (" + Named(badKeys) + ")");
    }

    static string Named(List<string> keys) =>
        string.Join(", ", keys.Take(KeysNamedInLog).Select(k => "\"" + k + "\"")) + (keys.Count > KeysNamedInLog ? ", ..." : "");

    void MoveAside(string path, string reason)
    {
        string aside = AsideName(path);
        try
        {
            MovePath(path, aside);
            Log.Warn("settings: cannot read " + path + " (" + reason + "); kept it as " + aside + " and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Log.Warn("settings: cannot read " + path + " (" + reason + ") nor move it aside (" + e.Message
                + "); started from defaults, the file is left untouched and changes are not saved");
        }
    }

    // Entries that could not be read, and the later values of a key named twice, would vanish at the
    // next flush, so the original file is copied aside first; the rewrite then gives a clean file and
    // the copy is made only once.
    void KeepCopyAside(string path, byte[] bytes, List<string> badKeys)
    {
        string whatIsLeftOut = badKeys.Count > 0
            ? badKeys.Count + " entries in " + path + " could not be read and were left out (" + Named(badKeys) + ")"
            : "the later values of the keys named twice in " + path + " were left out";
        string aside = AsideName(path);
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            IsDirty = true;
            Log.Warn("settings: " + whatIsLeftOut + "; the original file is kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Log.Warn("settings: " + whatIsLeftOut + "; no copy could be kept (" + e.Message
                + ") so the file is left untouched and changes are not saved");
        }
    }

    // A folder is renamed as a folder; anything else, a link included, is renamed itself, never what it points to.
    static void MovePath(string path, string destination)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null && Directory.Exists(path))
            Directory.Move(path, destination);
        else
            File.Move(path, destination, overwrite: false);
    }

    static string AsideName(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        string stem = "settings.corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, stem + ".json");
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json");
        return candidate;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: it is never read and the next flush replaces it.
        }
    }
}
