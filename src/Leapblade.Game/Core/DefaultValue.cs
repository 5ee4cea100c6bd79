using Leapblade.Engine.Scenes;
using Leapblade.Game.Input;

namespace Leapblade.Game.Core;

/// <summary>
/// Game-wide defaults: starting stock, the dart limit, shop and character prices, and the keyboard keys (its <see cref="KeySet"/>).
/// Created once by the first scene and kept across scene loads; the one created last is <see cref="Instance"/>.
/// Its existence also tells the level scene that the game was started from the main menu.
/// </summary>
public sealed class DefaultValue : KeySet
{
    public enum NormalBulletType { SinglePress = 0, HoldShooting = 1 }

    public static DefaultValue? Instance { get; private set; }

    // ---- first-run stock ----
    public int defaultLives = 3;
    public int defaultCoin = 100;       // coins reported before any are stored
    public int defaultBullet;
    public int defaultPowerBullet;
    public int defaultGodItem;

    // ---- darts ----
    public NormalBulletType normalBulletType = NormalBulletType.SinglePress;
    public int normalBulletLimited = 6;
    public bool defaultBulletMax;       // darts are unlimited

    // ---- prices (coins) ----
    public int livePrice = 10;
    public int bulletPrice = 20;
    public int powerBulletPrice = 30;
    public int godPrice = 50;
    public int char2Price = 200;
    public int char3Price = 300;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        GlobalValue.normalBulletLimited = normalBulletLimited;
        if (SceneObject.Parent is null) SceneObject.Scene?.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Drops an instance that belongs to a runtime other than the one using <paramref name="store"/>.</summary>
    internal static void ForgetUnless(Engine.Storage.StoredSettings store)
    {
        if (Instance is { } i && !ReferenceEquals(i.SceneObject.Runtime?.Settings, store)) Instance = null;
    }
}
