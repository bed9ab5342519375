namespace Motorvane.Platform.Animation;

/// <summary>
/// A component on the animator's object that hears from it each frame: root motion to apply
/// (when it takes root motion itself), the inverse-kinematics pass, and the clips' named events.
/// </summary>
public interface IAnimatorListener
{
    /// <summary>Whether <see cref="OnAnimatorMove"/> moves the figure (the animator then leaves its transform alone).</summary>
    bool HandlesRootMotion => false;

    void OnAnimatorMove() { }

    void OnAnimatorIK() { }

    void OnAnimationEvent(string name) { }
}
