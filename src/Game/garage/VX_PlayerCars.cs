using Motorvane.Platform.Core;

namespace Motorvane.Game.Garage;

/// <summary>
/// The car catalogue. An entry's position in <see cref="cars"/> is the car's catalogue index, the
/// number kept under "SelectedPlayerCarIndex"; the order is fixed because entries 8, 9 and 10 get
/// scale corrections of their own.
/// </summary>
public sealed class VX_PlayerCars
{
    public const string ResourcePath = "VX_Assets/VX_PlayerCars";

    static VX_PlayerCars? instance;

    public Cars[] cars = [];

    /// <summary>The shipped catalogue, loaded on first use; null while it cannot be loaded (tried again on the next use).</summary>
    public static VX_PlayerCars? Instance => instance ??= Resources.Load<VX_PlayerCars>(ResourcePath);

    /// <summary>
    /// <paramref name="index"/> when it names a catalogue entry, else 0 with a log line: a stored
    /// index can outlive a longer catalogue, and car 0 is always owned.
    /// </summary>
    public static int ClampIndex(int index)
    {
        int count = Instance?.cars.Length ?? 0;
        if (index >= 0 && index < count)
            return index;
        Log.Warn("garage: car index " + index + " is outside the car catalogue (" + count + " cars); using car 0");
        return 0;
    }

    /// <summary>The catalogue index of the car whose template is named <paramref name="carName"/>; -1 when no entry is.</summary>
    public static int IndexOf(string carName)
    {
        Cars[] cars = Instance?.cars ?? [];
        for (int i = 0; i < cars.Length; i++)
            if (cars[i].PlayerCarReference.Name == carName) return i;
        return -1;
    }

    /// <summary>Forgets the loaded catalogue; the next use loads it again.</summary>
    internal static void ForgetInstance() => instance = null;

    /// <summary>One catalogue entry.</summary>
    [Serializable]
    public sealed class Cars
    {
        /// <summary>The complete drivable car, copied for the showroom and for the run; built the first time it is read.</summary>
        public GameObject? playerCar
        {
            get => PlayerCarReference.Template;
            set => PlayerCarReference = TemplateReference.Of(value);
        }

        /// <summary>The car's template as the catalogue names it; its name is the car's name.</summary>
        public TemplateReference PlayerCarReference { get; internal set; } = TemplateReference.None;

        /// <summary>Owned from the start.</summary>
        public bool unlocked;

        /// <summary>Coins to buy the car; 0 or less also means owned from the start.</summary>
        public int price = 25000;
    }
}
