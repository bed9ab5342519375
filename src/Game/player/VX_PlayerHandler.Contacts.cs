/*
 * Handles what the player's car touches. Collision callbacks raise and restore the masses and
 * engine figures of a police push and pass hits to PlayerHealthDamage, which acts only while a
 * gate of three flags is open: a hit or a lasting contact closes it, and leaving reopens it after
 * RearmDelay. When health runs out that method sets the crash flag, which switches SetCrashCamPos
 * to the crash view, and queues OnGameOver. CrashEffect adds the physical crash step by step.
 * Triggers take coins, brake at the finish line and end the run on leaving it.
 */
using System.Collections;

namespace Motorvane.Game.Player;

// Contacts with traffic and police cars, damage and the health bar, the police push and pin,
// the crash (impulse, spin, slow motion, crash view) and the coin and finish-line volumes.
public partial class VX_PlayerHandler
{
    public const float DamagePerHit = 20f;
    public const int MaxDamagingHitsPerKind = 6;
    public const float RearmDelay = 1.5f;
    public const float CrashGameOverDelay = 2f;
    public const float ImpulseGameOverDelay = 1.7f;
    public const float CrashUpwardsModifier = 15000f;
    public const float CrashSpinDegreesPerSecond = 540f;
    public const float CrashTimeScale = 0.5f;
    public const float PinReleaseDistance = 18f;
    public const float CoinGroupRemovalDelay = 5.98f;

    const float PushedPlayerMass = 8100f, PushingPoliceMass = 2500f, PushTorque = 34000f, PushTopSpeed = 3000f;
    const float PlayerMass = 1700f, PoliceMass = 1300f;

    bool pushedByPolice;

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (other.CompareTag("PoliceCar"))
        {
            if (CompareTag("Player") && VX_GamePlayHandler.Instance?.IsNitroButtonPressed != true)
            {
                if (rigid is not null) rigid.Mass = PushedPlayerMass;
                if (collision.Rigidbody is not null) collision.Rigidbody.Mass = PushingPoliceMass;
                if (carController is not null)
                {
                    // What the car has when the push starts is what it gets back: its torque is
                    // raised for its size after the car is made, so the values taken at enable are stale.
                    if (!pushedByPolice)
                    {
                        // Saved only when no push is under way: a second police car touching
                        // during the push would otherwise store 34000 and 3000 as the values to
                        // restore.
                        currentEnginTorque = carController.EngineTorque;
                        currentMaxSpeed = carController.MaxSpeed;
                    }
                    pushedByPolice = true;
                    carController.EngineTorque = PushTorque;
                    carController.MaxSpeed = PushTopSpeed;
                }
                oneTime = true;
            }
            // Comes before the speed threshold, so a police touch of any strength can cost health.
            // Traffic has to pass the threshold below.
            PlayerHealthDamage(other.Tag);
        }

        combo = 0;

        float threshold = VX_MotorvaneProperties.Instance?._minimumCollisionForGameOver ?? 0;
        if (collision.RelativeVelocity.Length() < threshold) return;

        int mask = VX_MotorvaneProperties.Instance?.trafficCarsLayer ?? 1 << GameLayers.TrafficCar;
        int otherLayer = collision.Rigidbody?.gameObject.Layer ?? other.Layer;
        // The mask must be exactly the other body's single layer bit: layer 9 needs 512, and a
        // mask that also holds further layers matches nothing.
        if (mask == 1 << otherLayer && other.CompareTag("TrafficCar")) PlayerHealthDamage(other.Tag);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        GameObject other = collision.gameObject;
        bool police = other.CompareTag("PoliceCar");
        if (!police && !other.CompareTag("TrafficCar")) return;

        // A contact that resumes within the 1.5 s drops the pending rearm, so the delay counts
        // from the last exit.
        CancelInvoke(nameof(ResetHitByPoliceBool));
        exitedFromCollision = false;
        stayingInColllision = true;

