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
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Q, RaylibInput.KeyOf(Key.Q));
        Assert.Equal(KeyboardKey.Seven, RaylibInput.KeyOf(Key.Alpha7));
        Assert.Equal(KeyboardKey.F11, RaylibInput.KeyOf(Key.F11));
        Assert.Equal(KeyboardKey.Grave, RaylibInput.KeyOf(Key.BackQuote));
        Assert.Equal(KeyboardKey.Null, RaylibInput.KeyOf(Key.None));
    }
}
