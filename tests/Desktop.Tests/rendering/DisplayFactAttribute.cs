using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests.rendering;

/// <summary>A test that draws: skipped, with the reason, when there is no X display to open a window on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay(out string reason)) Skip = reason;
    }
}

/// <summary>A table of drawing cases, skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay(out string reason)) Skip = reason;
    }
}