        if (police && collisionTimer <= 0f && oneTime)
        {
            oneTime = false;
            OnPoliceSpawned?.Invoke(false);
            if (MathF.Abs(transform.Position.Z - collision.transform.Position.Z) >= PinReleaseDistance)
                StartCoroutine(ResetCollisionTimer());
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (other.CompareTag("PoliceCar"))
        {
            Invoke(nameof(ResetHitByPoliceBool), RearmDelay);
            if (rigid is not null) rigid.Mass = PlayerMass;
            if (collision.Rigidbody is not null) collision.Rigidbody.Mass = PoliceMass;
            // A touch under nitro raises nothing, so there is nothing to restore; without the
            // check, stale saved values would be written to the car.
            if (carController is not null && pushedByPolice)
            {
                carController.EngineTorque = currentEnginTorque;
                carController.MaxSpeed = currentMaxSpeed;
            }
            pushedByPolice = false;
            stayingInColllision = false;
            exitedFromCollision = true;
        }
        else if (other.CompareTag("TrafficCar"))
        {
            Invoke(nameof(ResetHitByPoliceBool), RearmDelay);
            stayingInColllision = false;
            exitedFromCollision = true;
        }
    }

    /// <summary>One damaging hit of a police or traffic car, when the damage gate is open.</summary>
    public void PlayerHealthDamage(string collidingVehicleType)
    {
        // All three must agree: rearmed, not in contact, and the last contact ended.
        // OnCollisionEnter calls this before OnCollisionStay marks the new contact, which is why a
        // fresh hit can pass.
        if (!playerHasNotBeenHitOnce || stayingInColllision || !exitedFromCollision) return;
        playerHasNotBeenHitOnce = false;

        int before;
        // The count is taken ahead of this hit, so hits one to six of a kind can do damage and the
        // seventh does none. Police and traffic are counted apart.
        if (collidingVehicleType == "PoliceCar") before = policeCarHitCount++;
        else if (collidingVehicleType == "TrafficCar") before = trafficPoliceCarHitCount++;
        else return;
        if (before >= MaxDamagingHitsPerKind) return;

        if (remaininghealth > 0f)
        {
            // reducedHealth is in points and remaininghealth is the fraction of maxHealth left.
            // With both point values at 100, one hit gives 0.8 and the fifth gives 0, which starts
            // the crash below.
            if (reducedHealth > 0f) reducedHealth -= DamagePerHit;
            remaininghealth = reducedHealth / maxHealth;
            if (healthbar is not null) healthbar.FillAmount = remaininghealth;
        }

        if (remaininghealth <= 0f)
        {
            playerCollided = true;
            playerHasCrashed = true;
            StartCoroutine(ResetPlayerCollisionBool());
            Invoke(nameof(OnGameOver), CrashGameOverDelay);
        }
    }

    public void ResetHitByPoliceBool() => playerHasNotBeenHitOnce = true;

    /// <summary>One physics step of the crash: the impulse once, then the spin about world X.</summary>
    public void CrashEffect()
    {
        // Despite its name the flag means that the impulse is still to come; clearing it leaves
        // only the spin for later calls.
        if (forceAppliedOnce)
        {
            forceAppliedOnce = false;
            if (rigid is not null)
            {
                Vector3 centre = forcePosition?.Position ?? transform.Position;
                rigid.AddExplosionForce(forcePower, centre, forceRadius, CrashUpwardsModifier, ForceMode.Impulse);
            }
            Invoke(nameof(OnGameOver), ImpulseGameOverDelay);
            if (rigid is not null) rigid.Velocity = new Vector3(0f, 0f, 20f);
            Time.TimeScale = CrashTimeScale;
        }
        // At a step of 0.02 s this is 10.8 degrees, a full turn in two thirds of a second of game
        // time.
        transform.RotateAround(transform.Position, Vector3.UnitX, CrashSpinDegreesPerSecond * Time.FixedDeltaTime);
    }

