/*
 * Moves its object toward the player each frame, reading speed afresh so Magnet can quicken a coin
 * in flight.
 */
using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Pickups;

/// <summary>Pulls its object straight at the player, never past it.</summary>
public sealed class Star : Component
{
    public float speed = 2f; // units/s

    protected override void Update()
    {
        if (GameManager.Instance?.Player is not { } player) return;
        var target = player.Transform.Position;
        var here = Transform.Position;
        var toTarget = target - here;
        float step = speed * Time.DeltaTime;
        float distance = toTarget.Length();
        // A step of 1 at distance 4 covers a quarter; distance 0 takes target, avoiding a division
        // by zero.
        Transform.Position = distance <= step ? target : here + toTarget * (step / distance);
    }
}
