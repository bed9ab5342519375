namespace Motorvane.Platform.Animation;

/// <summary>
/// What an animator plays: its parameters, states (the first is where it starts) and transitions.
/// Shared by every animator that uses it; it holds no playback state.
/// </summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorController Parameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, kind, defaultValue));
        return this;
    }

    public AnimatorController State(AnimatorState state)
    {
        States.Add(state);
        return this;
    }

    public AnimatorController Transition(AnimatorTransition transition)
    {
        Transitions.Add(transition);
        return this;
    }

    public int StateIndex(string name) => States.FindIndex(s => s.Name == name);
}
