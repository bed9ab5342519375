namespace Motorvane.Game.Player;

/// <summary>
/// Keeps the chase camera's view of the player car whole: the camera never sits inside the car's
/// body, and when something stands between the car and the camera it pulls in along the view ray,
/// to just in front of the obstacle.
/// </summary>
public static class ChaseView
{
    /// <summary>Room kept between the camera and what it would touch, in metres.</summary>
    public const float Clearance = 0.35f;

    /// <summary>Where the camera may stand when it wants to be at <paramref name="wanted"/>.</summary>
    public static Vector3 Keep(Vector3 wanted, BoxCollider body, Rigidbody? carRigid)
    {
        Transform car = body.transform;
        Vector3 local = car.InverseTransformPoint(wanted);
        Vector3 min = body.Center - Vector3.Abs(body.Size) * 0.5f - new Vector3(Clearance);
        Vector3 max = body.Center + Vector3.Abs(body.Size) * 0.5f + new Vector3(Clearance);
        // A camera that lagged into the body (a hard stop after a knock) goes back behind the tail.
        if (Inside(local, min, max)) local.Z = min.Z;
        Vector3 camera = car.TransformPoint(local);

        // Two sight lines: from the roof, and from the middle of the tail, which catches a car
        // tucked in close behind (its bonnet under the roof line, its light bar in the view).
        Vector3 focus = car.TransformPoint(new Vector3(body.Center.X, max.Y - Clearance, body.Center.Z));
        Vector3 tail = car.TransformPoint(new Vector3(body.Center.X, body.Center.Y, min.Z + Clearance));
        float keep = MathF.Min(ClearFraction(focus, camera, carRigid), ClearFraction(tail, camera, carRigid));
        camera = focus + (camera - focus) * keep;

        // Pulled in against the tail, the camera rises over the roof rather than into the car.
        local = car.InverseTransformPoint(camera);
        if (Inside(local, min, max)) local.Y = max.Y;
        return car.TransformPoint(local);
    }

    /// <summary>How much of the way from <paramref name="from"/> to the camera is clear (1 when nothing is in between).</summary>
    static float ClearFraction(Vector3 from, Vector3 camera, Rigidbody? carRigid)
    {
        Vector3 ray = camera - from;
        float length = ray.Length();
        if (length < 1e-4f) return 1f;
        if (!Physics.Raycast(from, ray / length, out RaycastHit hit, length + Clearance, Layers.AllLayers, hitTriggers: false, carRigid))
            return 1f;
        return Math.Clamp((hit.Distance - Clearance) / length, 0f, 1f);
    }

    static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
}
