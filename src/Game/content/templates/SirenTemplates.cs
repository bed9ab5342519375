using Motorvane.Game.Content.Models;

namespace Motorvane.Game.Content.Templates;

/// <summary>The light bar that can be fitted front and rear on a player car; its red and blue lamps take turns.</summary>
public static class SirenTemplates
{
    public const string SirenBar = "SirenBar";

    public static void Register() => TemplateLibrary.Register(SirenBar, Build);

    static GameObject Build()
    {
        GameObject bar = GameObject.CreateTemplate(SirenBar);
        SirenBarModel model = SirenBarModel.Build(bar.transform);
        Light red = model.RedLight.gameObject.AddComponent<Light>();
        red.Color = new Color(1f, 0.1f, 0.08f);
        red.Range = 8f;
        Light blue = model.BlueLight.gameObject.AddComponent<Light>();
        blue.Color = new Color(0.1f, 0.3f, 1f);
        blue.Range = 8f;
        SirenFlasher flasher = bar.AddComponent<SirenFlasher>();
        flasher.red = model.RedMaterial;
        flasher.blue = model.BlueMaterial;
        flasher.redLight = red;
        flasher.blueLight = blue;
        return bar;
    }
}
