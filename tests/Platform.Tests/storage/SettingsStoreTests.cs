/*
 * Checks the typed key/value contract of SettingsStore: a key holds one value of one type, reads
 * fall back to the caller's default, and refused writes leave no trace. Every test makes its own
 * store with InMemory, so no test needs a folder. The setters report acceptance by their return
 * value, while IsDirty and Flush show whether a write counted as a change. The tests that expect
 * refusals open a LogCapture before writing, because a refusal also goes to the log.
 */
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void EachTypeReadsBackWhatWasSet()
    {
        var store = SettingsStore.InMemory();
        Assert.True(store.SetInt("Currency", 250));
        Assert.True(store.SetFloat("DesiredMusicVol", 0.25f));
        Assert.True(store.SetString("Name", "Sports GT"));

        Assert.Equal(250, store.GetInt("Currency"));
        Assert.Equal(0.25f, store.GetFloat("DesiredMusicVol"));
        Assert.Equal("Sports GT", store.GetString("Name"));
    }

    [Fact]
    public void MissingKeysReadAsTheDefault()
    {
        var store = SettingsStore.InMemory();

        Assert.False(store.HasKey("Currency"));
        Assert.Equal(0, store.GetInt("Currency"));
        Assert.Equal(7, store.GetInt("Currency", 7));
        Assert.Equal(0.5f, store.GetFloat("DesiredMusicVol", 0.5f));
        Assert.Equal("", store.GetString("Name"));
        Assert.Equal("none", store.GetString("Name", "none"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Bloom", 1);

        Assert.True(store.HasKey("Bloom"));
        Assert.False(store.HasKey("bloom"));
        Assert.Equal(0, store.GetInt("BLOOM"));
    }

    [Fact]
    public void ReadingAnotherTypeGivesTheDefaultAndWritingAnotherTypeReplacesIt()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Volume", 1);

        Assert.True(store.HasKey("Volume"));
        // The stored int 1 is not converted to 1.0: a read of another type behaves as if the key
        // were missing, though HasKey still finds it.
        Assert.Equal(0.5f, store.GetFloat("Volume", 0.5f));
        Assert.Equal("x", store.GetString("Volume", "x"));

        store.SetFloat("Volume", 0.75f);
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        // The float took the int's place under the same key, so the int read now falls back to -1.
        Assert.Equal(-1, store.GetInt("Volume", -1));
    }

    [Fact]
    public void OnlyRealChangesMakeTheStoreDirty()
    {
        var store = SettingsStore.InMemory();
        Assert.False(store.IsDirty);

        store.SetInt("Currency", 10);
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);

        store.SetInt("Currency", 10);
        // Storing 0 under an absent key is a real change, even though GetInt would already have
        // returned 0 for it.
        store.SetInt("Missing", 0);
        Assert.True(store.IsDirty);
        // Clears the dirty flag so that the next assertion can only be answered by the change from
        // int 0 to float 0.
        store.Flush();
        store.SetFloat("Missing", 0f);
        Assert.True(store.IsDirty, "changing the type is a change");
    }

    /// <summary>
    /// A key must be non-empty, and a lone surrogate is refused in key and value alike, since it
    /// has no valid UTF-8 form. The size limit counts bytes: the last case comes out one or two
    /// bytes over it, depending on whether the limit is odd or even.
    /// </summary>
    public static TheoryData<string?, string?> RefusedWrites => new()
    {
        { null, "value" },
        { "", "value" },
        { "bad\uD800key", "value" },
        { "Key", null },
        { "Key", "lone \uDC00 surrogate" },
        { "Key", new string('x', SettingsStore.MaximumStringBytes + 1) },
        // Fewer characters than the limit, but two UTF-8 bytes each.
        { "Key", new string('é', SettingsStore.MaximumStringBytes / 2 + 1) },
    };

    [Theory]
    // Not enumerated at discovery: serialising the cases would replace the lone surrogates.
    [MemberData(nameof(RefusedWrites), DisableDiscoveryEnumeration = true)]
    public void RefusedStringWritesReturnFalseAndChangeNothing(string? key, string? value)
    {
        using var log = new LogCapture();
        var store = SettingsStore.InMemory();

        Assert.False(store.SetString(key!, value!));

        Assert.False(store.IsDirty);
        Assert.False(store.HasKey(key!));
        // One refusal gives exactly one log line, so a second message on the same path would break
        // this.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void RefusedNumericWritesReturnFalse()
    {
        using var log = new LogCapture();
        var store = SettingsStore.InMemory();

        Assert.False(store.SetInt("", 1));
        Assert.False(store.SetFloat(null!, 1f));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AStringOfExactlyTheLimitIsStored()
    {
        var store = SettingsStore.InMemory();
        // An ASCII 'x' takes one UTF-8 byte, so this string fills the limit exactly; one more
        // character is among the refused cases above.
        string longest = new('x', SettingsStore.MaximumStringBytes);

        Assert.True(store.SetString("Key", longest));
        Assert.Equal(longest, store.GetString("Key"));
    }

    [Fact]
    public void ANullKeyReadsAsMissing()
    {
        var store = SettingsStore.InMemory();

        Assert.False(store.HasKey(null!));
        Assert.Equal(3, store.GetInt(null!, 3));
    }
}
