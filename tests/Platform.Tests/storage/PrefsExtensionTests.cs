/*
 * Checks the bool and colour helpers built on the settings store, which itself keeps ints, floats
 * and strings. A bool is kept as the int 1 or 0, and a colour as base64 text. Values that do not
 * fit read as the caller's default or as false, and unreadable colours are logged. Most tests use
 * a store in memory; only the restart test needs a folder.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Storage;

namespace Motorvane.Platform.Tests.Storage;

public class PrefsExtensionTests
{
    /// <summary>
    /// An alpha of 1.5 would show any clamping to 1.
    /// </summary>
    static readonly Color Orange = new(1f, 0.5f, 0f, 1.5f);

    /// <summary>
    /// In each row the default is the opposite of the expected result, so a stored 2 or -1 must
    /// really read as false and not fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void OnlyAStoredOneReadsTrue(int stored, bool defaultValue, bool expected)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("isPoliceChasePurchased", stored);

        Assert.Equal(expected, store.GetBool("isPoliceChasePurchased", defaultValue));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingBoolReadsAsTheDefault(bool defaultValue)
    {
        Assert.Equal(defaultValue, SettingsStore.InMemory().GetBool("SportsGTSiren", defaultValue));
    }

    [Fact]
    public void SetBoolStoresOneOrZeroAndReportsARefusedWrite()
    {
        using var log = new LogCapture();
        var store = SettingsStore.InMemory();

        Assert.True(store.SetBool("SportsGTNOS", true));
        Assert.Equal(1, store.GetInt("SportsGTNOS"));
        Assert.True(store.SetBool("SportsGTNOS", false));
        Assert.Equal(0, store.GetInt("SportsGTNOS"));
        // An empty key is refused, and the caller learns of it only through the return value.
        Assert.False(store.SetBool("", true));
    }

    [Fact]
    public void OrangeIsStoredAsTheTypeByteAndFourLittleEndianFloats()
    {
        var store = SettingsStore.InMemory();

        Assert.True(store.SetColor("SportsGTBodyColor", Orange));

        // One byte and four floats of 4 bytes make 17 bytes, which base64 writes as 24 characters
        // ending in a single equals sign.
        Assert.Equal("AAAAgD8AAAA/AAAAAAAAwD8=", store.GetString("SportsGTBodyColor"));
    }

    [Fact]
    public void ColoursReadBackExactlyAcrossARestart()
    {
        using var folder = new TempFolder();
        // A negative part, a third, a tiny number and one above 1 would each show rounding or
        // clamping.
        var colours = new[] { Orange, Color.Yellow, new Color(-0.25f, 1f / 3f, 1e-30f, 7.5f) };
        var first = SettingsStore.Open(folder.Path);
        for (int i = 0; i < colours.Length; i++)
            first.SetColor("Colour" + i, colours[i]);
        first.Flush();

        var second = SettingsStore.Open(folder.Path);

        // Color.Clear is none of the stored colours, so a lost key cannot pass as a match.
        for (int i = 0; i < colours.Length; i++)
            Assert.Equal(colours[i], second.GetColor("Colour" + i, Color.Clear));
    }

    [Fact]
    public void AMissingColourReadsAsTheDefault()
    {
        Assert.Equal(Color.Magenta, SettingsStore.InMemory().GetColor("SportsGTBodyColor", Color.Magenta));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("")]
    [InlineData("AAAAgD8AAAA/AAAAAAAAwA==")]     // 16 bytes
    [InlineData("AAAAgD8AAAA/AAAAAAAAwD8A")]     // 18 bytes
    [InlineData("AQAAgD8AAAA/AAAAAAAAwD8=")]     // type byte 1
    public void AStringThatIsNoColourReadsAsTheDefaultWithOneLogLine(string stored)
    {
        using var log = new LogCapture();
        var store = SettingsStore.InMemory();
        store.SetString("SportsGTBodyColor", stored);

        Assert.Equal(Color.Magenta, store.GetColor("SportsGTBodyColor", Color.Magenta));
        // The second read gives the default again but must not log again, or code that reads a
        // colour often would flood the log.
        Assert.Equal(Color.Magenta, store.GetColor("SportsGTBodyColor", Color.Magenta));

        Assert.Single(log.Lines);
    }

    [Fact]
    public void AColourKeyHoldingANumberReadsAsTheDefault()
    {
        using var log = new LogCapture();
        var store = SettingsStore.InMemory();
        store.SetInt("SportsGTBodyColor", 3);

        Assert.Equal(Color.White, store.GetColor("SportsGTBodyColor", Color.White));
        Assert.Single(log.Lines);
    }
}
