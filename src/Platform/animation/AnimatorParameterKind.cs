/*
 * Tags parameters whose values are all stored as floats; taking a transition resets only tested
 * Trigger ones.
 */
namespace Motorvane.Platform.Animation;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}
