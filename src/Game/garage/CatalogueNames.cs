using System.Text;

namespace Motorvane.Game.Garage;

/// <summary>How the catalogue's template names read on screen.</summary>
public static class CatalogueNames
{
    /// <summary>
    /// A word break before each capital that starts a word: "GrandTourer" reads "Grand Tourer" and
    /// "OffroadSUV" "Offroad SUV" (a run of capitals stays one word).
    /// </summary>
    public static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && StartsWord(name, i)) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }

    static bool StartsWord(string name, int i)
    {
        if (!char.IsUpper(name[i])) return false;
        if (!char.IsUpper(name[i - 1])) return true;
        return i + 1 < name.Length && char.IsLower(name[i + 1]);
    }
}
