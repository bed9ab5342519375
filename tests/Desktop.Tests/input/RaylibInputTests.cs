/*
 * Checks the lookup between engine keys and Raylib keys in both directions, then the tap record
 * that lets a press shorter than a frame still count as down.
 */
using Motorvane.Desktop.Input;
using Motorvane.Platform.Input;
using Raylib_cs;

namespace Motorvane.Desktop.Tests.Input;

public class RaylibInputTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        KeyboardKey[] mapped = keys.Select(RaylibInput.KeyOf).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Equal counts before and after Distinct prove that no two engine keys share a Raylib key;
        // a shared one would make the reverse lookup ambiguous.
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Q, RaylibInput.KeyOf(Key.Q));
        Assert.Equal(KeyboardKey.Seven, RaylibInput.KeyOf(Key.Alpha7));
        Assert.Equal(KeyboardKey.F11, RaylibInput.KeyOf(Key.F11));
        Assert.Equal(KeyboardKey.Grave, RaylibInput.KeyOf(Key.BackQuote));
        Assert.Equal(KeyboardKey.Null, RaylibInput.KeyOf(Key.None));
    }

    [Fact]
    public void Every_engine_key_comes_back_from_its_raylib_key_code()
    {
        foreach (Key key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.Equal(key, RaylibInput.EngineKeyOf((int)RaylibInput.KeyOf(key)));
        // Codes without an engine key, here 0 and 100000, give Key.None instead of throwing.
        Assert.Equal(Key.None, RaylibInput.EngineKeyOf(0));
        Assert.Equal(Key.None, RaylibInput.EngineKeyOf(100000));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_reads_down_for_that_frame_only()
    {
        var taps = new KeyTaps();
        taps.Clear();
        taps.Press(Key.C);

        // With heldNow false, only the recorded press can make this true, until Clear forgets it.
        Assert.True(taps.IsDown(Key.C, heldNow: false));
        Assert.False(taps.IsDown(Key.Escape, heldNow: false));
        Assert.True(taps.IsDown(Key.Escape, heldNow: true));
        taps.Clear();
        Assert.False(taps.IsDown(Key.C, heldNow: false));
    }
}
