using Motorvane.Platform.Core;

namespace Motorvane.Game.Garage;

/// <summary>
/// The wheel catalogue. An entry's position in <see cref="wheels"/> is the wheel's number in the
/// keys car + "OwnedWheel" + number and car + "SelectedWheel".
/// </summary>
public sealed class VX_Wheels
{
    public const string ResourcePath = "VX_Assets/VX_Wheels";

    static VX_Wheels? instance;

    public Wheels[] wheels = [];

    /// <summary>The shipped catalogue, loaded on first use; null while it cannot be loaded (tried again on the next use).</summary>
    public static VX_Wheels? Instance => instance ??= Resources.Load<VX_Wheels>(ResourcePath);

    /// <summary><paramref name="index"/> when it names a catalogue entry, else 0 with a log line.</summary>
    public static int ClampIndex(int index)
    {
        int count = Instance?.wheels.Length ?? 0;
        if (index >= 0 && index < count)
            return index;
        Log.Warn("garage: wheel index " + index + " is outside the wheel catalogue (" + count + " wheels); using wheel 0");
        return 0;
    }

    /// <summary>Forgets the loaded catalogue; the next use loads it again.</summary>
    internal static void ForgetInstance() => instance = null;

    /// <summary>One catalogue entry.</summary>
    [Serializable]
    public sealed class Wheels
    {
        /// <summary>A wheel model tagged "New Wheel", fitted in place of each of a car's own wheels.</summary>
        public GameObject? wheel
        {
            get => WheelReference.Template;
            set => WheelReference = TemplateReference.Of(value);
        }

        /// <summary>The wheel's template as the catalogue names it.</summary>
        public TemplateReference WheelReference { get; internal set; } = TemplateReference.None;

        /// <summary>Owned for every car from the start.</summary>
        public bool unlocked;

        /// <summary>Coins to buy the wheel for one car; 0 or less means granted the first time its garage button shows.</summary>
        public int price = 0;
    }
}
