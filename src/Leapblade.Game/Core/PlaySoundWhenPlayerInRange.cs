using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Players;

namespace Leapblade.Game.Core;

/// <summary>An ambient loop heard only while the player is within range: checked ten times a second.</summary>
public sealed class PlaySoundWhenPlayerInRange : Component
{
    public float volume = 0.6f;
    public AudioClip? movingSound;
    public float playDistancePlayer = 6f;   // units

    [RuntimeState] public AudioSource? soundScr;

    protected override void Start()
    {
        soundScr = PlaySoundWhenObjMovingHelper.StartSilentLoop(this, movingSound);
        InvokeRepeating(nameof(Check), 0f, PlaySoundWhenObjMovingHelper.CheckPeriod);
    }

    private void Check()
    {
        if (soundScr is null) return;
        // Objects sit in the plane, so the distance in x, y and z is the planar one.
        bool near = GameManager.Instance?.Player is { } player
            && System.Numerics.Vector2.Distance(player.Transform.Position, Transform.Position) < playDistancePlayer;
        soundScr.volume = near ? volume : 0f;
    }
}
