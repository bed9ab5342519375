using Motorvane.Desktop.Rendering;
using Raylib_cs;

namespace Motorvane.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class GpuRenderTargetTests(RenderWindow window)
{
    // A sky is baked, and an old one let go, while a camera draws into its own target: making and
    // letting go of targets must leave that target bound, or the rest of the camera's picture goes elsewhere.
    [DisplayFact]
    public void MakingAndLettingGoOfTargetsLeavesTheBoundTargetBound()
    {
        _ = window.Harness;
        using GpuRenderTarget drawing = GpuRenderTarget.CreateLdr(32, 32);
        GpuRenderTarget old = GpuRenderTarget.CreateHdr(16, 16, depth: false);
        Rlgl.EnableFramebuffer(drawing.Target.Id);
        try
        {
            using GpuRenderTarget hdr = GpuRenderTarget.CreateHdr(16, 16, depth: false);
            Assert.Equal(drawing.Target.Id, Rlgl.GetActiveFramebuffer());
            using GpuRenderTarget ldr = GpuRenderTarget.CreateLdr(16, 16);
            Assert.Equal(drawing.Target.Id, Rlgl.GetActiveFramebuffer());
            old.Dispose();
            Assert.Equal(drawing.Target.Id, Rlgl.GetActiveFramebuffer());
        }
        finally { Rlgl.DisableFramebuffer(); }
    }
}
