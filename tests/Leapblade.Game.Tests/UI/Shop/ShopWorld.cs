using Leapblade.Engine.Audio;
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Storage;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Game.Tests.UI.Shop;

/// <summary>
/// A bare menu for the shop's rules: a canvas, the sound service with its shop clips, a fresh store and the
/// not-enough-coins message; parts are added by each test. Stored counts start as given.
/// </summary>
public sealed class ShopWorld : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public RecordingAudioOut Device { get; } = new();
    public StoredSettings Store { get; } = new(new Log());
    public SoundManager Sound { get; }
    public SceneObject Canvas { get; }
    public NotEnoughCoins Message { get; }
    public AudioClip Bought { get; } = Clip("bought");

    public ShopWorld(int coins)
    {
        GlobalValue.Bind(Store);
        GlobalValue.normalBulletLimited = 6;
        GlobalValue.SavedCoins = coins;
        Host.Runtime.Audio = Device;
        Host.Runtime.Scenes.Register("Menu", _ => { });
        Host.Runtime.Scenes.LoadImmediately("Menu");
        var scene = Host.Scene;
        Sound = scene.CreateObject("Sound").AddComponent(new SoundManager
        {
            soundNotEnoughCoin = Clip("not-enough"), soundUpgrade = Clip("upgrade"), soundPurchased = Clip("purchase"),
        });
        Canvas = scene.CreateObject("Canvas");
        Canvas.AddComponent(new UICanvas());
        var holder = scene.CreateObject("NotEnoughCoins", Canvas);
        var panel = scene.CreateObject("Panel", holder);
        Message = holder.AddComponent(new NotEnoughCoins
        {
            Panel = panel, closeButton = scene.CreateObject("OK", panel).AddComponent(new UIButton()),
        });
    }

    public void Dispose()
    {
        Host.Dispose();
        GlobalValue.normalBulletLimited = 6;
        GlobalValue.Bind(new StoredSettings(new Log()));
    }

    public Scene Scene => Host.Scene;

    /// <summary>Adds <paramref name="part"/> on a new object under the canvas and lets its first frame run.</summary>
    public T Add<T>(T part) where T : Component
    {
        Scene.CreateObject(typeof(T).Name, Canvas).AddComponent(part);
        Host.Step();
        return part;
    }

    public UIText Text() => Scene.CreateObject("Text", Canvas).AddComponent(new UIText());

    /// <summary>How many times the named clip was started.</summary>
    public int Played(string clip) => Device.Voices.Count(v => v.Clip.Name == clip);

    public static AudioClip Clip(string name) => new(name, new float[10], 100);
}
