using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Game.Bosses;

/// <summary>
/// The true boss's bar across the screen, with its icon: hidden until the fight starts, hidden again at zero.
/// One per level scene that has a true boss.
/// </summary>
public sealed class BossHealthbar : Component
{
    public static BossHealthbar? Instance { get; private set; }

    public UIImage? bossIcon;
    public UIImage? forceGroundSprite; // the fill, drawn along x
    [RuntimeState] public float maxHealth;
    [RuntimeState] public UIGroup? canvasG;
    /// <summary>The last health over the maximum, as given (not clamped); the drawn fill is clamped to the bar.</summary>
    [RuntimeState] public float fill = 1f;

    public float Alpha => canvasG?.alpha ?? 0f;

    protected override void Awake()
    {
        Instance = this;
        canvasG = GetComponent<UIGroup>();
        if (canvasG is not null) canvasG.alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(Sprite? icon, int _maxHealth)
    {
        if (bossIcon is not null && icon is not null) bossIcon.sprite = icon;
        maxHealth = _maxHealth;
        UpdateHealth(_maxHealth);
        if (canvasG is not null) canvasG.alpha = 1f;
    }

    public void UpdateHealth(int current)
    {
        if (Instance is null) return;
        // A boss with no health to lose has an empty bar, not a NaN one.
        fill = maxHealth > 0f ? current / maxHealth : 0f;
        if (forceGroundSprite is not null) forceGroundSprite.fillAmount = Math.Clamp(fill, 0f, 1f);
        if (canvasG is not null) canvasG.alpha = fill > 0f ? 1f : 0f;
    }
}
