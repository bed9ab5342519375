/*
 * Checks the static layer table, which maps numbers to names and back and builds bit masks from
 * names. The tests expect 27 and 29 to have no name, so a name registered here must keep off those
 * numbers.
 */
using Motorvane.Platform.Physics;

namespace Motorvane.Platform.Tests.Physics;

public class LayersTests
{
    [Fact]
    public void TheEngineNamesOnlyItsOwnLayers()
    {
        Assert.Equal(Layers.IgnoreRaycast, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal("UI", Layers.LayerToName(Layers.UI));
        Assert.Equal("", Layers.LayerToName(29));
        Assert.Equal(-1, Layers.NameToLayer("Sidewalk"));
    }

    [Fact]
    public void ANamedLayerIsFoundBothWaysAndInMasks()
    {
        Layers.Name(28, "Conveyor");
        // Giving a layer the name it already holds is accepted, unlike a second, different name.
        Layers.Name(28, "Conveyor");

        Assert.Equal(28, Layers.NameToLayer("Conveyor"));
        Assert.Equal("Conveyor", Layers.LayerToName(28));
        // An unknown name adds no bit and raises no error.
        Assert.Equal(1 << 28 | 1 << Layers.Water, Layers.Mask("Conveyor", "Water", "Nowhere"));
    }

    [Theory]
    [InlineData(27, "Default", typeof(InvalidOperationException))]        // a name another layer holds
    [InlineData(Layers.Water, "Lake", typeof(InvalidOperationException))] // a second name for a named layer
    [InlineData(32, "Beyond", typeof(ArgumentOutOfRangeException))]
    [InlineData(-1, "Below", typeof(ArgumentOutOfRangeException))]
    [InlineData(27, " ", typeof(ArgumentException))]
    public void ATakenOrInvalidNameIsRefusedAndChangesNothing(int layer, string name, Type refusal)
    {
        // IsType wants the exact type, so the blank name must not raise the derived
        // ArgumentOutOfRangeException.
        Assert.IsType(refusal, Record.Exception(() => Layers.Name(layer, name)));

        Assert.Equal(Layers.Default, Layers.NameToLayer("Default"));
        Assert.Equal("Water", Layers.LayerToName(Layers.Water));
        Assert.Equal("", Layers.LayerToName(27));
    }
}
