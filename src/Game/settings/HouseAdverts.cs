using System.Globalization;

namespace Motorvane.Game.Settings;

/// <summary>
/// What the house adverts advertise: the showroom's cars the player does not own yet with their
/// prices, the modes still locked, the highways. Read anew for each card, so a car or mode bought
/// since the last advert is no longer offered.
/// </summary>
public static class HouseAdverts
{
    static readonly Color CarAccent = new(1f, 0.78f, 0.2f, 1f);
    static readonly Color ModeAccent = new(0.95f, 0.3f, 0.28f, 1f);
    static readonly Color HighwayAccent = new(0.2f, 0.75f, 1f, 1f);

    /// <summary>The cards in turn: a car, a mode, a highway, and round again.</summary>
    public static IReadOnlyList<HouseAdCard> Cards()
    {
        List<HouseAdCard> cars = CarCards(), modes = ModeCards(), highways = HighwayCards();
        var all = new List<HouseAdCard>();
        int rounds = Math.Max(cars.Count, Math.Max(modes.Count, highways.Count));
        for (int i = 0; i < rounds; i++)
        {
            if (cars.Count > 0) all.Add(cars[i % cars.Count]);
            if (modes.Count > 0) all.Add(modes[i % modes.Count]);
            if (highways.Count > 0) all.Add(highways[i % highways.Count]);
        }
        return all;
    }

    static List<HouseAdCard> CarCards()
    {
        var list = new List<HouseAdCard>();
        if (VX_PlayerCars.Instance is not { } catalogue) return list;
        foreach (VX_PlayerCars.Cars car in catalogue.cars)
        {
            // The name is enough: a card must not build the car it advertises.
            if (car.price <= 0 || car.PlayerCarReference.Name is not { } name || IsOwned(name)) continue;
            string price = car.price.ToString("N0", CultureInfo.InvariantCulture);
            list.Add(new HouseAdCard("NEW IN THE SHOWROOM", CatalogueNames.Spaced(name), "Yours for " + price + " coins. Earn them on the highway.", CarAccent));
        }
        return list;
    }

    static readonly (GameMode Mode, string Pitch)[] LockableModes =
    [
        (GameModes.TimeAttack, "100 seconds on the clock. Unlock it with coins in the menu."),
        (GameModes.PoliceChase, "Interceptors and a helicopter on your tail. Unlock it in the menu."),
        (GameModes.Race, "Five rivals and a finish line. Unlock it in the menu."),
    ];

    static List<HouseAdCard> ModeCards()
    {
        var list = new List<HouseAdCard>();
        foreach ((GameMode mode, string pitch) in LockableModes)
            if (!IsUnlocked(mode))
                list.Add(new HouseAdCard("LOCKED MODE", mode.Label, pitch, ModeAccent));
        return list;
    }

    static bool IsOwned(string carName) => MotorvaneGame.Store.GetInt(carName + SettingsKeys.OwnedSuffix, 0) == 1;

    static bool IsUnlocked(GameMode mode) => MotorvaneGame.Store.GetBool(new LevelMode { name = mode.Name }.PurchasedKey);

    static List<HouseAdCard> HighwayCards()
    {
        var list = new List<HouseAdCard>();
        foreach (HighwayInfo h in Highways.All)
            list.Add(new HouseAdCard("NOW ON THE MAP", "The " + h.Label + " highway", "Pick it in the menu and weave through its traffic.", HighwayAccent));
        return list;
    }
}
