namespace Motorvane.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Lighting runs in world coordinates (the game's left-handed world; dot
/// products do not care), so light and camera positions go to the shaders unchanged.
/// </summary>
internal static class ShaderSources
{
    public const int MaxPixelLights = 10;
    public const int MaxVertexLights = 8;

    /// <summary>Cells of the pixel lights' grid across the world (see <see cref="FrameLights.CellBits"/>).</summary>
    public const int LightCells = 64;

    const string Version = "#version 330\n";

    /// <summary>Shared by the lit vertex and fragment stages: light attenuation and spot cone.</summary>
    const string LightMath = @"
// pos.w: 0 directional, 1 point, 2 spot. dir.xyz: way the light shines; dir.w: a spot's
// sharpness a (0 for other lights): its cone lets through t = clamp(a (cos - 1) + 4), eased, of
// its light, which runs from 0 at the cone's edge to 1 a quarter of the way in to its axis.
// color.w: 1 / range squared (0 for a directional light). Returns the attenuation, exactly 0
// out of range or outside the cone. No branches: the software renderer would run both sides.
float lightVector(vec4 pos, vec4 dir, vec4 color, vec3 p, out vec3 l)
{
    vec3 d = pos.xyz - p;
    float dist2 = dot(d, d);
    l = pos.w < 0.5 ? -dir.xyz : d * inversesqrt(max(dist2, 1e-8));
    float x2 = pos.w < 0.5 ? 0.0 : dist2 * color.w;
    float edge = max(1.0 - x2 * x2, 0.0);
    float t = clamp(dir.w * (dot(-l, dir.xyz) - 1.0) + 4.0, 0.0, 1.0);
    return edge * edge / (1.0 + 8.0 * x2) * (t * t * (3.0 - 2.0 * t));
}

// Index of the lowest set bit (the light masks hold at most 10): a power of two is exact as a
// float, and its exponent field is the index (integer work, where log2 would be a long series).
int lowestBit(int bits)
{
    return (floatBitsToInt(float(bits & -bits)) >> 23) - 127;
}
";

    // Which lights reach an object is worked out per object on the CPU (range against its bounds,
    // the light's layer mask against the object's layer) and arrives as bit masks: for instanced
    // draws in the spare bottom row of the instance matrix, for batched parts in each corner's
    // texture coordinates, otherwise as uniforms. Per pixel the mask is anded with the pixel's
    // cell of the world's light grid (see FrameLights), and the loops visit only the set bits.
    // The software renderer runs both sides of a branch, so what a draw does not need (lights,
    // reflections, fog modes) is left out of its shader variant (see LitVariant) rather than
    // skipped by a uniform.
    const string LitVertexBody = @"
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
#if defined(INSTANCED)
in mat4 instanceTransform;
#elif defined(BATCHED)
in vec2 vertexTexCoord;      // the light masks of the part this corner belongs to
#else
uniform int u_lightBits;
uniform int u_vertexLightBits;
#endif
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
#ifdef VERTEX_LIGHTS
uniform vec4 u_vlPos[8];
uniform vec4 u_vlDir[8];
uniform vec4 u_vlColor[8];
out vec3 v_vertexLight;
#endif

out vec3 v_worldPos;
out vec4 v_color;
#ifndef UNLIT
out vec3 v_normal;
#endif
#ifdef PIXEL_LIGHTS
flat out int v_lightBits;
#endif
" + LightMath + @"
void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    int bits = int(model[0][3] + 0.5);
    int vbits = int(model[1][3] + 0.5);
    model[0][3] = 0.0;
    model[1][3] = 0.0;
    vec4 world = model * vec4(vertexPosition, 1.0);
#ifndef UNLIT
    // For rotation times scale the inverse transpose is the matrix itself with each axis divided
    // by its squared length: far cheaper than inverse() per vertex.
    mat3 m3 = mat3(model);
    vec3 axis2 = vec3(dot(m3[0], m3[0]), dot(m3[1], m3[1]), dot(m3[2], m3[2]));
    vec3 normal = normalize(m3 * (vertexNormal / max(axis2, vec3(1e-12))));
#endif
    gl_Position = mvp * world;
#else
#ifdef BATCHED
    int bits = int(vertexTexCoord.x + 0.5);
    int vbits = int(vertexTexCoord.y + 0.5);
#else
    int bits = u_lightBits;
    int vbits = u_vertexLightBits;
#endif
    vec4 world = matModel * vec4(vertexPosition, 1.0);
#ifndef UNLIT
    vec3 normal = normalize(mat3(matNormal) * vertexNormal);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    v_worldPos = world.xyz;
    v_color = vertexColor;
#ifndef UNLIT
    v_normal = normal;
#endif
#ifdef PIXEL_LIGHTS
    v_lightBits = bits;
#endif
#ifdef VERTEX_LIGHTS
    vec3 sum = vec3(0.0);
    while (vbits != 0)
    {
        int i = lowestBit(vbits);
        vbits &= vbits - 1;
        vec3 l;
        float atten = lightVector(u_vlPos[i], u_vlDir[i], u_vlColor[i], world.xyz, l);
        sum += u_vlColor[i].rgb * max(dot(normal, l), 0.0) * atten;
    }
    v_vertexLight = sum;
#endif
}
";

    /// <summary>Sky colour along a direction; the lit shader uses it for reflections, the sky pass for the background.</summary>
    const string SkyMath = @"
uniform vec3 u_skyTop;
uniform vec3 u_skyHorizon;
uniform vec3 u_skyGround;
uniform vec3 u_fogColor;
vec3 skyGradient(vec3 dir)
{
    float y = dir.y;
    vec3 above = mix(u_skyHorizon, u_skyTop, pow(clamp(y, 0.0, 1.0), 0.55));
    vec3 below = mix(u_skyHorizon, u_skyGround, clamp(-y * 6.0, 0.0, 1.0));
    vec3 c = y >= 0.0 ? above : below;
    // Haze: the band at the horizon takes the fog's colour so far objects melt into the sky.
    float haze = exp(-abs(y) * 9.0);
    return mix(c, u_fogColor, haze * 0.65);
}
";

    /// <summary>
    /// Directions of the whole sphere in one square map, for the baked sky and reflections: the
    /// software renderer samples a 2D texture about ten times faster than a cube map. The upper
    /// half of the sphere fills the inner diamond of the square, the lower half its four corners,
    /// folded out across the diamond's edges (the horizon), so the map is seamless there.
    /// </summary>
    const string OctahedralMath = @"
vec2 signNotZero(vec2 v) { return vec2(v.x >= 0.0 ? 1.0 : -1.0, v.y >= 0.0 ? 1.0 : -1.0); }

vec2 octahedralUV(vec3 d)
{
    d /= abs(d.x) + abs(d.y) + abs(d.z);
    vec2 p = d.y >= 0.0 ? d.xz : (1.0 - abs(d.zx)) * signNotZero(d.xz);
    return p * 0.5 + 0.5;
}

vec3 octahedralDirection(vec2 uv)
{
    vec2 p = uv * 2.0 - 1.0;
    vec3 d = vec3(p.x, 1.0 - abs(p.x) - abs(p.y), p.y);
    if (d.y < 0.0) d.xz = (1.0 - abs(d.zx)) * signNotZero(d.xz);
    return normalize(d);
}
";

    const string ToneMath = @"
// Leaves colours below 0.8 alone and rolls brighter ones smoothly towards 1.
vec3 softClip(vec3 c)
{
    vec3 over = max(c - 0.8, 0.0);
    return min(c, 0.8) + over / (1.0 + over * 5.0);
}
";

    const string LitFragmentBody = @"
in vec3 v_worldPos;
in vec4 v_color;
#ifndef UNLIT
in vec3 v_normal;
#endif
#ifdef VERTEX_LIGHTS
in vec3 v_vertexLight;
#endif
#ifdef PIXEL_LIGHTS
flat in int v_lightBits;
#endif
out vec4 finalColor;

uniform vec4 u_baseColor;
uniform vec3 u_emission;
uniform vec4 u_surface;      // smoothness, metallic, reflection, unlit
uniform vec3 u_highlights;   // the sun highlight's sharpness and strength, the lamp highlight's strength (see LitShader)
uniform vec3 u_reflectTint;
uniform sampler2D u_reflectionMap;  // the material's reflection, an octahedral map (REFLECT_MAP)
uniform vec3 u_camPos;
uniform vec3 u_sunDir;
uniform vec3 u_sunColor;
uniform vec3 u_ambSky;
uniform vec3 u_ambGround;
uniform vec4 u_fogParams;    // mode (0 none, 1 linear, 2 exponential), density, start, end
uniform int u_fogToBlack;
uniform vec4 u_lightPos[10];
uniform vec4 u_lightDir[10];
uniform vec4 u_lightColor[10];
#ifdef PIXEL_LIGHTS
uniform int u_cellBits[LIGHT_CELLS];
uniform vec4 u_cellAxis;     // cell of a world point: dot((p, 1), u_cellAxis), clamped
#endif
" + LightMath + SkyMath + OctahedralMath + ToneMath + @"
float fogKeep(float dist)
{
#if FOG == 1
    return clamp((u_fogParams.w - dist) / max(u_fogParams.w - u_fogParams.z, 0.001), 0.0, 1.0);
#elif FOG == 2
    return exp(-u_fogParams.y * dist);
#else
    return 1.0;
#endif
}

void main()
{
    vec3 albedo = u_baseColor.rgb * v_color.rgb;
    float alpha = u_baseColor.a * v_color.a;
    vec3 toCam = u_camPos - v_worldPos;
    float dist = length(toCam);
#ifdef UNLIT
    vec3 color = albedo + u_emission;
#else
    vec3 n = normalize(v_normal);
    vec3 v = toCam / max(dist, 0.0001);
#ifdef LAMP_SPECULAR
    float ndv = dot(n, v);
#endif
    float metallic = u_surface.y;

    vec3 diffuse = mix(u_ambGround, u_ambSky, n.y * 0.5 + 0.5);
#ifdef VERTEX_LIGHTS
    diffuse += v_vertexLight;
#endif
    vec3 specular = vec3(0.0);
    vec3 lampSpec = vec3(0.0);

    vec3 ls = -u_sunDir;
    float sunNdl = max(dot(n, ls), 0.0);
    diffuse += u_sunColor * sunNdl;
    specular += u_sunColor * pow(max(dot(n, normalize(ls + v)), 0.0), u_highlights.x) * sunNdl;

#ifdef PIXEL_LIGHTS
    // Of the lights that reach the object, those that can reach its cell of the world.
    int bits = v_lightBits & u_cellBits[int(clamp(dot(vec4(v_worldPos, 1.0), u_cellAxis), 0.0, float(LIGHT_CELLS - 1)))];
    while (bits != 0)
    {
        int i = lowestBit(bits);
        bits &= bits - 1;
        vec3 l;
        float atten = lightVector(u_lightPos[i], u_lightDir[i], u_lightColor[i], v_worldPos, l);
        float nl = dot(n, l);
        float ndl = max(nl, 0.0);
        vec3 radiance = u_lightColor[i].rgb * atten;
        diffuse += radiance * ndl;
#ifdef LAMP_SPECULAR
        // A fixed, narrow lamp highlight (t^32 of t = n . h, the half vector h = (l + v) / |l + v|)
        // by squaring, pow() per lamp being too dear: n . (l + v) over |l + v|, squared, is
        // (n.l + n.v)^2 / (2 + 2 l.v) for unit l and v, which spares normalising h. (A light straight
        // behind the point as seen has l + v = 0: the divisor is kept above 0.)
        float nh = max(nl + ndv, 0.0);
        float t = nh * nh / max(2.0 + 2.0 * dot(l, v), 1e-8);
        t *= t; t *= t; t *= t; t *= t;
        lampSpec += radiance * (t * ndl);
#endif
    }
#endif

    vec3 specColor = mix(vec3(1.0), albedo, metallic);
    vec3 color = albedo * diffuse * (1.0 - 0.6 * metallic) + (specular * u_highlights.y + lampSpec * u_highlights.z) * specColor;

#if defined(REFLECT_MAP) || defined(REFLECT_GRADIENT)
    float f = 1.0 - max(dot(n, v), 0.0);
    float f2 = f * f;
    float fresnel = f2 * f2 * f;
    float reflection = u_surface.z * (0.08 + 0.92 * fresnel);
    vec3 r = reflect(-v, n);
#ifdef REFLECT_MAP
    vec3 sky = texture(u_reflectionMap, octahedralUV(r)).rgb * u_reflectTint;
#else
    vec3 sky = skyGradient(r) * u_reflectTint;
#endif
    color = mix(color, sky * mix(vec3(1.0), albedo, metallic), clamp(reflection, 0.0, 1.0));
#endif
    color += u_emission;
#endif
    float keep = fogKeep(dist);
    color = u_fogToBlack == 1 ? color * keep : mix(u_fogColor, color, keep);
#ifndef HDR
    color = softClip(color);
#endif
    finalColor = vec4(color, alpha);
}
";

    /// <summary>The lighting shader's vertex stage for one variant.</summary>
    public static string LitVertex(LitVariant variant) => Version + variant.Defines() + LitVertexBody;

    /// <summary>The lighting shader's fragment stage for one variant.</summary>
    public static string LitFragment(LitVariant variant) => Version + variant.Defines() + LightCellsDefine + LitFragmentBody;

    static readonly string LightCellsDefine = $"#define LIGHT_CELLS {LightCells}\n";

    /// <summary>
    /// Full-screen sky: gradient, haze, sun or moon disc with glow, clouds, stars at night. Mode 0
    /// works out everything; 1 bakes into a map (no stars; alpha = share of a star that shows);
    /// 2 looks up that map and adds the stars. Drawn into a map (<paramref name="intoMap"/>), each
    /// pixel works out the direction it stands for in the octahedral map instead of the view's.
    /// Each mode, with or without stars, is its own shader: the software renderer would run the
    /// parts a uniform switched off.
    /// </summary>
    public static string SkyFragment(int mode, bool stars, bool highRange, bool intoMap) =>
        Version + $"#define MODE {mode}\n" + (stars ? "#define STARS\n" : "") + (highRange ? "#define HDR\n" : "") + (intoMap ? "#define INTO_MAP\n" : "") + @"
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;
uniform vec3 u_camRight;   // scaled by tan(half fov) * aspect
uniform vec3 u_camUp;      // scaled by tan(half fov)
uniform vec3 u_camFwd;
uniform vec3 u_sunDir;
uniform vec3 u_sunColor;
uniform vec4 u_skyParams;  // disc on, night, stars, time
uniform float u_cloudCover;
uniform int u_cloudOctaves;
uniform sampler2D u_skyMap;
" + SkyMath + OctahedralMath + ToneMath + @"
float hash13(vec3 p)
{
    p = fract(p * 0.1031);
    p += dot(p, p.zyx + 31.32);
    return fract((p.x + p.y) * p.z);
}

float noise2(vec2 p)
{
    vec2 i = floor(p), f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    float a = hash13(vec3(i, 1.0)), b = hash13(vec3(i + vec2(1, 0), 1.0));
    float c = hash13(vec3(i + vec2(0, 1), 1.0)), d = hash13(vec3(i + vec2(1, 1), 1.0));
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
}

// Up to three octaves of value noise; an octave left out adds its mean, so fewer octaves give
// softer clouds of the same cover.
float clouds(vec2 p)
{
    float v = 0.0, amp = 0.55;
    for (int i = 0; i < 3; i++)
    {
        if (i < u_cloudOctaves) v += noise2(p) * amp;
        else v += 0.5 * amp;
        p = p * 2.03 + vec2(1.7, 9.2);
        amp *= 0.5;
    }
    v += 0.07;
    return v;
}

vec3 stars(vec3 dir)
{
    if (dir.y <= 0.0) return vec3(0.0);
    vec3 cell = floor(dir * 220.0);
    float h = hash13(cell);
    if (h <= 0.985) return vec3(0.0);
    vec3 centre = (cell + 0.5 + (vec3(hash13(cell + 3.1), hash13(cell + 7.7), hash13(cell + 1.3)) - 0.5) * 0.6) / 220.0;
    float d = length(dir - normalize(centre)) * 220.0;
    float twinkle = 0.75 + 0.25 * sin(u_skyParams.w * (2.0 + h * 5.0) + h * 80.0);
    return vec3(0.9, 0.93, 1.0) * smoothstep(0.55, 0.0, d) * (h - 0.985) / 0.015 * twinkle * smoothstep(0.0, 0.3, dir.y);
}

void main()
{
#ifdef INTO_MAP
    vec3 dir = octahedralDirection(fragTexCoord);
#else
    vec2 ndc = fragTexCoord * 2.0 - 1.0;
    vec3 dir = normalize(u_camFwd + ndc.x * u_camRight + ndc.y * u_camUp);
#endif
#if MODE == 2
    vec4 baked = texture(u_skyMap, octahedralUV(dir));
    vec3 color = baked.rgb;
#ifdef STARS
    color += stars(dir) * baked.a;
#endif
#else
    vec3 color = skyGradient(dir);
    vec3 toSun = -u_sunDir;
    float s = max(dot(dir, toSun), 0.0);
    float night = u_skyParams.y;

#if MODE == 0 && defined(STARS)
    color += stars(dir);
#endif

    if (u_skyParams.x > 0.5)
    {
        float discEdge = night > 0.5 ? 0.99965 : 0.99955;
        float disc = smoothstep(discEdge, discEdge + 0.00012, s);
        vec3 discColor = night > 0.5 ? vec3(0.92, 0.94, 1.0) * 1.1 : u_sunColor * 3.0 + vec3(0.6);
        color += u_sunColor * (pow(s, 400.0) * 0.8 + pow(s, 24.0) * 0.22) * (1.0 - 0.7 * night);
        color = mix(color, discColor, disc);
    }

    float starShare = 1.0;
    if (u_cloudOctaves > 0 && u_cloudCover > 0.01 && dir.y > 0.005)
    {
        vec2 p = dir.xz / (dir.y + 0.1) * 0.6 + vec2(u_skyParams.w * 0.008, 0.0);
        float c = clouds(p);
        float cover = u_cloudCover;
        float amount = smoothstep(0.9 - cover, 1.35 - cover, c) * smoothstep(0.0, 0.2, dir.y);
        float sunUp = max(toSun.y, 0.0);
        // Thin cloud is lit from above; thick cloud shows a darker underside, more so when overcast.
        vec3 lit = mix(u_skyHorizon, vec3(1.0), 0.6) * (0.6 + 0.4 * sunUp);
        vec3 shaded = mix(u_skyHorizon, u_skyTop, 0.3) * 0.85;
        vec3 cloudColor = mix(lit, shaded, smoothstep(0.55, 1.0, c) * cover);
        cloudColor = mix(cloudColor, u_skyHorizon * 0.35, night);
        color = mix(color, cloudColor, amount * 0.8);
        starShare = 1.0 - amount * 0.8;
    }

#if MODE == 1
    finalColor = vec4(color, starShare);
    return;
#endif
#endif
#ifndef HDR
    color = softClip(color);
#endif
    finalColor = vec4(color, 1.0);
}
";

    /// <summary>Batched sprites (particles, decals, flares): vertices are in world space, so fog follows from the distance to the camera.</summary>
    public static string EffectVertex => Version + @"
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform vec3 u_camPos;
uniform vec4 u_fogParams;
out vec2 fragTexCoord;
out vec4 fragColor;
out float v_fogKeep;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    float dist = length(vertexPosition - u_camPos);
    float keep = 1.0;
    if (u_fogParams.x > 1.5) keep = exp(-u_fogParams.y * dist);
    else if (u_fogParams.x > 0.5) keep = clamp((u_fogParams.w - dist) / max(u_fogParams.w - u_fogParams.z, 0.001), 0.0, 1.0);
    v_fogKeep = keep;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public static string EffectFragment => Version + @"
in vec2 fragTexCoord;
in vec4 fragColor;
in float v_fogKeep;
out vec4 finalColor;
uniform sampler2D texture0;
uniform vec3 u_fogColor;
uniform int u_additive;
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    if (u_additive == 1) c.rgb *= v_fogKeep;
    else c.rgb = mix(u_fogColor, c.rgb, v_fogKeep);
    finalColor = c;
}
";

    /// <summary>Keeps the bright part of the picture (soft knee) while shrinking it to a quarter.</summary>
    public static string BrightFragment => Version + @"
