/*
 * Shake starts a countdown and enables the effect; Update then passes the shader its time and
 * strength in unscaled time, and disables the effect when the countdown runs out.
 */
using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Showcase;

/// <summary>Showcase: drives the camera's shake effect for a while, then switches it off.</summary>
public sealed class DemoShaker : Component
{
    public ScreenEffect? effect;
    public float speed = 15f;
    public float size = 1f;

    private float timeLeft;
    /// <summary>
    /// Not reset by Shake, so a new shake continues the shader's time from where the last one
    /// stopped.
    /// </summary>
    private float timeX;

    public void Shake(float seconds)
    {
        timeLeft = seconds;
        if (effect is not null) effect.Enabled = true;
    }

    protected override void Update()
    {
        if (effect is null || timeLeft <= 0f) return;
        timeLeft -= Time.UnscaledDeltaTime;
        timeX += Time.UnscaledDeltaTime;
        effect.SetFloat("_TimeX", timeX);
        effect.SetFloat("_Value", speed);
        effect.SetFloat("_Value2", size * 0.008f);
        effect.SetFloat("_Value3", size * 0.008f);
        effect.SetVector("_ScreenResolution", new Vector4(Camera.ReferenceWidth, Camera.ReferenceHeight, 0f, 0f));
        if (timeLeft <= 0f) effect.Enabled = false;
    }
}
