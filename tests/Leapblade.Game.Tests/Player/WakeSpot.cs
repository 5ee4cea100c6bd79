using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Tests.Player;

/// <summary>Remembers where its object stood when it first woke: a pooled effect must be placed before that.</summary>
internal sealed class WakeSpot : Component
{
    public Vector2? woke;
    protected override void OnEnable() => woke ??= Transform.Position;
}
