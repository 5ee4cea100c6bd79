using System.Numerics;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Cameras;

/// <summary>
/// Shakes an object (its own by default) for a few frames: a random offset that shrinks by
/// <see cref="shakeDecay"/> each frame (per frame, not per second: 0.2 at 0.02 lasts ten frames), plus a
/// small random twist. A looping shake starts over until <see cref="StopShake"/>. The object keeps its last
/// shaken pose.
/// </summary>
public sealed class ShakingHelper : Component
{
    public bool playOnStart;
    public AudioClip? sound;
    public float shakeDecay = 0.02f;
    public float shakeIntensity = 0.2f;
    public float wide = 0.2f;
    public SceneObject? Target;

    [RuntimeState] public bool Shaking;
    [RuntimeState] public float ShakeDecay;
    [RuntimeState] public float ShakeIntensity;
    [RuntimeState] public Vector3 OriginalPos;
    [RuntimeState] public Quaternion OriginalRot;
    [RuntimeState] public bool isLoop;

    protected override void Awake()
    {
        Target ??= SceneObject;
        Shaking = false;
    }

    protected override void Start()
    {
        if (playOnStart) DoShake(false);
    }

    protected override void OnDisable()
    {
        isLoop = false;
        Shaking = false;
    }

    public void DoShake(bool loop)
    {
        if (Shaking) return;
        isLoop = loop;
        SoundManager.PlaySfx(sound);
        var t = (Target ?? SceneObject).Transform;
        OriginalPos = new Vector3(t.Position, 0f);
        OriginalRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t.Rotation * Engine.Mathf.Deg2Rad);
        Shaking = true;
        ShakeDecay = shakeDecay;
        ShakeIntensity = shakeIntensity;
    }

    public void StopShake()
    {
        isLoop = false;
        Shaking = false;
    }

    protected override void Update()
    {
        var target = Target ?? SceneObject;
        if (ShakeIntensity > 0f)
        {
            var random = Runtime.Random.Cosmetic;
            var offset = InsideUnitSphere(random) * ShakeIntensity;
            target.Transform.Position = new Vector2(OriginalPos.X + offset.X, OriginalPos.Y + offset.Y);

            float i = ShakeIntensity;
            var q = new Quaternion(
                OriginalRot.X + random.Range(-i, i) * wide,
                OriginalRot.Y + random.Range(-i, i) * wide,
                OriginalRot.Z + random.Range(-i, i) * wide,
                OriginalRot.W + random.Range(-i, i) * wide);
            // A 2D object turns only about z: the twist is the angle of the offset rotation seen from the front.
            target.Transform.Rotation = 2f * MathF.Atan2(q.Z, q.W) * Engine.Mathf.Rad2Deg;

            ShakeIntensity -= ShakeDecay;
        }
        else if (Shaking)
        {
            if (isLoop)
            {
                ShakeIntensity = shakeIntensity;
                ShakeDecay = shakeDecay;
            }
            else
            {
                Shaking = false;
            }
        }
    }

    private static Vector3 InsideUnitSphere(Engine.Hosting.GameRandom random)
    {
        // Rejection sampling keeps the points uniform in the ball; a bounded number of tries keeps it cheap.
        for (int k = 0; k < 16; k++)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }
}
