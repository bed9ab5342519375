/*
 * Compiles the sky and interface shader sources on the graphics driver and asserts that raylib
 * calls the result valid. Both tests open the shared window first, because loading a shader needs
 * its graphics context, and unload what they load even when an assertion fails.
 */
using Motorvane.Desktop.Rendering;
using Motorvane.Desktop.UI;
using Raylib_cs;

namespace Motorvane.Desktop.Tests.Rendering;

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
                    foreach (bool intoMap in new[] { false, true })
                    {
                        // Twenty-four shaders in all, 3 x 2 x 2 x 2. The null vertex source makes
                        // raylib use its default vertex shader, whose outputs the fragment source
                        // has to fit.
                        Shader s = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment(mode, stars, highRange, intoMap));
                        try { Assert.True(Raylib.IsShaderValid(s), $"sky mode {mode}, stars {stars}, high range {highRange}, into a map {intoMap}"); }
                        finally { Raylib.UnloadShader(s); }
                    }
    }

    [DisplayFact]
    public void BothInterfaceShadersCompile()
    {
        _ = window.Harness;
        foreach ((string name, string fragment) in new[] { ("shape", UiShader.ShapeFragment), ("textured", UiShader.TexturedFragment) })
        {
            Shader s = Raylib.LoadShaderFromMemory(UiShader.Vertex, fragment);
            try { Assert.True(Raylib.IsShaderValid(s), $"the {name} interface shader"); }
            finally { Raylib.UnloadShader(s); }
        }
    }
}
