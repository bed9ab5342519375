using System.Numerics;

namespace Motorvane.Platform.Animation;

/// <summary>
/// A timed motion of a figure: bone turns, named value curves ("FootstepCurve", foot weights),
/// named events, and the root's own motion (a speed in the figure's frame and a turn rate), which
/// the animator hands out as root motion.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    public List<BoneTrack> Tracks { get; } = new();
    public Dictionary<string, AnimationCurve> Curves { get; } = new(StringComparer.Ordinal);
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Metres per second the root moves, in the figure's own frame (Z forward).</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>How far (metres) the hips sink below their rest height over the clip (a crouch); none when null.</summary>
    public AnimationCurve? HipsDrop { get; set; }

    /// <summary>Degrees per second the root turns about the up axis.</summary>
    public float RootTurnSpeed { get; set; }

    public AnimationClip Track(HumanBone bone, AnimationCurve x, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        Tracks.Add(new BoneTrack(bone, x, y, z));
        return this;
    }

    public AnimationClip Curve(string name, AnimationCurve curve)
    {
        Curves[name] = curve;
        return this;
    }

    public AnimationClip Event(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
