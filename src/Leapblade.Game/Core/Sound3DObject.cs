using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Core;

/// <summary>Starts a looping sound on this object's own audio source; looping and fall-off are the source's settings.</summary>
public sealed class Sound3DObject : Component
{
    public AudioClip? loop3DSound;
    [RuntimeState] public AudioSource? ascr;

    protected override void Start()
    {
        ascr = GetComponent<AudioSource>();
        if (ascr is null) return;
        ascr.clip = loop3DSound;
        ascr.Play();
    }
}
