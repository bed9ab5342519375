/*
 * Creates the police and racers and lets the police be halted and released during a chase. Police
 * cars start without control and racers without a destination, and WaitForGameStart supplies both.
 * SetEnemyRacerSpawningData must run before SpawnEnemyRacers, which reads the spawn points it
 * stores. The arrays run in parallel, so index i stands for the same opponent in each.
 */
namespace Motorvane.Game.Run;

// Police cars, the police helicopter and the enemy racers.
public partial class VX_GamePlayHandler
{
    const float PoliceTorqueFactor = 4.1f;
    const float PoliceTopSpeed = 400f;

    /// <summary>Creates the police cars (without control until the countdown ends) and the helicopter.</summary>
    public void SpawnPoliceVehicle()
    {
        for (int i = 0; i < policeSpawnLocations.Length; i++)
        {
            Transform? spot = policeSpawnLocations[i];
            GameObject? template = i < policeCarPrefabs.Length ? policeCarPrefabs[i] : null;
            // A gap skips only this index, so later cars keep their own spot and template.
            if (spot is null || template is null || i >= spawnedPoliceCars.Length) continue;

            GameObject car = EngineObject.Instantiate(template, spot.Position, Quaternion.Identity);
            spawnedPoliceCars[i] = car;
            VehicleController? controller = car.GetComponentInChildren<VehicleController>();
            policeCarControllers[i] = controller;
            if (controller is null) continue;
            controller.CanControl = false;
            // Torque scales the template's own value (100 becomes 410), while the top speed below
            // replaces whatever the template had.
            controller.EngineTorque *= PoliceTorqueFactor;
            controller.MaxSpeed = PoliceTopSpeed;
        }

        if (policeHelicoptorPrefab is not null && policeHelicoptorSpawnLocation is not null)
            spawnedPoliceHelicoptor = EngineObject.Instantiate(policeHelicoptorPrefab,
                policeHelicoptorSpawnLocation.LocalPosition, policeHelicoptorSpawnLocation.LocalRotation);
    }

    /// <summary>Pairs racer i with the i-th spawn point and the i-th destination of the scene.</summary>
    public void SetEnemyRacerSpawningData()
    {
        for (int i = 0; i < totalEnemyRacerCount && i < enemyRacerSpawnPoints.Length; i++)
        {
            GameObject[] spawns = GameObject.FindGameObjectsWithTag("EnemyRacerSpawnPoint");
            GameObject[] targets = GameObject.FindGameObjectsWithTag("EnemyDestinationTarget");
            // Too few tagged objects leave null: with 3 spawn points racer 3 gets none, and
            // SpawnEnemyRacers logs and skips it.
            enemyRacerSpawnPoints[i] = i < spawns.Length ? spawns[i].transform : null;
            enemyRacerDestinationTargets[i] = i < targets.Length ? targets[i].transform : null;
        }
    }

    /// <summary>Creates the racers on their spawn points; they wait for the countdown to get their destinations.</summary>
    public void SpawnEnemyRacers()
    {
        for (int i = 0; i < totalEnemyRacerCount && i < enemyRacersAgents.Length; i++)
        {
            GameObject? template = i < enemyRacersPrefabs.Length ? enemyRacersPrefabs[i] : null;
            Transform? spot = enemyRacerSpawnPoints[i];
            if (template is null || spot is null)
            {
                Log.Warn($"racer {i} has no template or spawn point in {sceneName}; it is left out.");
                continue;
            }
            GameObject racer = EngineObject.Instantiate(template, spot.Position, spot.Rotation);
            // Null when the racer has no agent on its root object; the countdown then gives it no
            // destination.
            enemyRacersAgents[i] = racer.GetComponent<NavMeshAgent>();
        }
    }

    void VX_PlayerHandler_OnPoliceSpwaned(bool isControlling)
    {
        // Does nothing in other modes or once this component is destroyed.
        if (mode != Mode.PoliceChase || !EngineObject.IsAlive(this)) return;
        foreach (VehicleController? c in policeCarControllers)
            if (EngineObject.IsAlive(c)) c!.CanControl = isControlling;
        // The controller and the agent are switched together, with IsStopped the inverse of
        // control. WaitForGameStart fills in these agents, so slots still empty before then are
        // passed over.
        foreach (NavMeshAgent? agent in policeNavAgents)
            if (EngineObject.IsAlive(agent)) agent!.IsStopped = !isControlling;
    }
}