in vec2 fragTexCoord;
out vec4 finalColor;
uniform sampler2D texture0;
uniform vec2 u_texel;
uniform float u_threshold;
void main()
{
    // Straight to a quarter of the size: four bilinear taps, each the mean of 2x2 source pixels.
    vec3 c = texture(texture0, fragTexCoord + u_texel * vec2(-1.0, -1.0)).rgb
           + texture(texture0, fragTexCoord + u_texel * vec2(1.0, -1.0)).rgb
           + texture(texture0, fragTexCoord + u_texel * vec2(-1.0, 1.0)).rgb
           + texture(texture0, fragTexCoord + u_texel * vec2(1.0, 1.0)).rgb;
    c *= 0.25;
    float bright = max(c.r, max(c.g, c.b));
    float knee = u_threshold * 0.25;
    float soft = clamp(bright - u_threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee + 0.0001);
    float keep = max(soft, bright - u_threshold) / max(bright, 0.0001);
    finalColor = vec4(c * keep, 1.0);
}
";

    /// <summary>
    /// A nine-tap Gaussian along both axes in one pass: five bilinear fetches an axis, crossed,
    /// 25 in all. At the glow's sizes a pass costs more in the switch of targets than in its pixels.
    /// </summary>
    public static string Blur2DFragment => Version + @"
