using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Motorvane.Platform.Core;

namespace Motorvane.Game.Content.Templates;

/// <summary>
/// Every template of the game, by name: the data assets name a car, a wheel or the siren bar, and
/// the scenes ask for traffic ("Traffic/Saloon"), police ("Police/3.5"), racers, coins and effects.
/// The library builds a template the first time it is asked for and hands out the same object
/// after, so a run builds only what it uses. A name is looked up when a scene or a template is
/// built, never per frame: whoever needs a template every frame keeps the object. Each engine has
/// its own built templates and asks for them on the thread it runs on.
/// </summary>
public static class TemplateLibrary
{
    // The builders are content, the same for every engine; what they built belongs to the engine it
    // was built in (each engine's objects are its own), so every engine has its own built templates.
    static readonly ConcurrentDictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    static readonly ConditionalWeakTable<Engine, Dictionary<string, GameObject>> BuiltPerEngine = new();

    static Dictionary<string, GameObject> Built => BuiltPerEngine.GetValue(Engine.Current, static _ => new(StringComparer.Ordinal));

    /// <summary>Every registered name, in no particular order.</summary>
    public static IReadOnlyCollection<string> Names => [.. Builders.Keys];

    /// <summary>Names <paramref name="build"/> as the way to make the template <paramref name="name"/>; a second registration replaces the first.</summary>
    public static void Register(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
        Built.Remove(name);
    }

    public static bool IsRegistered(string name) => name is not null && Builders.ContainsKey(name);

    /// <summary>Whether the template called <paramref name="name"/> has been built (and not forgotten or destroyed since).</summary>
    public static bool IsBuilt(string name) => name is not null && Built.TryGetValue(name, out GameObject? made) && EngineObject.IsAlive(made);

    /// <summary>
    /// The template called <paramref name="name"/>; a name not registered yet gets <paramref name="build"/>
    /// as its builder first. The families of templates made by code register themselves this way.
    /// </summary>
    public static GameObject? Get(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders.TryAdd(name, build);
        return Get(name);
    }

    /// <summary>The template called <paramref name="name"/>, built on first use; null with a log line when no such template exists.</summary>
    public static GameObject? Get(string name)
    {
        if (TryGet(name, out GameObject? template))
            return template;
        if (!IsRegistered(name))
            Log.Warn("templates: no template is called \"" + name + "\"");
        return null;
    }

    /// <summary>As <see cref="Get"/>, without a log line for a name that is not registered.</summary>
    public static bool TryGet(string name, out GameObject? template)
    {
        template = null;
        if (name is null || !Builders.TryGetValue(name, out Func<GameObject>? build))
            return false;
        if (Built.TryGetValue(name, out GameObject? cached) && EngineObject.IsAlive(cached))
        {
            template = cached;
            return true;
        }
        template = Build(name, build);
        if (template is null)
            return false;
        Built[name] = template;
        return true;
    }

    /// <summary>
    /// Drops the running engine's built templates so the next use builds them anew. The game changes some templates
    /// while it runs (wheel scale, shared paint), so a fresh start begins from untouched ones.
    /// </summary>
    public static void ForgetBuilt() => Built.Clear();

    static GameObject? Build(string name, Func<GameObject> build)
    {
        GameObject? made;
        try
        {
            made = build();
        }
        catch (Exception e)
        {
            Log.Error("templates: building \"" + name + "\" failed: " + e);
            return null;
        }
        if (made is null || !made.IsTemplate)
        {
            Log.Error("templates: the builder of \"" + name + "\" did not return a template (GameObject.CreateTemplate)");
            return null;
        }
        return made;
    }
}
