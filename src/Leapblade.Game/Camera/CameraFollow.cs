using System.Numerics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Cameras;

// NOTE: a plain follow camera so that levels can be played; the camera work replaces this file with the
// focus area, look-ahead, smoothing and zooms. Only the members the player uses are kept stable here.

/// <summary>Keeps the level camera on the player, inside the level's limits (also the player's world bounds).</summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? Instance { get; private set; }

    public float limitLeft = -6f;
    public float limitRight = 1000f;
    public float limitDown = -3f;
    public float limitUp = 1000f;
    public float verticalOffset = 1f;

    /// <summary>Half the visible height, world units.</summary>
    public float orthographicSize = 5f;
    public float aspect = 1280f / 720f;

    public Vector2 _min;
    public Vector2 _max;
    /// <summary>When true the player drives <see cref="DoFollowPlayer"/> after it moved.</summary>
    public bool manualControl;
    public bool isFollowing { get; set; } = true;

    public float CameraHalfWidth => orthographicSize * aspect;

    protected override void Awake()
    {
        Instance = this;
        _min = new Vector2(limitLeft, limitDown);
        _max = new Vector2(limitRight, limitUp);
    }

    protected override void Start()
    {
        _min = new Vector2(limitLeft, limitDown);
        _max = new Vector2(limitRight, limitUp);
        DoFollowPlayer();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        if (!manualControl) DoFollowPlayer();
    }

    public void DoFollowPlayer()
    {
        if (!isFollowing) return;
        var player = GameManager.Instance?.Player;
        if (player is null) return;
        var p = player.Transform.Position;
        float x = Clamp(p.X, _min.X + CameraHalfWidth, _max.X - CameraHalfWidth);
        float y = Clamp(p.Y + verticalOffset, _min.Y + orthographicSize, _max.Y - orthographicSize);
        Transform.Position = new Vector2(x, y);
    }

    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