    /// <summary>Until the crash the crash-view anchor travels with the car; after it, the camera watches from the anchor.</summary>
    public void SetCrashCamPos()
    {
        if (crashCam is null) return;
        Vector3 car = transform.Position;
        if (!playerHasCrashed)
        {
            Vector3 a = crashCam.Position;
            crashCam.Position = new Vector3(a.X, a.Y, car.Z);
            return;
        }
        if (carCamera is null) return;
        Transform cam = carCamera.transform;
        cam.LookAt(car);
        // Stops the camera script, whose LateUpdate would otherwise move the camera away again.
        carCamera.Enabled = false;
        Vector3 c = cam.Position, anchor = crashCam.Position;
        cam.Position = new Vector3(LerpFromCarCamtoCrashCam(c.X, anchor.X, 2.1f), LerpFromCarCamtoCrashCam(c.Y, anchor.Y, 2.1f), car.Z);
    }

    /// <summary>
    /// durationTime is used as the blend fraction, not as a time: 0 gives fromPos and 1 gives
    /// toPos.
    /// </summary>
    public float LerpFromCarCamtoCrashCam(float fromPos, float toPos, float durationTime) => Mathf.Lerp(fromPos, toPos, durationTime);

    IEnumerator ResetPlayerCollisionBool()
    {
        yield return new WaitForSecondsRealtime(1.5f);
        playerCollided = false;
    }

    IEnumerator ResetCollisionTimer()
    {
        // Real seconds, so a changed time scale does not stretch the wait. OnPoliceSpawned is
        // raised with true only after it.
        yield return new WaitForSecondsRealtime(10f);
        collisionTimer = 4f;
        OnPoliceSpawned?.Invoke(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Coin"))
            PickUpCoin(other.gameObject);
        else if (other.gameObject.CompareTag("FinishLine") && carController is not null)
        {
            carController.Speed = 0f;
            carController.HandbrakeInput = 1f;
            carController.BrakeInput = 1f;
        }
    }

    // Pick-up effects a run shows at once at most: a group's coins taken in quick succession.
    const int CoinEffectsAtOnce = 6;
    TemplatePool? coinEffects;

    void PickUpCoin(GameObject coin)
    {
        ShowCoinEffect(coin.transform.Position);
        collectedCoinsCount++;
        Transform? group = coin.transform.Parent;
        // A coin under a CoinGroup is handed to that group to deal with. Otherwise the coin is
        // destroyed here and its parent, if it has one, follows 5.98 s later.
        if (group?.gameObject.GetComponent<CoinGroup>() is { } placed)
        {
            placed.TakeCoin(coin, CoinGroupRemovalDelay);
            return;
        }
        EngineObject.Destroy(coin);
        if (group is not null) EngineObject.Destroy(group.gameObject, CoinGroupRemovalDelay);
    }

    void ShowCoinEffect(Vector3 at)
    {
        if (coinCollectionEffectPrefab is null) return;
        if (coinEffects?.Template != coinCollectionEffectPrefab) coinEffects = new TemplatePool(coinCollectionEffectPrefab, CoinEffectsAtOnce);
        coinEffects.Spawn(at, Quaternion.Identity);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("FinishLine")) return;
        float delay = 0.42f;
        if (VX_GamePlayHandler.Instance?.FinalPlayerRank == 1)
        {
            foreach (Transform? spot in winParticleSpawnPoints)
                if (spot is not null && winParticle is not null)
                    EngineObject.Instantiate(winParticle, spot.Position, spot.Rotation);
            // Gives the win effects about twice as long before the game-over call as the 0.42 s of
            // other places.
            delay = 0.9f;
        }
        Invoke(nameof(OnGameOver), delay);
    }

    /// <summary>Collects the race scene's two win-effect spots.</summary>
    public void SetWinParticleSpawnPointsArray()
    {
        for (int i = 0; i < 2; i++)
        {
            GameObject[] spots = GameObject.FindGameObjectsWithTag("WinParticleSpawnPoints");
            // The array needs room for two. A scene with fewer tagged objects leaves null, which
            // OnTriggerExit skips.
            winParticleSpawnPoints[i] = i < spots.Length ? spots[i].transform : null;
        }
    }
}
