using System.Numerics;

namespace Leapblade.Game.Enemies;

/// <summary>An item left by a defeated enemy: pushed out by <paramref name="pushForce"/>, then falling when <paramref name="useGravity"/>.</summary>
public interface IDropItem
{
    void Init(bool useGravity, Vector2 pushForce);
}
