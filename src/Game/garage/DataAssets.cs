using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Garage;

/// <summary>
/// Makes the three data assets loadable by their resource paths: each path reads the JSON file of
/// the same name under the resources folder (VX_Assets/VX_PlayerCars.json and so on).
/// </summary>
public static class DataAssets
{
    public const string FileExtension = ".json";

    /// <summary>
    /// Registers the three providers. <paramref name="findTemplate"/> and <paramref name="findClip"/>
    /// turn the names in the files into objects; <paramref name="hasTemplate"/> tells, without
    /// building anything, whether a template name can be found. Assets loaded before are forgotten,
    /// so the next use of each <c>Instance</c> reads its file again with these lookups.
    /// </summary>
    public static void Register(Func<string, bool> hasTemplate, Func<string, GameObject?> findTemplate, Func<string, AudioClip?> findClip)
    {
        var reader = new DataAssetReader(hasTemplate, findTemplate, findClip);
        Resources.Register(VX_PlayerCars.ResourcePath, new DataAssetFile<VX_PlayerCars>(VX_PlayerCars.ResourcePath, reader.ReadPlayerCars).Load);
        Resources.Register(VX_Wheels.ResourcePath, new DataAssetFile<VX_Wheels>(VX_Wheels.ResourcePath, reader.ReadWheels).Load);
        Resources.Register(VX_MotorvaneProperties.ResourcePath, new DataAssetFile<VX_MotorvaneProperties>(VX_MotorvaneProperties.ResourcePath, reader.ReadProperties).Load);
        VX_PlayerCars.ForgetInstance();
        VX_Wheels.ForgetInstance();
        VX_MotorvaneProperties.ForgetInstance();
    }
}
