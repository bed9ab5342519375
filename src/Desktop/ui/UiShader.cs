namespace Motorvane.Desktop.UI;

/// <summary>
/// The interface shaders, one per kind of primitive: the software renderer runs every branch of a
/// shader for every pixel, so glyphs and sprites get a plain textured one and shapes their own.
/// Textured quads (glyphs, sprites, radial fills) have a zero normal. Shapes are signed-distance rounded boxes, so their edges are smooth at any size and angle
/// without multisampling. raylib normalises vertex normals, so a shape's sizes travel this way:
/// the texture coordinate runs from -1 to 1 across the box (beyond it in the margin), and the
/// shader recovers the half size in pixels from its screen-space derivatives; the normal's
/// direction carries (half width, corner radius, band) as ratios — the band is an outline's width,
/// or with a negative sign a shadow's blur.
/// </summary>
internal static class UiShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Glyphs, sprites and radial fills: the texture tinted by the vertex colour.</summary>
    public const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
        }
        """;

    /// <summary>Rounded boxes, rings and soft shadows; samples no texture.</summary>
    public const string ShapeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragShape;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 q = fragTexCoord;
            vec2 halfSize = vec2(1.0 / length(vec2(dFdx(q.x), dFdy(q.x))), 1.0 / length(vec2(dFdx(q.y), dFdy(q.y))));
            float radius = fragShape.y / fragShape.x * halfSize.x;
            float band = abs(fragShape.z) / fragShape.x * halfSize.x;
            float d = roundedBox(q * halfSize, halfSize, min(radius, min(halfSize.x, halfSize.y)));
            float coverage;
            if (fragShape.z < 0.0)
                coverage = 1.0 - smoothstep(-band, band, d);
            else
            {
                coverage = clamp(0.5 - d, 0.0, 1.0);
                if (band > 0.0) coverage -= clamp(0.5 - (d + band), 0.0, 1.0);
            }
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;
}
