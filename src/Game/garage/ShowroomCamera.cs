namespace Motorvane.Game.Garage;

/// <summary>
/// Frames the shown car whole: the camera looks at the car's middle from a fixed direction, from
/// far enough away that a sphere round the car fits the view, and eases there when the car changes.
/// </summary>
public class ShowroomCamera : ScriptBehaviour
{
    /// <summary>From the car towards the camera: in front, a little to the side, from above.</summary>
    public Vector3 viewDirection = Vector3.Normalize(new Vector3(0.05f, 0.3f, 1f));

    /// <summary>Screen share the car leaves free round itself, so the panels do not cover it.</summary>
    public float margin = 1.25f;

    /// <summary>Where on the screen the car's middle sits, in view units (right and up).</summary>
    public Vector2 screenOffset = new(0f, -0.12f);

    /// <summary>While this is shown (the garage), the car stands back in the gap between its two panels.</summary>
    public GameObject? garageScreen;

    public float garageMargin = 1.45f;

    public Vector2 garageScreenOffset = new(0.05f, -0.06f);

    public float easeSpeed = 4f;

    Camera? cam;
    readonly List<MeshRenderer> renderers = new();
    int measuredCar = -1;
    Vector3 target;
    float radius = 3f;
    bool placed;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (cam is null || VX_MainMenuHandler.Instance is not { } menu) return;
        if (menu.carIndex >= menu.createdCars.Length || menu.createdCars[menu.carIndex] is not { ActiveSelf: true } car) return;
        if (menu.carIndex != measuredCar) Measure(car, menu.carIndex);
        Vector3 wanted = WantedPosition();
        float blend = placed ? 1f - MathF.Exp(-easeSpeed * Time.UnscaledDeltaTime) : 1f;
        transform.Position = Vector3.Lerp(transform.Position, wanted, blend);
        transform.LookAt(transform.Position - viewDirection);
        placed = true;
    }

    void Measure(GameObject car, int index)
    {
        measuredCar = index;
        renderers.Clear();
        car.GetComponentsInChildren(renderers);
        if (renderers.Count == 0) return;
        Bounds all = renderers[0].Bounds;
        for (int i = 1; i < renderers.Count; i++)
            if (renderers[i].IsActiveAndEnabled) all.Encapsulate(renderers[i].Bounds);
        target = all.Center;
        // The car turns: its longest half-diagonal on the ground and its height bound what is seen.
        Vector3 e = all.Extents;
        radius = MathF.Sqrt(e.X * e.X + e.Z * e.Z + e.Y * e.Y);
    }

    bool InGarage => garageScreen is { ActiveInHierarchy: true };

    Vector3 WantedPosition()
    {
        (float margin, Vector2 screenOffset) = InGarage ? (garageMargin, garageScreenOffset) : (this.margin, this.screenOffset);
        float halfFov = cam!.FieldOfView * Mathf.Deg2Rad * 0.5f;
        float halfView = MathF.Min(halfFov, MathF.Atan(MathF.Tan(halfFov) * cam.Aspect));
        float distance = radius * margin / MathF.Sin(halfView);
        Vector3 position = target + viewDirection * distance;
        // Shift the view so the car sits at screenOffset: move the camera against the offset.
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -viewDirection));
        Vector3 up = Vector3.Cross(-viewDirection, right);
        float tanHalf = MathF.Tan(halfFov);
        position -= right * (screenOffset.X * distance * tanHalf * cam.Aspect) + up * (screenOffset.Y * distance * tanHalf);
        return position;
    }
}
