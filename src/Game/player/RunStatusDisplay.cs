namespace Motorvane.Game.Player;

/// <summary>
/// The run figures the dashboard does not show: the coins picked up so far, in a race the player's
/// place and the metres to the finish, in a police chase how far off the nearest police car is.
/// </summary>
public class RunStatusDisplay : ScriptBehaviour
{
    public const float RefreshSeconds = 0.1f;
    public const int MaxPlaces = 8;

    public Text? coins;
    public GameObject? racePanel;
    public Text? place;
    public Text? finishDistance;
    public GameObject? policePanel;
    public Text? policeDistance;

    static readonly string[] PlaceNames = BuildPlaceNames();

    readonly CachedNumberText coinsText = new("F0");
    readonly CachedNumberText finishText = new("F0", " M");
    readonly CachedNumberText policeText = new("F0", " M");
    float sinceRefresh = RefreshSeconds;
    Transform? finishLine;
    bool finishSearched;

    protected override void Update()
    {
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshSeconds) return;
        sinceRefresh = 0f;
        Refresh();
    }

    public void Refresh()
    {
        VX_GamePlayHandler? director = VX_GamePlayHandler.Instance;
        VX_PlayerHandler? player = EngineObject.IsAlive(director?.player) ? director!.player!.GetComponent<VX_PlayerHandler>() : null;
        if (director is null || player is null) return;
        if (coins is not null) coinsText.Show(coins, player.collectedCoinsCount);
        float z = player.transform.Position.Z;

        bool race = director.mode == VX_GamePlayHandler.Mode.Race;
        racePanel?.SetActive(race);
        if (race) ShowRace(director, z);

        bool chase = director.mode == VX_GamePlayHandler.Mode.PoliceChase;
        float nearest = chase ? NearestPolice(director, player.transform.Position) : float.PositiveInfinity;
        policePanel?.SetActive(chase && float.IsFinite(nearest));
        if (policeDistance is not null && float.IsFinite(nearest)) policeText.Show(policeDistance, nearest);
    }

    void ShowRace(VX_GamePlayHandler director, float z)
    {
        if (place is not null) place.Value = PlaceName(PlaceOf(director, z));
        if (!finishSearched)
        {
            finishLine = GameObject.FindWithTag("FinishLine")?.transform;
            finishSearched = true;
        }
        if (finishDistance is not null && finishLine is not null)
            finishText.Show(finishDistance, MathF.Max(finishLine.Position.Z - z, 0f));
    }

    /// <summary>The player's place: one more than the rivals further down the road (the final place once it is fixed).</summary>
    public static int PlaceOf(VX_GamePlayHandler director, float playerZ)
    {
        if (director.FinalPlayerRank > 0) return director.FinalPlayerRank;
        int ahead = 0;
        foreach (NavMeshAgent? agent in director.enemyRacersAgents)
            if (EngineObject.IsAlive(agent) && agent!.transform.Position.Z > playerZ) ahead++;
        return ahead + 1;
    }

    /// <summary>Metres from the player car to the nearest police car, or infinity when there is none.</summary>
    public static float NearestPolice(VX_GamePlayHandler director, Vector3 playerPosition)
    {
        float nearest = float.PositiveInfinity;
        foreach (GameObject? car in director.spawnedPoliceCars)
            if (EngineObject.IsAlive(car) && car!.ActiveInHierarchy)
                nearest = MathF.Min(nearest, Vector3.Distance(car.transform.Position, playerPosition));
        return nearest;
    }

    public static string PlaceName(int place) => place >= 1 && place <= MaxPlaces ? PlaceNames[place] : place.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] BuildPlaceNames()
    {
        var names = new string[MaxPlaces + 1];
        for (int i = 1; i <= MaxPlaces; i++)
            names[i] = i + (i switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" });
        return names;
    }
}
