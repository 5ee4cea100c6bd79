using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Players;

namespace Leapblade.Game.Core;

/// <summary>A hum heard only while this object moves near the player: checked ten times a second.</summary>
public sealed class PlaySoundWhenObjMovingHelper : Component
{
    public const float CheckPeriod = 0.1f; // s

    public float volume = 0.6f;
    public AudioClip? movingSound;
    public float playDistancePlayer = 6f;   // units

    [RuntimeState] public AudioSource? soundScr;
    [RuntimeState] public Vector3 lastPos;

    protected override void Start()
    {
        soundScr = StartSilentLoop(this, movingSound);
        var p = Transform.Position;
        lastPos = new Vector3(p, 0f);
        InvokeRepeating(nameof(Check), 0f, CheckPeriod);
    }

    private void Check()
    {
        if (soundScr is null) return;
        var here = new Vector3(Transform.Position, 0f);
        bool moving = here != lastPos;
        bool near = GameManager.Instance?.Player is { } player
            && Vector2.Distance(player.Transform.Position, Transform.Position) < playDistancePlayer;
        soundScr.volume = moving && near ? volume : 0f;
        lastPos = here;
    }

    /// <summary>A looping source on <paramref name="owner"/>'s object, playing <paramref name="clip"/> at volume 0.</summary>
    internal static AudioSource StartSilentLoop(Component owner, AudioClip? clip)
    {
        var source = owner.SceneObject.AddComponent(new AudioSource { clip = clip, pitch = 1f, loop = true, volume = 0f, playOnAwake = false });
        source.Play();
        return source;
    }
}
