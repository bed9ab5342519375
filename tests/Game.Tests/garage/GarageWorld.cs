using System.Numerics;
using Motorvane.Game.Content.Scenes;
using Motorvane.Game.Garage;
using Motorvane.Game.Tests.Run;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;
using Motorvane.Platform.Storage;

namespace Motorvane.Game.Tests.Garage;

/// <summary>
/// The booted game with a bare showroom: a floor, a menu handler holding a copy of every catalogue
/// car, and the garage screen built on it. The settings store is in memory and starts empty.
/// </summary>
sealed class GarageWorld : IDisposable
{
    readonly RunWorld game = new();

    public GarageWorld(bool buildGarage = true)
    {
        if (buildGarage) OpenShowroom();
    }

    public HeadlessHost Host => game.Host;
    public SettingsStore Store => game.Store;
    public List<string> LogLines => game.LogLines;
    public VX_MainMenuHandler Menu { get; private set; } = null!;
    public GarageScreen.Parts Garage { get; private set; } = null!;
    public VX_ModHandler Handler => Garage.Handler;

    public int Coins
    {
        get => Store.GetInt("Currency");
        set => Store.SetInt("Currency", value);
    }

    public VX_ModApplier Applier => Menu.currentModAppliers[Menu.carIndex]!;
    public GameObject Car => Menu.createdCars[Menu.carIndex]!;

    void OpenShowroom()
    {
        GameObject floor = Primitives.Create(PrimitiveType.Plane, "Floor", null, Vector3.Zero, new Vector3(6f, 1f, 6f), new Material("Floor", Color.Gray)).gameObject;
        BoxCollider ground = floor.AddComponent<BoxCollider>();
        ground.Size = new Vector3(10f, 0.1f, 10f);
        ground.Center = new Vector3(0f, -0.05f, 0f);
        GameObject spot = new("CarSpot");
        spot.transform.Position = new Vector3(0f, 0.05f, 0f);

        GameObject holder = new("MainMenuHandler");
        Menu = holder.AddComponent<VX_MainMenuHandler>();
        Menu.carSpawnLocation = spot.transform;
        Menu.SpawnCar();
        Garage = GarageScreen.Build(Menu);
        GarageScreen.Open(Menu, Garage);
        Host.Frame();
    }

    /// <summary>Pages the showroom to a car and lets the garage read it.</summary>
    public void Show(int carIndex)
    {
        Menu.carIndex = carIndex;
        Menu.SpawnCar();
        Host.Frame();
    }

    public T Button<T>(Func<T, bool> which) where T : class
        => Host.Engine.Scenes.FindObjectsByType<T>(includeInactive: true).First(which);

    public VX_ModificationColor Paint(VX_ModificationColor.pickedColor color) => Button<VX_ModificationColor>(b => b._pickedColor == color);
    public VX_ModificationWheel Rim(int index) => Button<VX_ModificationWheel>(b => b.wheelIndex == index);
    public VX_ModificationUpgrade Upgrade(VX_ModificationUpgrade.UpgradeClass kind) => Button<VX_ModificationUpgrade>(b => b.upgradeClass == kind);

    /// <summary>Shows a tab page of the garage and runs a frame, as a click on its tab does.</summary>
    public void OpenTab(GameObject? page)
    {
        Handler.ChooseClass(page);
        Host.Frame();
    }

    public void Dispose() => game.Dispose();
}
