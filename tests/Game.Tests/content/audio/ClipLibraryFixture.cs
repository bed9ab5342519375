using Motorvane.Game.Content.Audio;

namespace Motorvane.Game.Tests.Content.Audio;

/// <summary>One synthesised library shared by the tests of a class; building it takes a fraction of a second.</summary>
public sealed class ClipLibraryFixture
{
    public ClipLibrary Library { get; } = ClipLibrary.Create();
}
