using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests;

/// <summary>A table of window tests, skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay(out string reason)) Skip = "needs an X display (" + reason + ")";
    }
}
