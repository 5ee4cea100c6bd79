using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Level;

/// <summary>Marks an object whose children are the points of a path.</summary>
public sealed class PathDefinition : Component;
