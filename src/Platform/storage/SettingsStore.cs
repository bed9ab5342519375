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
    /// either the old file or the new one. Returns false (and logs once) when the write failed; the
    /// values stay in memory and the next flush tries again.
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
            byte[] bytes = SettingsFile.Write(values);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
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

    void Load()
    {
        string path = FilePath!;
        byte[] bytes;
        Dictionary<string, SettingsValue> loaded;
        var badKeys = new List<string>();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return;
            if (info.Length > SettingsFile.MaximumFileBytes)
                throw new InvalidDataException("the file is " + info.Length + " bytes, far larger than any settings file");
            bytes = File.ReadAllBytes(path);
            loaded = SettingsFile.Read(bytes, badKeys);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return;
        }

        foreach (var (key, value) in loaded)
        {
            if (IsStorableKey(key) && (value.Kind != SettingsValueKind.String || IsStorableText(value.Text!, MaximumStringBytes)))
                values[key] = value;
            else
                badKeys.Add(key);
        }
        if (badKeys.Count > 0)
            KeepCopyAside(path, bytes, badKeys);
    }

    void MoveAside(string path, string reason)
    {
        string aside = AsideName(path);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Warn("settings: cannot read " + path + " (" + reason + "); kept it as " + aside + " and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Log.Warn("settings: cannot read " + path + " (" + reason + ") nor move it aside (" + e.Message
                + "); started from defaults, the file is left untouched and changes are not saved");
        }
    }

    // Entries that could not be read would vanish at the next flush, so the original file is
    // copied aside first; the rewrite then gives a clean file and the copy is made only once.
    void KeepCopyAside(string path, byte[] bytes, List<string> badKeys)
    {
        string named = string.Join(", ", badKeys.Take(KeysNamedInLog).Select(k => "\"" + k + "\""))
            + (badKeys.Count > KeysNamedInLog ? ", ..." : "");
        string aside = AsideName(path);
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            IsDirty = true;
            Log.Warn("settings: " + badKeys.Count + " entries in " + path + " could not be read and were left out (" + named
                + "); the original file is kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Log.Warn("settings: " + badKeys.Count + " entries in " + path + " could not be read and were left out (" + named
                + "); no copy could be kept (" + e.Message + ") so the file is left untouched and changes are not saved");
        }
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
