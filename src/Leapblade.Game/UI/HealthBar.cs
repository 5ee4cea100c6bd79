using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Game.UI;

/// <summary>The hero's bar: its fill is scaled to the share of health left.</summary>
public sealed class HealthBar : Component
{
    public SceneObject? forceGroundSprite; // the fill
    [RuntimeState] public Player? player;

    protected override void Start() => player = GameManager.Instance?.Player ?? Runtime.FindObjectOfType<Player>();

    protected override void Update()
    {
        if (forceGroundSprite is null || player is null || !IsAlive(player) || player.maxHealth <= 0) return;
        forceGroundSprite.Transform.LocalScale = new Vector2((float)player.Health / player.maxHealth, 1f);
    }
}
