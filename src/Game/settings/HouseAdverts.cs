using System.Globalization;
using System.Text;

namespace Motorvane.Game.Settings;

/// <summary>What the house adverts advertise: the showroom's cars with their prices, the modes that can be unlocked, the highways.</summary>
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
            if (car.price <= 0 || car.playerCar is null) continue;
            string price = car.price.ToString("N0", CultureInfo.InvariantCulture);
            list.Add(new HouseAdCard("NEW IN THE SHOWROOM", Spaced(car.playerCar.Name), "Yours for " + price + " coins. Earn them on the highway.", CarAccent));
        }
        return list;
    }

    static List<HouseAdCard> ModeCards() =>
    [
        new("LOCKED MODE", GameModes.TimeAttack.Label, "100 seconds on the clock. Unlock it with coins in the menu.", ModeAccent),
        new("LOCKED MODE", GameModes.PoliceChase.Label, "Interceptors and a helicopter on your tail. Unlock it in the menu.", ModeAccent),
        new("LOCKED MODE", GameModes.Race.Label, "Five rivals and a finish line. Unlock it in the menu.", ModeAccent),
    ];

    static List<HouseAdCard> HighwayCards()
    {
        var list = new List<HouseAdCard>();
        foreach (HighwayInfo h in Highways.All)
            list.Add(new HouseAdCard("NOW ON THE MAP", "The " + h.Label + " highway", "Pick it in the menu and weave through its traffic.", HighwayAccent));
        return list;
    }

    /// <summary>"GrandTourer" reads "Grand Tourer".</summary>
    static string Spaced(string name)
    {
        var b = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) b.Append(' ');
            b.Append(name[i]);
        }
        return b.ToString();
    }
}
