/*
 * Puts the selected car into the run and scales its fitted wheels. SpawnCar instantiates the
 * catalogue entry into player, places and launches it, then calls SetWheelCorrectSize, which finds
 * wheels by tag and so needs the car in the scene first. The newWheels array must already hold the
 * four slots that Awake allocates.
 */
namespace Motorvane.Game.Run;

// Player car spawning and wheel fitting.
public partial class VX_GamePlayHandler
{
    const float PoliceChaseStartAhead = 6f;

    /// <summary>Creates the selected car at the start point with its launch speed and mode settings.</summary>
    public void SpawnCar()
    {
        int index = SelectedCarIndex;
        VX_PlayerCars? catalogue = VX_PlayerCars.Instance;
        if (catalogue is null || index < 0 || index >= catalogue.cars.Length || catalogue.cars[index].playerCar is not { } template)
        {
            // player is left untouched on this path, so Start finds no living car and skips the
            // repeating coin spawns.
            Log.Warn($"no player car for catalogue index {index}; the run has no player car.");
            noCarNotice?.SetActive(true);
            return;
        }

        player = EngineObject.Instantiate(template);
        VehicleController? controller = player.GetComponentInChildren<VehicleController>(includeInactive: true);
        if (controller is not null)
            controller.EngineTorque *= CarScaleRules.TorqueFactor(index);

        if (spawnLocation is not null)
        {
            if (mode == Mode.PoliceChase)
            {
                Vector3 s = spawnLocation.Position;
                // The marker itself moves, so later readers of spawnLocation see the shifted
                // point: Z 10 becomes 16.
                spawnLocation.Position = new Vector3(s.X, s.Y, s.Z + PoliceChaseStartAhead);
            }
            player.transform.SetPositionAndRotation(spawnLocation.Position, Quaternion.Identity);
        }

        Rigidbody? body = player.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // With minimumSpeed at 18 the car starts at about 10.29 along +Z.
            body.Velocity = new Vector3(0f, 0f, minimumSpeed / 1.75f);
            if (mode == Mode.Race) body.IsKinematic = true;
        }

        if (controller is not null && dayOrNight is DayOrNight.Night or DayOrNight.Rainy)
            controller.LowBeamHeadlightsOn = true;

        SetWheelCorrectSize();
    }

    /// <summary>Scales the fitted upgrade wheels of the few car models that need it.</summary>
    public void SetWheelCorrectSize()
    {
        if (!EngineObject.IsAlive(player) || !player!.ActiveInHierarchy) return;
        if (GameObject.FindWithTag("New Wheel") is null) return;

        int index = SelectedCarIndex;
        for (int i = 0; i < 4; i++)
        {
            // Fewer than four tagged objects end the loop early, and the remaining newWheels slots
            // keep their values.
            GameObject[] wheels = GameObject.FindGameObjectsWithTag("New Wheel");
            if (i >= wheels.Length) break;
            Transform wheel = wheels[i].transform;
            newWheels[i] = wheel;
            wheel.LocalScale = new Vector3(CarScaleRules.FittedWheelScale(index));
        }
    }
}
