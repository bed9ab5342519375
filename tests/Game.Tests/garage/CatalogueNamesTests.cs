/*
 * Checks that CatalogueNames.Spaced splits a template name at its capitals but keeps a run of them
 * whole, so "SUVTruck" gives "SUV Truck" and empty text stays empty.
 */
using Motorvane.Game.Garage;

namespace Motorvane.Game.Tests.Garage;

public sealed class CatalogueNamesTests
{
    [Theory]
    [InlineData("GrandTourer", "Grand Tourer")]
    [InlineData("OffroadSUV", "Offroad SUV")]
    [InlineData("SUVTruck", "SUV Truck")]
    [InlineData("FiveSpoke", "Five Spoke")]
    [InlineData("Supercar", "Supercar")]
    [InlineData("", "")]
    public void ATemplateNameBreaksIntoWordsAndARunOfCapitalsStaysOneWord(string template, string shown)
        => Assert.Equal(shown, CatalogueNames.Spaced(template));
}
