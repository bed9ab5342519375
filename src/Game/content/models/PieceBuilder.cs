using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Models;

/// <summary>What the road and roadside builders share while one piece is put together.</summary>
internal sealed class PieceBuilder
{
    public PieceBuilder(SceneStyle style, Transform root, float length, int lanes, float laneWidth, int seed, float deckHeight)
    {
        Style = style;
        Root = root;
        Length = length;
        Lanes = lanes;
        LaneWidth = laneWidth;
        DeckY = deckHeight;
        Random = new ModelRandom(seed * 7919 + (int)style);
    }

    public SceneStyle Style { get; }
    public Transform Root { get; }
    /// <summary>Made after the deck, so the deck's asphalt stays the first renderer of the piece.</summary>
    public Transform Scenery { get; set; } = null!;
    public float Length { get; }
    public int Lanes { get; }
    public float LaneWidth { get; }
    public float DeckY { get; }
    public ModelRandom Random { get; }
    public List<Light> Lights { get; } = new();

    public float LanesHalfWidth => Lanes * LaneWidth * 0.5f;
    /// <summary>Outer edge of the shoulders, where the barriers stand.</summary>
    public float EdgeX => LanesHalfWidth + RoadPieceModels.ShoulderWidth;

    public int RendererCount => Root.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length;

    /// <summary>Renderers still allowed before the piece reaches its cap.</summary>
    public int Budget => RoadPieceModels.MaxRenderers - RendererCount;

    /// <summary>How many of something repeats along the piece at a spacing, never more than a cap.</summary>
    public int Repeats(float spacing, int cap) => Math.Clamp((int)(Length / spacing), 1, cap);

    public Vector3 At(float x, float y, float z) => new(x, DeckY + y, z);

    /// <summary>A lamp's light, pointing down; <paramref name="on"/> says whether it starts switched on.</summary>
    public Light Lamp(Transform parent, string name, Vector3 at, float range, float intensity, Color color, bool on, LightType type = LightType.Spot)
    {
        Transform t = Parts.Anchor(parent, name, at, new Vector3(90f, 0f, 0f));
        var light = t.gameObject.AddComponent<Light>();
        light.Type = type;
        light.Range = range;
        light.Intensity = intensity;
        light.Color = color;
        light.SpotAngle = 100f;
        light.Enabled = on;
        Lights.Add(light);
        return light;
    }
}
