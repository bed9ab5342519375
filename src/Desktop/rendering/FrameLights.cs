using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The lights one camera shades with this frame. The most important lights (directional first,
/// then the brightest and nearest) up to the quality's pixel light count are shaded per pixel;
/// lights forced to vertex mode and the next ones are shaded per vertex, up to eight; the rest are
/// dropped. Lights that reach no layer, are black or cannot touch the view are skipped, and so is
/// the sun (see <see cref="FindSun"/>).
/// </summary>
internal sealed class FrameLights
{
    public readonly Vector4[] PixelPosition = new Vector4[ShaderSources.MaxPixelLights];
    public readonly Vector4[] PixelDirection = new Vector4[ShaderSources.MaxPixelLights];
    public readonly Vector4[] PixelColor = new Vector4[ShaderSources.MaxPixelLights];
    public readonly int[] PixelMask = new int[ShaderSources.MaxPixelLights];
    readonly Vector4[] pixelSphere = new Vector4[ShaderSources.MaxPixelLights];
    readonly Vector4[] pixelCone = new Vector4[ShaderSources.MaxPixelLights];
    public readonly Vector4[] VertexPosition = new Vector4[ShaderSources.MaxVertexLights];
    public readonly Vector4[] VertexDirection = new Vector4[ShaderSources.MaxVertexLights];
    public readonly Vector4[] VertexColor = new Vector4[ShaderSources.MaxVertexLights];
    public readonly int[] VertexMask = new int[ShaderSources.MaxVertexLights];
    readonly Vector4[] vertexSphere = new Vector4[ShaderSources.MaxVertexLights];
    readonly Vector4[] vertexCone = new Vector4[ShaderSources.MaxVertexLights];

    float[] scores = new float[64];
    Light[] candidates = new Light[64];

    public int PixelCount { get; private set; }
    public int VertexCount { get; private set; }

    /// <summary>Lights that could reach the view this frame, shaded or not.</summary>
    public int CandidateCount { get; private set; }

    /// <summary>Lights shaded this frame, most important first (pixel lights, then vertex lights).</summary>
    public int ConsideredCount { get; private set; }

    /// <summary>
    /// The scene's sun: the brightest enabled directional light that reaches any layer, or null.
    /// It lights the world through the sun terms of the shader, not as one of the frame's lights.
    /// </summary>
    public static Light? FindSun(IReadOnlyList<Light> lights)
    {
        Light? sun = null;
        float best = 0f;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.Type != LightType.Directional || !l.IsActiveAndEnabled || l.CullingMask == 0) continue;
            Color c = l.Color;
            float strength = l.Intensity * (c.R * 0.3f + c.G * 0.59f + c.B * 0.11f);
            if (sun is null || strength > best) { sun = l; best = strength; }
        }
        return sun;
    }

    public void Gather(IReadOnlyList<Light> lights, Light? sun, Vector3 cameraPosition, in ViewFrustum frustum, int pixelLightBudget)
    {
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (ReferenceEquals(l, sun) || !l.IsActiveAndEnabled || l.CullingMask == 0 || l.Intensity <= 0f) continue;
            Color c = l.Color;
            float luminance = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
            if (luminance <= 0f) continue;
            float score;
            if (l.Type == LightType.Directional) score = 1e9f + l.Intensity * luminance;
            else
            {
                Vector3 p = l.transform.Position;
                if (l.Range <= 0f || !frustum.Intersects(p, l.Range)) continue;
                float d = Vector3.Distance(p, cameraPosition);
                score = l.Intensity * luminance * l.Range / (l.Range + d);
            }
            if (l.RenderMode == LightRenderMode.ForcePixel) score += 1e8f;
            if (l.RenderMode == LightRenderMode.ForceVertex) score = -1f / (1f + score); // last, still ordered
            if (n == candidates.Length)
            {
                Array.Resize(ref candidates, n * 2);
                Array.Resize(ref scores, n * 2);
            }
            candidates[n] = l;
            scores[n] = -score; // ascending sort puts the best first
            n++;
        }
        Array.Sort(scores, candidates, 0, n);
        CandidateCount = n;

        PixelCount = VertexCount = 0;
        int budget = Math.Clamp(pixelLightBudget, 0, ShaderSources.MaxPixelLights);
        for (int i = 0; i < n; i++)
        {
            Light l = candidates[i];
            bool vertexOnly = l.RenderMode == LightRenderMode.ForceVertex;
            if (!vertexOnly && PixelCount < budget) Write(l, PixelPosition, PixelDirection, PixelColor, PixelMask, pixelSphere, pixelCone, PixelCount++);
            else if (VertexCount < ShaderSources.MaxVertexLights) Write(l, VertexPosition, VertexDirection, VertexColor, VertexMask, vertexSphere, vertexCone, VertexCount++);
        }
        ConsideredCount = PixelCount + VertexCount;
        Array.Clear(candidates, 0, n); // hold no references to destroyed lights
    }

    /// <summary>Bit i set when pixel light i reaches a box on a layer.</summary>
    public int PixelBitsFor(in Bounds box, int layer) => BitsFor(box, 1 << (layer & 31), pixelSphere, pixelCone, PixelMask, PixelCount);

    /// <summary>Bit i set when vertex light i reaches a box on a layer.</summary>
    public int VertexBitsFor(in Bounds box, int layer) => BitsFor(box, 1 << (layer & 31), vertexSphere, vertexCone, VertexMask, VertexCount);

    static int BitsFor(in Bounds box, int layerBit, Vector4[] spheres, Vector4[] cones, int[] masks, int count)
    {
        int bits = 0;
        for (int i = 0; i < count; i++)
        {
            if ((masks[i] & layerBit) == 0) continue;
            Vector4 s = spheres[i];
            if (float.IsPositiveInfinity(s.W)) { bits |= 1 << i; continue; }
            var c = new Vector3(s.X, s.Y, s.Z);
            if (Vector3.DistanceSquared(box.ClosestPoint(c), c) > s.W * s.W) continue;
            if (cones[i].W > 0f && !TouchesCone(c, cones[i], box)) continue;
            bits |= 1 << i;
        }
        return bits;
    }

    /// <summary>Whether the sphere around a box reaches into a spot light's cone (axis xyz, half angle w in radians).</summary>
    static bool TouchesCone(Vector3 apex, Vector4 cone, in Bounds box)
    {
        var axis = new Vector3(cone.X, cone.Y, cone.Z);
        Vector3 v = box.Center - apex;
        float radius = box.Extents.Length();
        float along = Vector3.Dot(v, axis);
        if (along < -radius) return false;
        float across = MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - along * along));
        // Distance from the sphere's centre to the cone's surface (negative inside).
        float toSurface = across * MathF.Cos(cone.W) - along * MathF.Sin(cone.W);
        return toSurface <= radius;
    }

    static void Write(Light l, Vector4[] pos, Vector4[] dir, Vector4[] color, int[] mask, Vector4[] sphere, Vector4[] cone, int slot)
    {
        Vector3 p = l.transform.Position;
        Vector3 f = l.transform.Forward;
        float type = l.Type switch { LightType.Directional => 0f, LightType.Spot => 2f, _ => 1f };
        float cosHalf = MathF.Cos(Mathf.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        pos[slot] = new Vector4(p, type);
        dir[slot] = new Vector4(f, cosHalf);
        Color c = l.Color;
        color[slot] = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, MathF.Max(l.Range, 0.01f));
        mask[slot] = l.CullingMask;
        sphere[slot] = new Vector4(p, l.Type == LightType.Directional ? float.PositiveInfinity : MathF.Max(l.Range, 0.01f));
        cone[slot] = l.Type == LightType.Spot ? new Vector4(f, Mathf.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad) : Vector4.Zero;
    }

    /// <summary>For the render floor: <paramref name="count"/> point lights in front of the screen that reach all of it.</summary>
    public void SetFloorLights(int count)
    {
        PixelCount = Math.Clamp(count, 0, ShaderSources.MaxPixelLights);
        VertexCount = 0;
        CandidateCount = PixelCount;
        ConsideredCount = PixelCount;
        for (int i = 0; i < PixelCount; i++)
        {
            PixelPosition[i] = new Vector4(-0.9f + 0.2f * i, 0.3f, -1.5f, 1f);
            PixelDirection[i] = new Vector4(0f, 0f, 1f, 0f);
            PixelColor[i] = new Vector4(0.1f, 0.09f, 0.08f, 1000f);
        }
    }
}
