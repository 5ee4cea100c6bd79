namespace Leapblade.Engine.Animation;

/// <summary>One test of a transition on the parameter at <see cref="Parameter"/> (an index into the controller's parameters).</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);
