namespace Leapblade.Game.Core;

/// <summary>
/// The player's options screen values, kept with the other stored settings. A value that is missing or out of
/// range (a hand-edited or damaged file) reads as its default or its nearest limit.
/// Key names are the stored file's format: never rename them.
/// </summary>
public static class GameOptions
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string FullscreenKey = "fullscreen";
    public const string IntegerScaleKey = "integerScale";
    public const string VSyncKey = "vsync";
    public const string FrameTimeKey = "showFrameTime";

    /// <summary>Music volume, 0 to 1, under the music switch.</summary>
    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set => GlobalValue.Settings.SetFloat(MusicVolumeKey, Percent(value));
    }

    /// <summary>Effects volume, 0 to 1, under the sound switch.</summary>
    public static float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set => GlobalValue.Settings.SetFloat(EffectsVolumeKey, Percent(value));
    }

    public static bool Fullscreen { get => Flag(FullscreenKey, true); set => SetFlag(FullscreenKey, value); }
    /// <summary>The frame is shown at the largest whole scale instead of filling the window.</summary>
    public static bool IntegerScale { get => Flag(IntegerScaleKey, false); set => SetFlag(IntegerScaleKey, value); }
    public static bool VSync { get => Flag(VSyncKey, true); set => SetFlag(VSyncKey, value); }
    public static bool ShowFrameTime { get => Flag(FrameTimeKey, false); set => SetFlag(FrameTimeKey, value); }

    private static float Volume(string key) => Clamp01(GlobalValue.Settings.GetFloat(key, 1f));

    // Slider steps add up float error; a volume is kept to the whole percent it shows.
    private static float Percent(float v) => MathF.Round(Clamp01(v) * 100f) / 100f;

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    private static bool Flag(string key, bool defaultValue) => GlobalValue.Settings.GetInt(key, defaultValue ? 1 : 0) != 0;

    private static void SetFlag(string key, bool value) => GlobalValue.Settings.SetInt(key, value ? 1 : 0);
}
