/*
 * Holds the run until the countdown ends, then releases the player and the opponents, raises the
 * time scale and sets gameStarted, which StartCountdown reads to show "GO!". The opponents must be
 * in their arrays before the wait ends, since empty slots are skipped.
 */
using System.Collections;

namespace Motorvane.Game.Run;

// The start countdown and the loading overlay.
public partial class VX_GamePlayHandler
{
    public const float CountdownSeconds = 4f;
    public const float RunTimeScale = 1.8f;

    /// <summary>Waits 4 game seconds, then hands over control and starts the run at 1.8× speed.</summary>
    public IEnumerator WaitForGameStart()
    {
        yield return new WaitForSeconds(CountdownSeconds);

        VehicleController? playerController = EngineObject.IsAlive(player) ? player!.GetComponentInChildren<VehicleController>() : null;
        if (playerController is not null) playerController.CanControl = true;

        if (mode == Mode.PoliceChase)
        {
            for (int i = 0; i < spawnedPoliceCars.Length; i++)
            {
                GameObject? car = spawnedPoliceCars[i];
                if (!EngineObject.IsAlive(car)) continue;
                VehicleController? c = car!.GetComponentInChildren<VehicleController>();
                if (c is not null) c.CanControl = true;
                // Kept so that VX_PlayerHandler_OnPoliceSpwaned can stop and resume the agent
                // later.
                policeNavAgents[i] = car.GetComponentInChildren<NavMeshAgent>();
            }
        }

        if (mode == Mode.Race)
        {
            for (int i = 0; i < enemyRacersAgents.Length; i++)
            {
                NavMeshAgent? agent = enemyRacersAgents[i];
                Transform? target = i < enemyRacerDestinationTargets.Length ? enemyRacerDestinationTargets[i] : null;
                if (agent is not null && target is not null) agent.SetDestination(target.Position);
            }
        }

        // Raised only after the wait: at 1.8 the 4 game seconds would pass in about 2.2 real ones.
        Time.TimeScale = RunTimeScale;
        gameStarted = true;

        // Forces don't move a kinematic body, so a race car can't drive off before this.
        if (mode == Mode.Race && EngineObject.IsAlive(player) && player!.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = false;

        OneTimeNitroActivateAtGameStart = true;
        if (NosBtn is not null) NosBtn.Interactable = true;
    }

    void ShowLoadingProgress()
    {
        // Matches only while a load is unfinished; afterwards the bar keeps its last value.
        if (async is { IsDone: false } load && loadingBar is not null)
            loadingBar.Value = load.Progress;
    }
}
