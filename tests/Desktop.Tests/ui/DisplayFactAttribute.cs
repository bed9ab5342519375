using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.UI;

/// <summary>A test that opens a window: skipped, with the reason, when no X display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay(out string reason)) Skip = reason;
    }
}

/// <summary>A table of window tests, skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay(out string reason)) Skip = reason;
    }
}
