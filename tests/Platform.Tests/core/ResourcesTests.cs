/*
 * Covers assets registered under a path and the lookup of real files below the resources folder.
 * The constructor starts an engine, points Resources.Folder at a temporary directory and puts
 * files both inside and outside it; Dispose removes the directory through TempFolder.
 */
using Motorvane.Platform.Core;
using Motorvane.Platform.Tests.Storage;

namespace Motorvane.Platform.Tests.Core;

public sealed class ResourcesTests : IDisposable
{
    readonly TempFolder temp = new();

    public ResourcesTests()
    {
        _ = TestHost.Start();
        Resources.Folder = Path.Combine(temp.Path, "Resources");
        Directory.CreateDirectory(Path.Combine(Resources.Folder, "VX_Assets"));
        File.WriteAllText(Path.Combine(Resources.Folder, "VX_Assets", "cars.txt"), "x");
        // Shares the prefix "Resources" with the real folder, so a plain string comparison of path
        // beginnings would wrongly accept it.
        Directory.CreateDirectory(Path.Combine(temp.Path, "ResourcesPrivate"));
        File.WriteAllText(Path.Combine(temp.Path, "ResourcesPrivate", "secret.txt"), "x");
        File.WriteAllText(Path.Combine(temp.Path, "outside.txt"), "x");
    }

    public void Dispose() => temp.Dispose();

    sealed class PlayerCars { }

    [Fact]
    public void AnAssetLoadsByPathOnlyAsItsOwnType()
    {
        int made = 0;
        // Counts factory calls: two loads must return the same object and leave the count at one.
        Resources.Register("VX_Assets/VX_PlayerCars", () => { made++; return new PlayerCars(); });

        PlayerCars? first = Resources.Load<PlayerCars>("VX_Assets/VX_PlayerCars");
        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<PlayerCars>("VX_Assets/VX_PlayerCars"));
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<string>("VX_Assets/VX_PlayerCars"));
        Assert.Null(Resources.Load<PlayerCars>("VX_Assets/VX_Wheels"));
    }

    [Theory]
    [InlineData("VX_Assets/cars.txt", true)]
    [InlineData("VX_Assets/missing.txt", false)]
    [InlineData("../outside.txt", false)]
    [InlineData("../ResourcesPrivate/secret.txt", false)]
    [InlineData("/etc/hostname", false)]
    public void AFilePathStaysInsideTheResourcesFolder(string relative, bool found)
    {
        // The two "../" targets do exist on disk, so null must come from leaving the folder and
        // not from a missing file. A rooted path matters because Path.Combine would drop the
        // folder in front of it.
        string? path = Resources.FilePath(relative);
        Assert.Equal(found, path is not null);
    }
}
