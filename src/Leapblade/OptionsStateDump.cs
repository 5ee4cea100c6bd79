using System.Text.Json;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

namespace Leapblade;

/// <summary>The state dump's fields of the options screen: the stored values, what the screen was asked for, the music's volume now.</summary>
internal static class OptionsStateDump
{
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        w.WriteStartObject("options");
        w.WriteNumber("musicVolume", GameOptions.MusicVolume);
        w.WriteNumber("effectsVolume", GameOptions.EffectsVolume);
        w.WriteBoolean("fullscreen", GameOptions.Fullscreen);
        w.WriteString("scale", GameOptions.IntegerScale ? "integer" : "fit");
        w.WriteBoolean("vsync", GameOptions.VSync);
        w.WriteBoolean("frameTime", GameOptions.ShowFrameTime);
        w.WriteString("touchControls", InputBindings.Current.TouchControls.ToString());
        w.WriteNumber("assistGraceFrames", GlobalValue.JumpGraceFrames);
        w.WriteNumber("assistBufferFrames", GlobalValue.JumpBufferFrames);
        // The music source's volume as it plays: the music switch, the piece's own level and the option together.
        w.WriteNumber("musicSourceVolume", SoundManager.MusicVolume);
        w.WriteStartObject("display");
        w.WriteBoolean("fullscreen", runtime.Display.WantsFullscreen);
        w.WriteBoolean("integerScale", runtime.Display.WantsIntegerScale);
        w.WriteBoolean("vsync", runtime.Display.VSync);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
