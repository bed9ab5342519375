using Motorvane.Desktop.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.Tests.rendering;

[Collection(RenderCollection.Name)]
public sealed class ShaderSourcesTests(RenderWindow window)
{
    [DisplayFact]
    public void EverySkyModeCompilesWithAndWithoutStars()
    {
        _ = window.Harness;
        foreach (int mode in new[] { 0, 1, 2 })
            foreach (bool stars in new[] { false, true })
                foreach (bool highRange in new[] { false, true })
                {
                    Shader s = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment(mode, stars, highRange));
                    try { Assert.True(Raylib.IsShaderValid(s), $"sky mode {mode}, stars {stars}, high range {highRange}"); }
                    finally { Raylib.UnloadShader(s); }
                }
    }
}
