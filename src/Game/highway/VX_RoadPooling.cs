namespace Motorvane.Game.Highway;

/// <summary>
/// Makes the highway endless: copies each road-piece template a fixed number of times, lays the
/// copies end to end along +Z under "All Roads", and moves every piece the camera has left two
/// lengths behind to the front of the chain. Pieces are never created or destroyed after start-up.
/// </summary>
public class VX_RoadPooling : ScriptBehaviour
{
    [Serializable]
    public class RoadObjects
    {
        public GameObject? roadObject;
    }

    /// <summary>Builds the navigation mesh of every piece, once per piece, when run.</summary>
    public struct NavMeshBakeJob : IJob
    {
        public VX_RoadPooling roadPooling;
        public int totalRoadsCount;

        public void Execute()
        {
            for (int i = 0; i < totalRoadsCount; i++) roadPooling.BakeNavMeshForRoads();
        }
    }

    public Transform? reference;
    public bool animateNow = true;
    public int roadAmountInPool = 10;
    public float[] roadLength = Array.Empty<float>();
    public int asphaltLayer;
    public RoadObjects[] roadObjects = Array.Empty<RoadObjects>();
    public List<GameObject> roads = new();
    public float roadWidth = 13.5f;
    public int index;
    public int totalRoadObjects;
    public int requiredAmountInPool;
    public float roadObjectLengthZ;
    public GameObject? raceTrack;
    public string sceneName = "";

    bool IsRace => VX_GamePlayHandler.Instance?.mode == VX_GamePlayHandler.Mode.Race;

    protected override void Awake()
    {
        sceneName = Engine.Current.Scenes.ActiveSceneName;
        if (Highways.ByScene(sceneName) is { HasRaceTrack: true })
        {
            if (IsRace)
            {
                raceTrack?.SetActive(true);
                return;
            }
            raceTrack?.SetActive(false);
        }
        roadAmountInPool = requiredAmountInPool;
        totalRoadObjects = roadObjects.Length;
        reference = Camera.Main?.transform;
        roadLength = new float[totalRoadObjects];
        for (int i = 0; i < totalRoadObjects; i++) roadLength[i] = GetRoadLength(i);
        CreateRoads();
    }

    protected override void Start()
    {
        if (VX_GamePlayHandler.Instance?.mode != VX_GamePlayHandler.Mode.PoliceChase) return;
        var handles = new List<JobHandle>();
        for (int i = 0; i < roadAmountInPool; i++) handles.Add(BakeNavMeshJob());
        JobHandle.CompleteAll(handles);
        handles.Clear();
    }

    protected override void Update()
    {
        reference ??= Camera.Main?.transform;
        AnimateRoads();
    }

    /// <summary>Length along Z of template <paramref name="roadIndex"/>: the box around its asphalt renderers.</summary>
    public float GetRoadLength(int roadIndex)
    {
        GameObject? template = roadObjects[roadIndex].roadObject;
        if (template is null) return 0f;
        GameObject copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Renderer[] renderers = copy.GetComponentsInChildren<Renderer>(includeInactive: true);
        float length = 0f;
        if (renderers.Length > 0)
        {
            Bounds box = renderers[0].Bounds;
            foreach (Renderer r in renderers)
            {
                if (r.gameObject == copy) continue;
                if (1 << r.gameObject.Layer == asphaltLayer) box.Encapsulate(r.Bounds);
            }
            length = box.Size.Z;
        }
        EngineObject.DestroyImmediate(copy);
        return length;
    }

    /// <summary>Builds the chain pass by pass: templates 0..n-1, then again, under "All Roads".</summary>
    public void CreateRoads()
    {
        if (IsRace) return;
        var allRoads = new GameObject("All Roads");
        for (int pass = 0; pass < roadAmountInPool; pass++)
        {
            for (int i = 0; i < totalRoadObjects; i++)
            {
                GameObject? template = roadObjects[i].roadObject;
                if (template is null) continue;
                if (!template.ActiveSelf) template.SetActive(true);
                GameObject copy = EngineObject.Instantiate(template, template.transform.Position, template.transform.Rotation);
                foreach (Renderer r in copy.GetComponentsInChildren<Renderer>(includeInactive: true)) r.IsStatic = false;
                roads.Add(copy);
                VX_SetLightmapsManually.Instance.AlignLightmaps(template, copy);
                copy.transform.SetParent(allRoads.transform, worldPositionStays: true);
            }
        }

        for (int j = 1; j < roads.Count; j++)
        {
            Vector3 previous = roads[j - 1].transform.Position;
            Vector3 own = roads[j].transform.Position;
            roads[j].transform.Position = new Vector3(own.X, own.Y, previous.Z + roadObjectLengthZ);
        }

        foreach (RoadObjects r in roadObjects)
            if (r.roadObject is { ActiveSelf: true } t) t.SetActive(false);
        index = 0;
    }

    /// <summary>One recycling pass: a piece the camera is more than two lengths past moves to the front.</summary>
    public void AnimateRoads()
    {
        if (IsRace || !animateNow || reference is null) return;
        float cameraZ = reference.Position.Z;
        float jump = roads.Count * roadObjectLengthZ;
        for (int j = 0; j < roads.Count; j++)
        {
            Transform piece = roads[j].transform;
            Vector3 p = piece.Position;
            if (cameraZ > p.Z + 2f * roadObjectLengthZ)
            {
                piece.Position = new Vector3(p.X, p.Y, p.Z + jump);
                index = totalRoadObjects == 0 ? 0 : (index + 1) % totalRoadObjects;
            }
        }
    }

    /// <summary>Builds the navigation mesh of every piece: the first surface found in or below each piece.</summary>
    public void BakeNavMeshForRoads()
    {
        foreach (GameObject piece in roads)
            piece.GetComponentInChildren<NavMeshSurface>(includeInactive: true)?.BuildNavMesh();
    }

    public JobHandle BakeNavMeshJob()
        => new NavMeshBakeJob { roadPooling = this, totalRoadsCount = roads.Count }.Schedule();
}
