namespace Motorvane.Platform.Animation;

/// <summary>A declared parameter of an animator controller with its starting value.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind, float Default = 0f);
