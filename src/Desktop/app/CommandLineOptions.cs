/*
 * Declares the command-line options with their help texts and gathers them under one root command
 * for CommandLine to parse with. The fields are made by Value or Flag before the constructor body
 * runs, which then adds them to Root. CommandLine reads results through these same fields, so
 * parsing and reading must use one instance of this class.
 */
using System.CommandLine;

namespace Motorvane.Desktop.App;

/// <summary>The options the program knows, as System.CommandLine reads them; values stay text until <see cref="CommandLine"/> checks them.</summary>
internal sealed class CommandLineOptions
{
    public readonly Option<string> Scene = Value("--scene", "NAME|INDEX", "Start straight in a scene (by name or build index), set up as the menu would.");
    public readonly Option<string> Mode = Value("--mode", "MODE", "The run's mode: TrafficRush, TimeAttack, PoliceChase or Race (with --scene).");
    public readonly Option<string> Car = Value("--car", "N", "Catalogue index of the car to drive (with --scene).");
    /// <summary>
    /// The limit comes from the constant that the check uses, so help and check agree.
    /// </summary>
    public readonly Option<string> Racers = Value("--racers", "N", "Number of rival racers in a Race, 0-" + CommandLine.MaxRacers + " (with --scene).");
    public readonly Option<bool> Headless = Flag("--headless", "Run without a window and without sound, then print a one-line JSON summary.");
    public readonly Option<string> Seconds = Value("--seconds", "S", "With --headless: run this many seconds of game time (default " + LaunchOptions.DefaultHeadlessSeconds + ").");
    public readonly Option<string> Frames = Value("--frames", "N", "With --headless: run this many frames.");
    public readonly Option<bool> Autopilot = Flag("--autopilot", "Let a built-in driver steer through traffic.");
    public readonly Option<string> Seed = Value("--seed", "N", "Seed of the run's randomness.");
    public readonly Option<string> Screenshot = Value("--screenshot", "PATH", "Draw the first scene, save it as a PNG file and exit.");
    public readonly Option<string> After = Value("--after", "S", "With --screenshot: wait this many seconds first.");
    public readonly Option<string> DataDir = Value("--data-dir", "DIR", "Folder of the settings file and the log.");
    public readonly Option<string> Record = Value("--record", "FILE", "Record the run (seed, settings, every frame's input) into FILE.");
    public readonly Option<string> Replay = Value("--replay", "FILE", "Play a recorded run back, in the window or with --headless.");

    public CommandLineOptions()
    {
        Root = new RootCommand("Motorvane: a highway racing game. With no options the window opens on the main menu.");
        // An option missing from this array is unknown to the parser even though its field exists.
        // A new one must be added here and also read in CommandLine.Convert.
        foreach (Option option in new Option[] { Scene, Mode, Car, Racers, Headless, Seconds, Frames, Autopilot, Seed, Screenshot, After, DataDir, Record, Replay })
            Root.Add(option);
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Kept as text so that the library does no number conversion with messages of its own; the
    /// value is null when the option is absent.
    /// </summary>
    static Option<string> Value(string name, string helpName, string description) =>
        new(name) { HelpName = helpName, Description = description };

    /// <summary>
    /// A flag is false when absent, so unlike the text options it cannot show whether it was given.
    /// </summary>
    static Option<bool> Flag(string name, string description) => new(name) { Description = description };
}
