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

    /// <summary>Pixel lights that can reach each cell of the world (bits), see <see cref="BuildCells"/>.</summary>
    public readonly int[] CellBits = new int[ShaderSources.LightCells];

    /// <summary>
    /// The cells' axis: a world point p lies in cell clamp(dot((p, 1), CellAxis)) of the cells,
    /// the axis being world X or Z scaled by the cells per metre, w the offset.
    /// </summary>
    public Vector4 CellAxis { get; private set; }

    /// <summary>Whether the cells are worked out (on by default); off, every cell holds every light.</summary>
    public bool Cells { get; set; } = true;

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
        BuildCells();
    }

    // The cells across X, kept while those across Z are worked out; each light's reach along the axis.
    readonly int[] cellsX = new int[ShaderSources.LightCells];
    readonly float[] reachLo = new float[ShaderSources.MaxPixelLights], reachHi = new float[ShaderSources.MaxPixelLights];
    // Cells are widened by this much, so that rounding cannot drop a light from a pixel it reaches.
    const float CellMargin = 0.05f;

    /// <summary>
    /// Every pixel pays for each light of its object's mask, yet a long deck or wall is given every
    /// lamp along it while a point of it lies in reach of a few. So the stretch of world the pixel
    /// lights reach along X or Z (whichever gives the cells fewer lights: along a road, the road's
    /// way) is cut into cells across that axis, each with the lights whose reach (sphere, or cone
    /// for a spot) overlaps it, and the shader ands a pixel's cell into its object's mask. A light
    /// that cannot reach a pixel adds nothing there, so the picture is the same with fewer light
    /// loops. A pixel outside the stretch takes the nearest end cell, which holds every light
    /// without an end (directional) as all cells do.
    /// </summary>
    void BuildCells()
    {
        if (!Cells)
        {
            Array.Fill(CellBits, -1);
            CellAxis = Vector4.Zero;
            return;
        }
        int loadX = CellsAlong(Vector3.UnitX, cellsX, out float loX, out float scaleX);
        int loadZ = CellsAlong(Vector3.UnitZ, CellBits, out float loZ, out float scaleZ);
        if (loadX < loadZ)
        {
            Array.Copy(cellsX, CellBits, CellBits.Length);
            CellAxis = new Vector4(scaleX, 0f, 0f, -loX * scaleX);
        }
        else CellAxis = new Vector4(0f, 0f, scaleZ, -loZ * scaleZ);
    }

    /// <summary>Fills the cells across a world axis; returns the sum of their lights.</summary>
    int CellsAlong(Vector3 along, int[] cells, out float lo, out float scale)
    {
        int endless = 0;
        lo = float.MaxValue;
        float hi = float.MinValue;
        for (int i = 0; i < PixelCount; i++)
        {
            if (float.IsPositiveInfinity(pixelSphere[i].W)) { endless |= 1 << i; continue; }
            Reach(i, along, out reachLo[i], out reachHi[i]);
            lo = MathF.Min(lo, reachLo[i]);
            hi = MathF.Max(hi, reachHi[i]);
        }
        if (lo > hi) { lo = 0f; hi = 1f; }
        int n = cells.Length;
        scale = n / MathF.Max(hi - lo, 1e-3f);
        float width = 1f / scale;
        int load = 0;
        for (int c = 0; c < n; c++)
        {
            float cellLo = lo + c * width - CellMargin, cellHi = lo + (c + 1) * width + CellMargin;
            int bits = endless;
            for (int i = 0; i < PixelCount; i++)
                if ((endless & 1 << i) == 0 && reachLo[i] <= cellHi && reachHi[i] >= cellLo) bits |= 1 << i;
            cells[c] = bits;
            load += BitOperations.PopCount((uint)bits);
        }
        return load;
    }

    /// <summary>How far along a world axis pixel light <paramref name="i"/> reaches: its sphere's, or its cone's where that is shorter.</summary>
    void Reach(int i, Vector3 along, out float lo, out float hi)
    {
        Vector4 s = pixelSphere[i];
        float centre = Vector3.Dot(new Vector3(s.X, s.Y, s.Z), along), range = s.W;
        lo = centre - range;
        hi = centre + range;
        Vector4 cone = pixelCone[i];
        if (cone.W <= 0f) return;
        // The cone's directions make angles from (angle to the axis − half angle) to (+ half angle)
        // with the world axis; its reach along the axis runs from the apex by range × their cosines.
        float toAxis = MathF.Acos(Math.Clamp(Vector3.Dot(new Vector3(cone.X, cone.Y, cone.Z), along), -1f, 1f));
        float most = MathF.Cos(MathF.Max(0f, toAxis - cone.W)), least = MathF.Cos(MathF.Min(MathF.PI, toAxis + cone.W));
        lo = centre + range * MathF.Min(0f, least);
        hi = centre + range * MathF.Max(0f, most);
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
        float range = MathF.Max(l.Range, 0.01f);
        pos[slot] = new Vector4(p, type);
        dir[slot] = new Vector4(f, l.Type == LightType.Spot ? SpotSharpness(l.SpotAngle) : 0f);
        Color c = l.Color;
        color[slot] = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, l.Type == LightType.Directional ? 0f : 1f / (range * range));
        mask[slot] = l.CullingMask;
        sphere[slot] = new Vector4(p, l.Type == LightType.Directional ? float.PositiveInfinity : MathF.Max(l.Range, 0.01f));
        cone[slot] = l.Type == LightType.Spot ? new Vector4(f, Mathf.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad) : Vector4.Zero;
    }

    /// <summary>
    /// A spot's cone lets all its light through from a quarter of the way in from its edge (where
    /// the cosine to its axis is e0 + (1 − e0) / 4, e0 at the edge) and none at the edge; the shader
    /// works that out as a (cos − 1) + 4 with a = 4 / (1 − e0).
    /// </summary>
    static float SpotSharpness(float spotAngle) => 4f / (1f - MathF.Cos(Mathf.Clamp(spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad));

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
            PixelColor[i] = new Vector4(0.1f, 0.09f, 0.08f, 1f / (1000f * 1000f));
        }
        // Every floor light reaches the whole screen: one cell holding them all.
        Array.Fill(CellBits, (1 << PixelCount) - 1);
        CellAxis = Vector4.Zero;
    }
}
