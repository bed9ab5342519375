namespace Motorvane.Platform.Animation;

/// <summary>How a transition condition tests its parameter: a set trigger or true flag, a false flag, or a number against the threshold.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
