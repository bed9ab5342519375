using System.Reflection;

namespace Motorvane.Bench;

/// <summary>The bench entries of this program, by name; the first command-line argument picks one.</summary>
public static class BenchRegistry
{
    public sealed record Entry(string Name, string Description, Func<string[], int> Run);

    public static IReadOnlyList<Entry> Entries { get; } = Discover();

    static List<Entry> Discover()
    {
        var entries = new List<Entry>();
        foreach (Type type in typeof(BenchRegistry).Assembly.GetTypes())
            foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
                if (m.GetCustomAttribute<BenchEntryAttribute>() is { } a)
                    entries.Add(new Entry(a.Name, a.Description, m.CreateDelegate<Func<string[], int>>()));
        entries.Sort((x, y) => string.CompareOrdinal(x.Name, y.Name));
        return entries;
    }

    /// <summary>Runs the entry named by <c>args[0]</c> with the rest; lists the entries when there is none (exit 2 for an unknown name).</summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is "list" or "--help" or "-h")
        {
            PrintEntries(Console.Out);
            return 0;
        }
        foreach (Entry e in Entries)
            if (e.Name == args[0]) return e.Run(args[1..]);
        Console.Error.WriteLine($"unknown bench entry '{args[0]}'");
        PrintEntries(Console.Error);
        return 2;
    }

    static void PrintEntries(TextWriter w)
    {
        w.WriteLine("usage: Motorvane.Bench <entry> [arguments]");
        foreach (Entry e in Entries) w.WriteLine($"  {e.Name,-24} {e.Description}");
    }
}
