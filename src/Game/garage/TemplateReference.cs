namespace Motorvane.Game.Garage;

/// <summary>
/// A template that a data asset names. The name is checked when the asset is read; the template is
/// looked up, and so built, the first time something reads it. Reading the car catalogue therefore
/// builds no car: a run builds the one it drives, the showroom the ones it shows.
/// </summary>
public sealed class TemplateReference
{
    Func<string, GameObject?>? find;
    GameObject? template;

    TemplateReference(string? name, Func<string, GameObject?>? find, GameObject? template)
    {
        Name = name;
        this.find = find;
        this.template = template;
    }

    /// <summary>Nothing named.</summary>
    public static TemplateReference None { get; } = new(null, null, null);

    /// <summary>The template called <paramref name="name"/>, looked up with <paramref name="find"/> on first use.</summary>
    public static TemplateReference Named(string name, Func<string, GameObject?> find) => new(name, find, null);

    /// <summary>A template already at hand.</summary>
    public static TemplateReference Of(GameObject? template) => template is null ? None : new(template.Name, null, template);

    /// <summary>The template's name, known without building it.</summary>
    public string? Name { get; }

    /// <summary>The template, looked up on the first read; null when nothing of that name could be made.</summary>
    public GameObject? Template
    {
        get
        {
            if (find is not null)
            {
                Func<string, GameObject?> lookUp = find;
                find = null;
                template = lookUp(Name!);
            }
            return template;
        }
    }
}