in vec2 fragTexCoord;
out vec4 finalColor;
uniform sampler2D texture0;
uniform vec2 u_step;
" + Blur2DMath + @"
void main()
{
    finalColor = vec4(blur2D(texture0, fragTexCoord, u_step), 1.0);
}
";

    const string Blur2DMath = @"
const float blurOffsets[5] = float[5](-3.2307692308, -1.3846153846, 0.0, 1.3846153846, 3.2307692308);
const float blurWeights[5] = float[5](0.0702702703, 0.3162162162, 0.2270270270, 0.3162162162, 0.0702702703);
vec3 blur2D(sampler2D source, vec2 uv, vec2 step)
{
    vec3 c = vec3(0.0);
    for (int y = 0; y < 5; y++)
    {
        vec3 row = vec3(0.0);
        for (int x = 0; x < 5; x++)
            row += texture(source, uv + step * vec2(blurOffsets[x], blurOffsets[y])).rgb * blurWeights[x];
        c += row * blurWeights[y];
    }
    return c;
}
";

    /// <summary>A glow pass's inputs and its two outputs (see GpuRenderTarget.AlsoDrawInto); the source is texture0.</summary>
    const string TwoOutputs = @"
in vec2 fragTexCoord;
layout(location = 0) out vec4 finalColor;
layout(location = 1) out vec4 secondOut;
uniform sampler2D texture0;
";

    /// <summary>
    /// The tight glow: the bright part blurred (first output, for the wider levels to blur on), and
    /// the same weighted with the wide glow added (second output, what the composite reads).
    /// </summary>
    public static string TightGlowFragment => Version + TwoOutputs + @"
