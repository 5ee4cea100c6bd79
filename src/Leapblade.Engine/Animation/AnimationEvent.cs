namespace Leapblade.Engine.Animation;

/// <summary>A call of the parameterless operation <see cref="Operation"/> on the animated object's components at <see cref="Time"/> seconds into the clip.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
