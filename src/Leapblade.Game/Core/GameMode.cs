using System.Globalization;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Game.Core;

/// <summary>
/// Game-wide screen and outside-world settings: frame rate, forced resolution, the diagnostics overlay and
/// the social and store links (with the one-time reward for opening the store page). Created once by the
/// first scene and kept across scene loads; the one created last is <see cref="Instance"/>.
/// </summary>
public sealed class GameMode : Component
{
    public const string OverlayFormat = "{0:0.0} ms ({1:0.} fps)";
    private const float OverlaySmoothing = 0.1f;
    private const float ResolutionTextX = 250f; // reference pixels from the left
    // A fiftieth of the screen height, in the reference pixels the UI is laid out in.
    private const float OverlayFontSize = Camera.ReferenceHeight / 50f;

    public static GameMode? Instance { get; private set; }

    // ---- screen ----
    public bool showInfor = true;
    public int setFPS = 60;
    public bool setScreenResolution = true;
    public Vector2 screenResolution = new(1280f, 720f);

    // ---- outside links ----
    public string facebookLink = "";
    public string androidLink = "";
    public int rateRewarded = 200;      // coins, the first time the store page is opened
    public bool showPassLevelButton;

    /// <summary>Smoothed frame time for the overlay (s).</summary>
    [RuntimeState] public float deltaTime;

    [RuntimeState] private SceneObject? overlay;
    [RuntimeState] private UIText? timingText;
    [RuntimeState] private UIText? resolutionText;
    [RuntimeState] private char[]? lineBuffer;
    [RuntimeState] private int shownWidth = -1, shownHeight = -1;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Runtime.Display.TargetFrameRate = setFPS;
        ApplyDisplayOptions();
        if (SceneObject.Parent is null) SceneObject.Scene?.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The stored window options, asked of the host: at start, and again whenever the options screen changes one.</summary>
    public void ApplyDisplayOptions()
    {
        var display = Runtime.Display;
        if (setScreenResolution && GameOptions.Fullscreen) display.RequestFullscreen((int)screenResolution.X, (int)screenResolution.Y);
        else display.RequestWindowed();
        display.RequestScale(GameOptions.IntegerScale);
        display.RequestVSync(GameOptions.VSync);
    }

    /// <summary>Drops an instance that belongs to a runtime other than the one using <paramref name="store"/>.</summary>
    internal static void ForgetUnless(Engine.Storage.StoredSettings store)
    {
        if (Instance is { } i && !ReferenceEquals(i.SceneObject.Runtime?.Settings, store)) Instance = null;
    }

    // ---- links ----

    /// <summary>Opens the store page; the first time ever it also pays <see cref="rateRewarded"/> coins.</summary>
    public void OpenStoreLink()
    {
        OpenLink(androidLink);
        if (GlobalValue.isOpenRateButton) return;
        GlobalValue.AddCoins(rateRewarded);
        SoundManager.PlaySfx(SoundManager.Instance?.soundPurchased);
        GlobalValue.isOpenRateButton = true;
    }

    public void OpenFacebook() => OpenLink(facebookLink);
    public void OpenGooglePlayLink() => OpenLink(androidLink);

    private void OpenLink(string link)
    {
        // The desktop build's own page in place of the outside world, where the scene has one.
        if (UI.LinkStandIn.Instance is { } standIn && IsAlive(standIn) && standIn.Runtime == Runtime)
        {
            standIn.Show(link);
            return;
        }
        if (string.IsNullOrWhiteSpace(link))
        {
            Runtime.Log.Warning("GameMode: no address set for this link");
            return;
        }
        if (!Runtime.Urls.Open(link)) Runtime.Log.Warning($"GameMode: could not open {link}");
    }

    // ---- diagnostics overlay ----

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * OverlaySmoothing;
        if (!showInfor)
        {
            overlay?.SetActive(false);
            return;
        }
        EnsureOverlay();
        overlay!.SetActive(true);
        SetIfChanged(timingText!, FormatTiming());
        var display = Runtime.Display;
        if (display.Width != shownWidth || display.Height != shownHeight)
        {
            shownWidth = display.Width;
            shownHeight = display.Height;
            resolutionText!.text = string.Concat(shownWidth.ToString(CultureInfo.InvariantCulture), "x", shownHeight.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The overlay's first line as it reads now.</summary>
    public string OverlayText => string.Format(CultureInfo.InvariantCulture, OverlayFormat, deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);

    public string ResolutionText => resolutionText?.text ?? "";

    // Formats into a reused buffer; a new string is made only when the text changes.
    private ReadOnlySpan<char> FormatTiming()
    {
        var buffer = lineBuffer ??= new char[64];
        var span = buffer.AsSpan();
        int n = 0;
        (deltaTime * 1000f).TryFormat(span, out int w, "0.0", CultureInfo.InvariantCulture); n += w;
        " ms (".AsSpan().CopyTo(span[n..]); n += 5;
        (deltaTime > 0f ? 1f / deltaTime : 0f).TryFormat(span[n..], out w, "0.", CultureInfo.InvariantCulture); n += w;
        " fps)".AsSpan().CopyTo(span[n..]); n += 5;
        return span[..n];
    }

    private static void SetIfChanged(UIText text, ReadOnlySpan<char> value)
    {
        if (!value.SequenceEqual(text.text)) text.text = new string(value);
    }

    private void EnsureOverlay()
    {
        if (overlay is not null) return;
        var scene = SceneObject.Scene!;
        var root = overlay = scene.CreateObject("Diagnostics", SceneObject);
        root.AddComponent(new UICanvas { sortingOrder = short.MaxValue, navigation = false });
        timingText = AddLine(scene, root, "Timing", 0f);
        resolutionText = AddLine(scene, root, "Resolution", ResolutionTextX);
    }

    private static UIText AddLine(Scene scene, SceneObject root, string name, float x)
    {
        var o = scene.CreateObject(name, root);
        return o.AddComponent(new UIText
        {
            anchor = Vector2.Zero,
            pivot = Vector2.Zero,
            anchoredPosition = new Vector2(x, 0f),
            size = new Vector2(240f, 20f),
            alignment = TextAlign.Left,
            fontSize = OverlayFontSize,
            color = Color.White,
        });
    }
}
