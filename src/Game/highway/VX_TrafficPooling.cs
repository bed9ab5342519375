namespace Motorvane.Game.Highway;

/// <summary>
/// Keeps a fixed set of traffic cars for the whole run and recycles them around the camera: a car
/// more than 15 behind or 325 ahead of the camera is lifted to a random lane 100–299 ahead.
/// </summary>
public class VX_TrafficPooling : ScriptBehaviour
{
    [Serializable]
    public class TrafficCars
    {
        public GameObject? trafficCar;
        public int frequence = 1;
    }

    public const float RecycleBehind = 15f;
    public const float RecycleAhead = 325f;
    public const int PlaceAheadMin = 100;
    public const int PlaceAheadMaxExclusive = 300;
    public const float TunnelBoundary = 19f;
    /// <summary>How many of the templates a police chase uses: the first ones.</summary>
    public const int PoliceChaseTemplates = 2;
    public const int Lanes = 4;
    public const int PoliceChaseLanes = 2;

    static VX_TrafficPooling? instance;

    public Transform? reference;
    public Transform[] lines = Array.Empty<Transform>();
    public TrafficCars[] trafficCars = Array.Empty<TrafficCars>();
    public List<VX_TrafficCar> _trafficCars = new();
    public int totalTrafficCount;
    public string sceneName = "";

    public static VX_TrafficPooling? Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance))
                instance = Engine.Current.Scenes.FindFirstObjectByType<VX_TrafficPooling>();
            return instance;
        }
    }

    public bool animateNow => VX_GamePlayHandler.Instance?.gameStarted ?? false;

    static VX_GamePlayHandler.Mode CurrentMode => VX_GamePlayHandler.Instance?.mode ?? VX_GamePlayHandler.Mode.TrafficRush;

    protected override void OnEnable() => sceneName = Engine.Current.Scenes.ActiveSceneName;

    protected override void Start()
    {
        if (CurrentMode == VX_GamePlayHandler.Mode.Race) return;
        reference = Camera.Main?.transform;
        CreateTraffic();
        int count = CurrentMode == VX_GamePlayHandler.Mode.PoliceChase ? PoliceChaseLanes : Lanes;
        GameObject[] markers = GameObject.FindGameObjectsWithTag("TrafficLine");
        // Lane changes step to the neighbouring index, so the markers must run from left to right.
        Array.Sort(markers, static (a, b) => a.transform.Position.X.CompareTo(b.transform.Position.X));
        lines = new Transform[Math.Min(count, markers.Length)];
        for (int i = 0; i < lines.Length; i++) lines[i] = markers[i].transform;
        if (markers.Length < count)
            Log.Warn($"{sceneName} has {markers.Length} TrafficLine markers, {count} expected; traffic uses {lines.Length} lanes.");
    }

    protected override void Update()
    {
        reference ??= Camera.Main?.transform;
        AnimateTraffic();
    }

    /// <summary>Makes every copy of the templates in use, enlarged for the scene, all hidden.</summary>
    public void CreateTraffic()
    {
        if (CurrentMode == VX_GamePlayHandler.Mode.Race || trafficCars.Length == 0) return;
        int used = CurrentMode == VX_GamePlayHandler.Mode.PoliceChase ? Math.Min(PoliceChaseTemplates, trafficCars.Length) : trafficCars.Length;
        for (int t = 0; t < used; t++)
        {
            GameObject? template = trafficCars[t].trafficCar;
            if (template is null) continue;
            for (int n = 0; n < trafficCars[t].frequence; n++)
            {
                GameObject copy = EngineObject.Instantiate(template, template.transform.Position, template.transform.Rotation);
                copy.transform.LocalScale += new Vector3(ScaleAddition(sceneName));
                VX_TrafficCar? car = copy.GetComponent<VX_TrafficCar>();
                // The copy captured its base speed when it was created, and every re-alignment draws the
                // speed from that base: the highway runs at the templates' own speeds.
                if (car is not null) _trafficCars.Add(car);
                else Log.Warn($"traffic template '{template.Name}' has no VX_TrafficCar; its copy is not recycled.");
                copy.SetActive(false);
            }
        }
    }

    /// <summary>Scale added to each traffic copy: 2 in the open-air scenes, 1.5 in the tunnel, 0 elsewhere.</summary>
    public static float ScaleAddition(string scene) => Highways.ByScene(scene)?.TrafficScale ?? 0f;

    /// <summary>One recycling pass over the pool.</summary>
    public void AnimateTraffic()
    {
        if (CurrentMode == VX_GamePlayHandler.Mode.Race || !animateNow || reference is null) return;
        float cameraZ = reference.Position.Z;
        for (int i = 0; i < _trafficCars.Count; i++)
        {
            VX_TrafficCar car = _trafficCars[i];
            float z = car.transform.Position.Z;
            if (z + RecycleBehind < cameraZ || cameraZ < z - RecycleAhead) ReAlignTraffic(car);
        }
    }

    /// <summary>Moves one car to a random lane 100–299 ahead of the camera and restarts it.</summary>
    public void ReAlignTraffic(VX_TrafficCar realignableObject)
    {
        if (CurrentMode == VX_GamePlayHandler.Mode.Race || lines.Length == 0 || reference is null) return;
        GameObject go = realignableObject.gameObject;
        if (!go.ActiveSelf) go.SetActive(true);

        realignableObject.currentLine = Random.Range(0, lines.Length);
        Vector3 lane = lines[realignableObject.currentLine].Position;
        float ahead = Random.Range(PlaceAheadMin, PlaceAheadMaxExclusive);
        realignableObject.transform.Position = new Vector3(lane.X, lane.Y, reference.Position.Z + ahead);

        if (sceneName == "HighwayTunnel" && MathF.Abs(realignableObject.transform.Position.X) > TunnelBoundary)
            Log.Info("Traffic out of boundary :" + go.Name);

        if (CurrentMode != VX_GamePlayHandler.Mode.TwoWay) realignableObject.transform.Rotation = Quaternion.Identity;
        go.SendMessage("OnReAligned");

        if (realignableObject.triggerCollider is { } volume && CheckIfClipping(volume)) go.SetActive(false);
    }

    /// <summary>True when the volume touches the trigger volume of another active car of the pool.</summary>
    public bool CheckIfClipping(BoxCollider trafficCarBound)
    {
        Transform volume = trafficCarBound.transform;
        Bounds box = trafficCarBound.Bounds;
        foreach (VX_TrafficCar other in _trafficCars)
        {
            if (volume.IsChildOf(other.transform) || !other.gameObject.ActiveInHierarchy) continue;
            if (other.triggerCollider is null) continue;
            if (VX_BoundsExtension.ContainBounds(volume, box, other.triggerCollider.Bounds)) return true;
        }
        return false;
    }

    /// <summary>True for the five open-air highway scenes (their traffic is scaled up the most).</summary>
    public static bool CheckCurrentSceneName(string sceneName) => Highways.ByScene(sceneName) is { TrafficScale: Highways.OpenAirScale };
}
