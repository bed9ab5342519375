using Motorvane.Desktop.App;

namespace Motorvane.Desktop.Tests;

/// <summary>A test that opens a window: skipped, with the reason, when no X display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay(out string reason)) Skip = "needs an X display (" + reason + ")";
    }
}
