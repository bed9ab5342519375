/*
 * Parses JSON text and fills a new asset object from it on each call. The car and wheel lists go
 * through ReadCatalogue, which makes one entry per list element, while the properties are read as
 * a single flat record. Values are fetched through AssetFields, which remembers the names asked
 * for, so the check for unknown fields has to follow the last read. Bad fields and unresolved
 * names are added to the caller's AssetReport and reading goes on, but text that is not a JSON
 * object ends the read with an exception.
 */
using System.Text.Json;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Garage;

/// <summary>
/// Turns the JSON form of the three data assets into their objects. The JSON names templates and
/// clips; the reader looks each clip up once and checks each template's name, leaving the template
/// to be built on first use, so a name that is not available leaves its field empty and is
/// reported, while the rest of the asset loads.
/// </summary>
internal sealed class DataAssetReader
{
    /// <summary>
    /// The parser rejects comments and trailing commas by default, and Parse would turn that into a
    /// failure of the whole asset.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    readonly Func<string, bool> hasTemplate;
    /// <summary>
    /// Not called while reading: Template passes it on inside the reference, whereas findClip runs
    /// during the read.
    /// </summary>
    readonly Func<string, GameObject?> findTemplate;
    readonly Func<string, AudioClip?> findClip;

    public DataAssetReader(Func<string, bool> hasTemplate, Func<string, GameObject?> findTemplate, Func<string, AudioClip?> findClip)
    {
        this.hasTemplate = hasTemplate;
        this.findTemplate = findTemplate;
        this.findClip = findClip;
    }

    /// <exception cref="InvalidDataException">The text is not JSON or not a JSON object.</exception>
    public VX_PlayerCars ReadPlayerCars(string json, AssetReport report) => new()
    {
        cars = ReadCatalogue<VX_PlayerCars.Cars>(json, "cars", report, (car, fields, at) =>
        {
            // Entries do not expect every field, so a missing "playerCar" is not reported by
            // AssetFields; Template reports it as "cars[2] names no template".
            car.PlayerCarReference = Template(fields.Name("playerCar"), at, report);
            // The entry's current value is the fallback, so a field left out keeps the default its
            // class set, with no report.
            car.unlocked = fields.Bool("unlocked", car.unlocked);
            car.price = fields.Int("price", car.price);
        }),
    };

    /// <exception cref="InvalidDataException">The text is not JSON or not a JSON object.</exception>
    public VX_Wheels ReadWheels(string json, AssetReport report) => new()
    {
        wheels = ReadCatalogue<VX_Wheels.Wheels>(json, "wheels", report, (wheel, fields, at) =>
        {
            wheel.WheelReference = Template(fields.Name("wheel"), at, report);
            wheel.unlocked = fields.Bool("unlocked", wheel.unlocked);
            wheel.price = fields.Int("price", wheel.price);
        }),
    };

    /// <summary>
    /// Reads the one list of a catalogue file: every entry starts from its defaults and <paramref name="fill"/>
    /// sets the fields it finds; an entry that is not an object keeps the defaults.
    /// </summary>
    static T[] ReadCatalogue<T>(string json, string listName, AssetReport report, Action<T, AssetFields, string> fill)
        where T : new()
    {
        using JsonDocument document = Parse(json);
        var root = new AssetFields(document.RootElement, "", report, everyFieldExpected: true);
        // These elements still point into the parsed document, so they must be used up before this
        // method returns and disposes it.
        JsonElement[] entries = root.Records(listName);
        root.ReportUnknownFields();

        var catalogue = new T[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = new T();
            string at = listName + "[" + i + "]";
            if (Entry(entries[i], at + ".", report) is { } fields)
            {
                // The fill callback must run first: a field it has not yet asked for would be
                // reported as unknown.
                fill(entry, fields, at);
                fields.ReportUnknownFields();
            }
            // A bad entry still takes its slot, because CarScaleRules goes by position. If a
            // broken cars[3] were dropped, car 8 would become car 7 and be shown at scale 1
            // instead of 4.
            catalogue[i] = entry;
        }
        return catalogue;
    }

