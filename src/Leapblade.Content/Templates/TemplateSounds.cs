using Leapblade.Content.Sound;
using Leapblade.Engine.Audio;

namespace Leapblade.Content.Templates;

/// <summary>The game's sound effects for templates that carry their own; a broken sound file leaves them silent.</summary>
public static class TemplateSounds
{
    public static AudioClip? Effect(string name)
    {
        try
        {
            return GameSounds.Shared.Effects.GetValueOrDefault(name);
        }
        catch (SoundDataException)
        {
            return null;
        }
    }
}
