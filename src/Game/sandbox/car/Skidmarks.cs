namespace Motorvane.Game.Sandbox;

/// <summary>
/// The scene's skid marks: a ring of sections the wheels add to while they slide, drawn as one mesh of
/// quads between each section and the one before it on its trail. The mesh is rebuilt only in frames
/// that added a section, into arrays made once.
/// </summary>
public class Skidmarks : ScriptBehaviour
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.01f;
    int numMarks;
    MarkSection[] skidmarks = Array.Empty<MarkSection>();
    bool updated;

    Mesh? mesh;
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector2[] uvs = Array.Empty<Vector2>();
    Color[] colors = Array.Empty<Color>();
    int[] triangles = Array.Empty<int>();

    /// <summary>Sections ever added.</summary>
    public int MarkCount => numMarks;

    /// <summary>Quads in the mesh after the last rebuild.</summary>
    public int QuadCount { get; private set; }

    /// <summary>The section with ring index <paramref name="index"/> (any index, taken modulo the ring).</summary>
    public MarkSection Section(int index) => skidmarks[index % skidmarks.Length];

    protected override void Awake()
    {
        maxMarks = Math.Max(1, maxMarks);
        skidmarks = new MarkSection[maxMarks];
        for (int i = 0; i < maxMarks; i++) skidmarks[i] = new MarkSection();
        vertices = new Vector3[maxMarks * 4];
        normals = new Vector3[maxMarks * 4];
        uvs = new Vector2[maxMarks * 4];
        colors = new Color[maxMarks * 4];
        triangles = new int[maxMarks * 6];
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            if (renderer.Mesh.Primitive is not null) renderer.Mesh = new Mesh("Skidmarks");
            mesh = renderer.Mesh;
        }
    }

    /// <summary>
    /// Adds a section to the trail that ended at <paramref name="lastIndex"/> (−1 starts a trail) and
    /// returns its index, or −1 for a negative intensity.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (intensity > 1f) intensity = 1f;
        if (intensity < 0f || skidmarks.Length == 0) return -1;
        MarkSection current = skidmarks[numMarks % maxMarks];
        current.pos = pos + normal * groundOffset;
        current.normal = normal;
        current.intensity = intensity;
        current.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            MarkSection previous = skidmarks[lastIndex % maxMarks];
            Vector3 across = Vector3.Cross(current.pos - previous.pos, normal);
            Vector3 x = across.LengthSquared() > 0f ? Vector3.Normalize(across) : Vector3.Zero;
            current.posl = current.pos + x * markWidth * 0.5f;
            current.posr = current.pos - x * markWidth * 0.5f;
            current.tangent = new Vector4(x, 1f);
            // A trail's first section takes its edges from the second one's position, so the
            // first quad of every trail has no length.
            if (previous.lastIndex == -1)
            {
                previous.tangent = current.tangent;
                previous.posl = current.posl;
                previous.posr = current.posr;
            }
        }
        updated = true;
        return numMarks++;
    }

    protected override void LateUpdate()
    {
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    void Rebuild()
    {
        int quads = 0;
        int count = Math.Min(numMarks, maxMarks);
        for (int i = 0; i < count; i++)
        {
            MarkSection current = skidmarks[i];
            if (current.lastIndex == -1 || current.lastIndex <= numMarks - maxMarks) continue;
            MarkSection previous = skidmarks[current.lastIndex % maxMarks];
            int v = quads * 4;
            Put(v, previous.posl, previous, 0f, 0f);
            Put(v + 1, previous.posr, previous, 1f, 0f);
            Put(v + 2, current.posl, current, 0f, 1f);
            Put(v + 3, current.posr, current, 1f, 1f);
            int t = quads * 6;
            triangles[t] = v; triangles[t + 1] = v + 2; triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2; triangles[t + 4] = v + 3; triangles[t + 5] = v + 1;
            quads++;
        }
        QuadCount = quads;
        mesh?.SetGeometry(vertices, normals, uvs, colors, triangles, quads * 4, quads * 6);
    }

    void Put(int index, Vector3 position, MarkSection section, float u, float v)
    {
        vertices[index] = position;
        normals[index] = section.normal;
        uvs[index] = new Vector2(u, v);
        colors[index] = new Color(0f, 0f, 0f, section.intensity);
    }
}
