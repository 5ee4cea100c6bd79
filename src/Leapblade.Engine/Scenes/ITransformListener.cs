namespace Leapblade.Engine.Scenes;

/// <summary>Told when its object's transform, or one above it, changes (the physics world keeps its dirty set so).</summary>
internal interface ITransformListener
{
    void TransformChanged();
}
