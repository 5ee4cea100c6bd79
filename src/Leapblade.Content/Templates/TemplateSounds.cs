using Leapblade.Content.Sound;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Content;

namespace Leapblade.Content.Templates;

/// <summary>The game's sound effects for templates as they are built; a sound that cannot be made leaves its slot empty (silence).</summary>
public static class TemplateSounds
{
    public static AudioClip? Effect(string name)
    {
        try
        {
            return GameSounds.Shared.GetSound(name);
        }
        catch (Exception e) when (e is SoundDataException or ContentException)
        {
            return null;
        }
    }
}
