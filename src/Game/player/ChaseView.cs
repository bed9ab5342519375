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

        Vector3 focus = car.TransformPoint(new Vector3(body.Center.X, max.Y - Clearance, body.Center.Z));
        camera = PullInFrontOfObstacles(focus, camera, carRigid);

        // Pulled in against the tail, the camera rises over the roof rather than into the car.
        local = car.InverseTransformPoint(camera);
        if (Inside(local, min, max)) local.Y = max.Y;
        return car.TransformPoint(local);
    }

    static Vector3 PullInFrontOfObstacles(Vector3 focus, Vector3 camera, Rigidbody? carRigid)
    {
        Vector3 ray = camera - focus;
        float length = ray.Length();
        if (length < 1e-4f) return camera;
        Vector3 direction = ray / length;
        if (!Physics.Raycast(focus, direction, out RaycastHit hit, length + Clearance, Layers.AllLayers, hitTriggers: false, carRigid))
            return camera;
        return focus + direction * MathF.Max(hit.Distance - Clearance, 0f);
    }

    static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
}