uniform sampler2D u_wide;
uniform vec2 u_step;
uniform float u_weight;
" + Blur2DMath + @"
void main()
{
    vec3 tightGlow = blur2D(texture0, fragTexCoord, u_step);
    finalColor = vec4(tightGlow, 1.0);
    secondOut = vec4(tightGlow * u_weight + texture(u_wide, fragTexCoord).rgb, 1.0);
}
";

    /// <summary>
    /// The wide glow at an eighth of the size: the tight glow blurred into the eighth (first output)
    /// and, weighted, with three levels the sixteenth added (second output). The sixteenth is blurred
    /// from the eighth drawn before, with the step of a level half its size: a level without a pass
    /// or a target of its own, and a pass that never reads what it writes.
    /// </summary>
    public static string WideGlowFragment(int levels) => Version + "#define LEVELS " + levels + "\n" + TwoOutputs + @"
uniform sampler2D u_previous;
uniform vec2 u_step;
uniform vec2 u_step2;
uniform vec2 u_weights;
" + Blur2DMath + @"
void main()
{
    vec3 eighth = blur2D(texture0, fragTexCoord, u_step);
    finalColor = vec4(eighth, 1.0);
    vec3 wide = eighth * u_weights.x;
#if LEVELS > 2
    wide += blur2D(u_previous, fragTexCoord, u_step2) * u_weights.y;
#endif
    secondOut = vec4(wide, 1.0);
}
";

    /// <summary>Scene plus its glow, then the same highlight roll-off as the direct path.</summary>
    public static string CompositeFragment => Version + @"
in vec2 fragTexCoord;
out vec4 finalColor;
uniform sampler2D texture0;
uniform sampler2D u_glow;
uniform float u_weight;
uniform float u_intensity;
" + ToneMath + @"
void main()
{
    vec3 scene = texture(texture0, fragTexCoord).rgb;
    vec3 glow = texture(u_glow, fragTexCoord).rgb * u_weight;
    finalColor = vec4(softClip(scene + glow * u_intensity), 1.0);
}
";
}
