namespace Motorvane.Bench;

/// <summary>
/// Marks a bench entry: a public static method taking the remaining command-line arguments and
/// returning an exit code (not named Main: that is the program's). <see cref="BenchRegistry"/> finds every marked method, so adding an
/// entry is this one line above its method.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class BenchEntryAttribute(string name, string description) : Attribute
{
    public string Name { get; } = name;
    public string Description { get; } = description;
}
