using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// One traffic template of the pool: its name in the template library, the body, the base speed in
/// metres per second, the paint, and how many copies the pool makes. The name stands for the whole
/// entry: two entries of one kind that differ in speed or paint carry two names.
/// </summary>
public readonly record struct TrafficEntry(string Name, TrafficModelKind Kind, float Speed, Color Paint, int Copies);
