namespace Motorvane.Game.Garage;

/// <summary>
/// The scale corrections fixed to catalogue positions. Cars 8 and up are authored at a quarter of the
/// real size under a root scaled by four, so the showroom shows them at scale 4; the rims fitted on
/// cars 8, 9 and 10 are scaled down to suit the wheel mounts those cars were authored with.
/// </summary>
public static class CarScaleRules
{
    public const int FirstLargeScaleCar = 8;
    public const int CarWithSmallestRims = 10;
    public const float LargeScaleCarScale = 4f;

    const float SmallCarTorqueFactor = 4.2f;
    const float LargeCarTorqueFactor = 4.9f;

    /// <summary>Scale of the showroom copy of a car: 1 below index 8, 4 from 8 on.</summary>
    public static float ShowroomScale(int carIndex) => carIndex < FirstLargeScaleCar ? 1f : LargeScaleCarScale;

    /// <summary>Engine torque factor of the car spawned for a run: 4.2 below index 8, 4.9 from 8 on.</summary>
    public static float TorqueFactor(int carIndex) => carIndex < FirstLargeScaleCar ? SmallCarTorqueFactor : LargeCarTorqueFactor;

    /// <summary>Uniform scale of fitted rims in the showroom and the run: 0.23 for cars 8 and 9, 0.28 for car 10, 1 otherwise.</summary>
    public static float FittedWheelScale(int carIndex) => carIndex switch
    {
        CarWithSmallestRims => 0.28f,
        8 or 9 => 0.23f,
        _ => 1f,
    };

    /// <summary>Scale the garage gives a rim template just before fitting it: 0.23 for cars 8 and 9, 0.35 for car 10, 1 otherwise.</summary>
    public static float GarageWheelScale(int carIndex) => carIndex switch
    {
        CarWithSmallestRims => 0.35f,
        8 or 9 => 0.23f,
        _ => 1f,
    };
}
