using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Animation;

/// <summary>
/// The humanoid bones of a figure: which transform plays each <see cref="HumanBone"/>, and its rest
/// rotation (the pose the figure was built in, arms hanging). Clips turn bones from their rest.
/// </summary>
public sealed class Skeleton : Component
{
    public const int BoneCount = 16;

    Transform?[] bones = new Transform?[BoneCount];
    Quaternion[] rest = new Quaternion[BoneCount];
    Vector3 hipsRestPosition;

    public void Set(HumanBone bone, Transform t)
    {
        bones[(int)bone] = t;
        rest[(int)bone] = t.LocalRotation;
        if (bone == HumanBone.Hips) hipsRestPosition = t.LocalPosition;
    }

    /// <summary>Where the hips sit in the figure at rest; clips lower them from here to crouch.</summary>
    public Vector3 HipsRestPosition => hipsRestPosition;

    public Transform? Get(HumanBone bone) => bones[(int)bone];

    public Quaternion RestRotation(HumanBone bone) => rest[(int)bone];

    public bool IsComplete => Array.TrueForAll(bones, b => b is not null);

    protected internal override void OnCloned(Component source)
    {
        bones = (Transform?[])bones.Clone();
        rest = (Quaternion[])rest.Clone();
    }
}
