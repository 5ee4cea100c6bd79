using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Game.Enemies;

/// <summary>
/// The bar over an enemy: invisible until the enemy is hit, then shown full for <see cref="showTime"/> and
/// faded out; it follows its target and goes with it (at zero health, or when the target is removed).
/// </summary>
public sealed class HealthBarEnemyNew : Component
{
    /// <summary>The content resource every enemy spawns its bar from.</summary>
    public const string ResourcePath = "HealthBar";

    public SceneObject? healthBar; // the fill, scaled horizontally
    public float showTime = 1f;    // s
    public float hideSpeed = 0.5f; // s of the fade
    public SpriteRenderer? backgroundImage;
    public SpriteRenderer? barImage;
    [RuntimeState] public Color oriBGImage;
    [RuntimeState] public Color oriBarImage;
    [RuntimeState] public SceneObject? target;
    [RuntimeState] public Vector3 offset;

    [RuntimeState] private Routine? backgroundFade;
    [RuntimeState] private Routine? barFade;
    [RuntimeState] private bool started;

    protected override void Start()
    {
        // The bar starts full and unseen.
        SetFill(1f);
        if (backgroundImage is not null) oriBGImage = backgroundImage.color;
        if (barImage is not null) oriBarImage = barImage.color;
        if (backgroundImage is not null) backgroundImage.color = oriBGImage.WithAlpha(0f);
        if (barImage is not null) barImage.color = oriBarImage.WithAlpha(0f);
        started = true;
    }

    public void Init(SceneObject target, Vector3 offset)
    {
        this.target = target;
        this.offset = offset;
    }

    // After the frame: the enemy has moved by then.
    protected override void LateUpdate()
    {
        if (target is null) return;
        if (!SceneObject.IsAlive(target))
        {
            Destroy(SceneObject);
            return;
        }
        Transform.Position = target.Transform.Position + new Vector2(offset.X, offset.Y);
    }

    /// <summary>Shows the bar at <paramref name="value"/> (0..1) for a moment; at zero the bar is removed.</summary>
    public void UpdateValue(float value)
    {
        if (!started) Start();
        StopCoroutine(backgroundFade);
        StopCoroutine(barFade);
        CancelInvoke();
        if (backgroundImage is not null) backgroundImage.color = oriBGImage;
        if (barImage is not null) barImage.color = oriBarImage;
        float fill = MathF.Max(0f, value);
        SetFill(fill);
        if (fill <= 0f) Destroy(SceneObject);
        else Invoke(nameof(HideBar), showTime);
    }

    public void HideBar()
    {
        if (backgroundImage is not null) backgroundFade = Fade.ColorTo(this, backgroundImage, oriBGImage.WithAlpha(0f), hideSpeed);
        if (barImage is not null) barFade = Fade.ColorTo(this, barImage, oriBarImage.WithAlpha(0f), hideSpeed);
    }

    private void SetFill(float x)
    {
        if (healthBar is null) return;
        var s = healthBar.Transform.LocalScale;
        healthBar.Transform.LocalScale = new Vector2(x, s.Y);
    }
}
