/*
 * Turns the argument list into checked launch options, a refusal with one message, or an exit code
 * after help or version text. Parse drives it: the library splits the text, Convert reads each
 * value by itself through the small converters, and Check then tests the combinations. Converters
 * and Check report a mistake by throwing BadArgumentException, which Parse turns into a refusal.
 * Through all of this null means that an option was not given, which keeps it apart from a given
 * 0.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Motorvane.Game;
using Motorvane.Game.Run;

namespace Motorvane.Desktop.App;

/// <summary>
/// Reads the program's arguments. System.CommandLine splits them into options; the values are
/// converted and checked here so that every mistake is told in one plain line.
/// </summary>
public static class CommandLine
{
    /// <summary>The most rival racers a race is set up with.</summary>
    public const int MaxRacers = Motorvane.Game.Garage.StoredChoices.MaxEnemyRacers;

    public const string ProgramName = "motorvane";

    /// <summary>The longest a --seconds run or an --after wait may be: a day.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>The most frames a --frames run may ask for: a day of frames at 60 per second.</summary>
    public const long MaxFrames = (long)MaxSeconds * 60;

    /// <summary>Reads <paramref name="args"/>; help and version texts are written to <paramref name="output"/>.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, TextWriter output)
    {
        var o = new CommandLineOptions();
        // Without a replacer an argument that starts with @ stays plain text instead of being read
        // as the name of a file with more arguments.
        ParseResult parsed = o.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Only the first error is told, to keep the answer to one line.
        if (parsed.Errors.Count > 0)
            return CommandLineResult.Refuse(parsed.Errors[0].Message);
        if (RepeatedOption(parsed) is { } repeated)
            return CommandLineResult.Refuse(repeated + " is given more than once; give it once");
        // The root command is given no action of its own, so an action here comes from a built-in
        // such as --help or --version.
        if (parsed.Action is not null)
            return PrintHelpOrVersion(parsed, output);
        try
        {
            return CommandLineResult.Start(Check(Convert(parsed, o)));
        }
        catch (BadArgumentException e)
        {
            return CommandLineResult.Refuse(e.Message);
        }
    }

    // Help or the version written to an output that cannot take it (a full disk) is a failed run, not a crash.
    static CommandLineResult PrintHelpOrVersion(ParseResult parsed, TextWriter output)
    {
        try
        {
            // The library's own exception handler is off so that an IOException from writing
            // reaches the catch below and becomes the failure code.
            return CommandLineResult.Finished(parsed.Invoke(new InvocationConfiguration { Output = output, Error = output, EnableDefaultExceptionHandler = false }));
        }
        catch (IOException)
        {
            return CommandLineResult.Finished(ExitCodes.Failure);
        }
    }

    // Each option says one thing; given twice, one of the two would be dropped without a word.
    static string? RepeatedOption(ParseResult parsed)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a name already seen: "--seed 1 --seed 2" returns "--seed". Only
        // option tokens count, so two options may have equal values.
        foreach (Token token in parsed.Tokens)
            if (token.Type == TokenType.Option && !seen.Add(token.Value))
                return token.Value;
        return null;
    }

    /// <summary>The line printed for a refused command line.</summary>
    public static string ErrorLine(string error) => ProgramName + ": " + error + " (see --help)";

    /// <summary>
    /// The properties are set in the order written, so with several bad values the first in this
    /// list is the one reported. The replay path is passed on as typed; its file is not looked at
    /// here.
    /// </summary>
    static LaunchOptions Convert(ParseResult parsed, CommandLineOptions o) => new()
    {
        SceneIndex = parsed.GetValue(o.Scene) is { } scene ? SceneIndex(scene) : null,
        ModeIndex = parsed.GetValue(o.Mode) is { } mode ? ModeIndex(mode) : null,
        CarIndex = Int(parsed.GetValue(o.Car), "--car", 0, int.MaxValue),
        Racers = Int(parsed.GetValue(o.Racers), "--racers", 0, MaxRacers),
        Headless = parsed.GetValue(o.Headless),
        Autopilot = parsed.GetValue(o.Autopilot),
        Seconds = Seconds(parsed.GetValue(o.Seconds), "--seconds", allowZero: false),
        Frames = Frames(parsed.GetValue(o.Frames)),
        Seed = Int(parsed.GetValue(o.Seed), "--seed", int.MinValue, int.MaxValue),
        ScreenshotPath = Screenshot(parsed.GetValue(o.Screenshot)),
        ScreenshotAfter = Seconds(parsed.GetValue(o.After), "--after", allowZero: true) ?? 0,
        DataDir = DataDir(parsed.GetValue(o.DataDir)),
        RecordPath = WritableFile(parsed.GetValue(o.Record), "--record"),
        ReplayPath = parsed.GetValue(o.Replay),
    };

    /// <summary>
    /// Rules that involve more than one option. The first one broken is reported, and some later
    /// rules rely on earlier ones having passed. Because absent is null, "--racers 0" without
    /// --scene is refused too.
    /// </summary>
    static LaunchOptions Check(LaunchOptions l)
    {
        if (l.SceneIndex is null && (l.ModeIndex is not null || l.CarIndex is not null || l.Racers is not null))
            throw new BadArgumentException("--mode, --car and --racers set up a run and need --scene");
        if (l.Autopilot && l.SceneIndex is null)
            throw new BadArgumentException("--autopilot drives a run and needs --scene");
        if (l.Seconds is not null && l.Frames is not null)
            throw new BadArgumentException("give --seconds or --frames, not both");
        if (!l.Headless && (l.Seconds is not null || l.Frames is not null))
            throw new BadArgumentException("--seconds and --frames need --headless");
        if (l.Headless && l.ScreenshotPath is not null)
            throw new BadArgumentException("--screenshot draws in a window and cannot be used with --headless");
        // An absent --after has already become 0, so only a wait above 0 counts as given here.
        if (l.ScreenshotPath is null && l.ScreenshotAfter > 0)
            throw new BadArgumentException("--after needs --screenshot");
        if (l.RecordPath is not null && (l.ReplayPath is not null || l.ScreenshotPath is not null))
            throw new BadArgumentException("--record records a run; it cannot be used with --replay or --screenshot");
        // --mode, --car, --racers, --after and --record are not listed because the rules above
        // have already refused them: without --scene, without --screenshot or together with
        // --replay.
        if (l.ReplayPath is not null && (l.SceneIndex is not null || l.Seed is not null || l.Autopilot || l.Seconds is not null || l.Frames is not null || l.ScreenshotPath is not null))
            throw new BadArgumentException("--replay plays a recorded run as it was; it takes only --headless and --data-dir");
        return l;
    }

    static int SceneIndex(string text)
    {
        IReadOnlyList<Platform.Core.SceneDefinition> scenes = MotorvaneGame.BuildSettings;
        // NumberStyles.None allows no sign, so the index cannot be negative and only the upper end
        // is checked. A number that is too large goes on to the name search and ends in the error
        // below.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index < scenes.Count)
            return index;
        for (int i = 0; i < scenes.Count; i++)
            if (string.Equals(scenes[i].Name, text, StringComparison.OrdinalIgnoreCase))
                return i;
        throw new BadArgumentException("--scene '" + text + "' is not a scene; use one of " + string.Join(", ", scenes.Select(s => s.Name))
            + " or an index 0-" + (scenes.Count - 1));
    }

    static int ModeIndex(string text)
    {
        // Returns the mode's MenuIndex, which need not be its position in the list of modes.
        return GameModes.ByName(text)?.MenuIndex
            ?? throw new BadArgumentException("--mode '" + text + "' is not a mode; use " + string.Join(", ", GameModes.All.Select(m => m.Name)));
    }

    static int? Int(string? text, string option, int min, int max)
    {
        if (text is null)
            return null;
        // A sign is allowed for seeds such as -5, but spaces, decimals and exponents are not. A
        // number too big for an int, such as 2147483648, also fails here and gets the "whole
        // number" message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new BadArgumentException(option + " expects a whole number, not '" + text + "'");
        if (value < min || value > max)
            throw new BadArgumentException(option + " must be " + Range(min, max) + ", not " + value);
        return value;
    }

    /// <summary>
    /// An upper limit of int.MaxValue is treated as no limit, so "--car -1" is answered with "must
    /// be 0 or more" rather than a huge number.
    /// </summary>
    static string Range(int min, int max) => max == int.MaxValue ? min + " or more" : "from " + min + " to " + max;

    static double? Seconds(string? text, string option, bool allowZero)
    {
        if (text is null)
            return null;
        // Accepts forms such as "1.5" and "1e3". The finite check is needed because NaN also
        // parses, and it would pass the range tests below, as every comparison with it is false.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw new BadArgumentException(option + " expects a number of seconds, not '" + text + "'");
        // A run of 0 seconds is refused, while a wait of 0 before a screenshot is fine; allowZero
        // also picks the matching message.
        if (value < 0 || (value == 0 && !allowZero))
            throw new BadArgumentException(option + " must be " + (allowZero ? "0 or more" : "more than 0") + " seconds, not " + text);
        if (value > MaxSeconds)
            throw new BadArgumentException(option + " must be at most " + MaxSeconds + " seconds (a day), not " + text);
        return value;
    }

    static long? Frames(string? text)
    {
        if (text is null)
            return null;
        // With no sign allowed, "-1" fails to parse and gets the same message as 0. The upper
        // limit below works out at 86400 * 60 = 5184000 frames.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long value) || value < 1)
            throw new BadArgumentException("--frames expects a whole number of frames, 1 or more, not '" + text + "'");
        if (value > MaxFrames)
            throw new BadArgumentException("--frames must be at most " + MaxFrames + " frames (a day at 60 frames a second), not " + text);
        return value;
    }

    static string? Screenshot(string? path)
    {
        if (path is null)
            return null;
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new BadArgumentException("--screenshot writes a PNG file; the name must end in .png");
        return WritableFile(path, "--screenshot");
    }

    /// <summary>The full name of a file to be written; its folder must exist.</summary>
    static string? WritableFile(string? path, string option)
    {
        if (path is null)
            return null;
        string full;
        try
        {
            // Relative names are resolved against the current folder now, so a later change of
            // folder does not move the file. An empty name throws ArgumentException and is
            // refused.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new BadArgumentException(option + " '" + path + "' is not a usable file name");
        }
        // A root such as "/" has no parent folder, so GetDirectoryName gives null, Exists answers
        // false and the name is refused. Whether the file itself exists is not checked.
        if (!Directory.Exists(Path.GetDirectoryName(full)))
            throw new BadArgumentException(option + ": the folder of '" + path + "' does not exist");
        return full;
    }

    static string? DataDir(string? path)
    {
        if (path is null)
            return null;
        // Only a blank name is refused. Any other is returned as typed, without trimming or a
        // check that the folder exists.
        if (path.Trim().Length == 0)
            throw new BadArgumentException("--data-dir needs a folder name");
        return path;
    }
}
