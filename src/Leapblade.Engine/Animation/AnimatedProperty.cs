namespace Leapblade.Engine.Animation;

/// <summary>What a track drives: the sprite or tint of an <see cref="IAnimatedVisual"/>, or a local transform value.</summary>
public enum AnimatedProperty { Sprite, LocalPosition, LocalRotation, LocalScale, Color }
