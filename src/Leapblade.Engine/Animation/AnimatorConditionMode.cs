namespace Leapblade.Engine.Animation;

/// <summary>
/// How a transition tests a parameter: <see cref="Greater"/>/<see cref="Less"/> for floats and ints,
/// <see cref="Equal"/>/<see cref="NotEqual"/> for ints, <see cref="True"/>/<see cref="False"/> for bools,
/// <see cref="Trigger"/> for triggers (consumed when the transition is taken).
/// </summary>
public enum AnimatorConditionMode { Greater, Less, Equal, NotEqual, True, False, Trigger }
