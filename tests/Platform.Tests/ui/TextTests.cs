/*
 * Checks how a Text label keeps characters that arrive without a string: Version moves only when
 * the content differs, and SetChars allocates nothing while the text fits the reserved room.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.UI;

namespace Motorvane.Platform.Tests.UI;

public class TextTests
{
    [Fact]
    public void Characters_set_without_a_string_read_back_as_one_and_count_as_a_change_only_when_they_differ()
    {
        _ = TestHost.Start();
        Text label = new GameObject("label").AddComponent<Text>();
        label.Value = "120";
        int version = label.Version;

        label.SetChars("120");
        Assert.Equal(version, label.Version);
        label.SetChars("121 KM");
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("121 KM", label.Chars.ToString());
        Assert.Equal("121 KM", label.Value);
        // This value went in through SetChars, so the string setter has to compare against those
        // characters too, and the version stays one above the start.
        label.Value = "121 KM";
        Assert.Equal(version + 1, label.Version);
        label.Value = null!;
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void After_room_is_reserved_setting_characters_up_to_that_length_allocates_nothing()
    {
        _ = TestHost.Start();
        Text label = new GameObject("label").AddComponent<Text>();
        label.ReserveChars(12);
        // The longest of these, "+2147483647", is 11 characters, so they fit in the 12 reserved.
        string[] texts = ["+100", "+2000", "+2147483647", "+7"];

        Assert.Equal(0, Allocations.LeastOf(() => { foreach (string text in texts) label.SetChars(text); }));
        Assert.Equal("+7", label.Value);
    }
}