    /// <exception cref="InvalidDataException">The text is not JSON or not a JSON object.</exception>
    public VX_MotorvaneProperties ReadProperties(string json, AssetReport report)
    {
        using JsonDocument document = Parse(json);
        // Here a missing field is reported and gets the fallback given at its call, such as 0,
        // false or white, which replaces any default of the class.
        var f = new AssetFields(document.RootElement, "", report, everyFieldExpected: true);
        var p = new VX_MotorvaneProperties
        {
            _minimumSpeedForGainScore = f.Int("_minimumSpeedForGainScore", 0),
            _minimumSpeedForHighSpeed = f.Int("_minimumSpeedForHighSpeed", 0),
            _minimumCollisionForGameOver = f.Int("_minimumCollisionForGameOver", 0),
            _defaultBodyColor = f.Color("_defaultBodyColor", Color.White),
            _defaultBloom = f.Bool("_defaultBloom", false),
            _defaultHQLights = f.Bool("_defaultHQLights", false),
            _defaultFlares = f.Bool("_defaultFlares", false),
            _shakeCamera = f.Bool("_shakeCamera", false),
            _tiltCamera = f.Bool("_tiltCamera", false),
            _totalDistanceMoneyMP = f.Int("_totalDistanceMoneyMP", 0),
            _totalNearMissMoneyMP = f.Int("_totalNearMissMoneyMP", 0),
            _totalOverspeedMoneyMP = f.Int("_totalOverspeedMoneyMP", 0),
            _totalOppositeDirectionMP = f.Int("_totalOppositeDirectionMP", 0),
            _1MMoneyForTesting = f.Bool("_1MMoneyForTesting", false),
            AttachableSirenReference = Template(f.Name("attachableSiren"), "attachableSiren", report),
            mainMenuClips = Clips(f.Names("mainMenuClips"), report),
            gameplayClips = Clips(f.Names("gameplayClips"), report),
            buttonClickAudioClip = Clip(f.Name("buttonClickAudioClip"), report),
            nearMissAudioClip = Clip(f.Name("nearMissAudioClip"), report),
            labelSlideAudioClip = Clip(f.Name("labelSlideAudioClip"), report),
            countingPointsAudioClip = Clip(f.Name("countingPointsAudioClip"), report),
            bombTimerAudioClip = Clip(f.Name("bombTimerAudioClip"), report),
            sirenAudioClip = Clip(f.Name("sirenAudioClip"), report),
            trafficCarsLayer = f.SingleLayerMask("trafficCarsLayer", GameLayers.TrafficCar),
        };
        f.ReportUnknownFields();
        return p;
    }

    static JsonDocument Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // DataAssetFile.Load catches InvalidDataException but not JsonException, so without
            // this conversion a syntax error would escape it instead of being logged as a failed
            // load.
            throw new InvalidDataException("not valid JSON: " + e.Message, e);
        }
        // Valid JSON such as [] gets this far, but looking up a property on a root that is not an
        // object would throw InvalidOperationException.
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller's using declaration never receives the document when this method throws,
            // so it is released here.
            document.Dispose();
            throw new InvalidDataException("the file does not hold a JSON object");
        }
        return document;
    }

    static AssetFields? Entry(JsonElement entry, string where, AssetReport report)
    {
        if (entry.ValueKind == JsonValueKind.Object)
            return new AssetFields(entry, where, report, everyFieldExpected: false);
        // The prefix ends in a dot for field names, as in "cars[3].price"; trimmed, the message
        // reads "cars[3] is not a record".
        report.Problem(where.TrimEnd('.') + " is not a record");
        return null;
    }

    TemplateReference Template(string? name, string field, AssetReport report)
    {
        if (name is null)
        {
            report.Problem(field + " names no template");
            return TemplateReference.None;
        }
        if (!hasTemplate(name))
        {
            report.TemplateNotFound(name);
            return TemplateReference.None;
        }
        return TemplateReference.Named(name, findTemplate);
    }

    AudioClip? Clip(string? name, AssetReport report)
    {
        // AssetFields has already reported a null name as missing, of the wrong type or not a
        // name, so nothing is added here.
        if (name is null)
            return null;
        AudioClip? clip = findClip(name);
        if (clip is null)
            report.ClipNotFound(name);
        return clip;
    }

    AudioClip?[] Clips(string?[] names, AssetReport report)
    {
        // An unresolved clip leaves null in its slot, so the result is as long as the list in the
        // file and callers must expect gaps.
        var clips = new AudioClip?[names.Length];
        for (int i = 0; i < names.Length; i++)
            clips[i] = Clip(names[i], report);
        return clips;
    }
}
