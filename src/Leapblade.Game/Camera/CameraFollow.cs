using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;
using Leapblade.Engine;
using Leapblade.Game.Core;
using Leapblade.Game.Input;

namespace Leapblade.Game.Cameras;

/// <summary>
/// The level camera: follows the player through a focus area that the player's collision box pushes around,
/// looks ahead the way the player travels, smooths vertical motion, stays inside the level's limits (which are
/// also the player's world bounds), zooms in slowly while the player idles and zooms to a zone's size while
/// the player stands in one. Scripted sequences clear <see cref="isFollowing"/> and move the camera themselves.
/// The player calls <see cref="DoFollowPlayer"/> after it moved; without a player driving it, the camera's own
/// late update does.
/// </summary>
public sealed class CameraFollow : Component
{
    public static CameraFollow? Instance { get; private set; }

    /// <summary>Share of the remaining way the look-ahead target eases each frame once the input is let go.</summary>
    public const float LookAheadEase = 0.25f;
    /// <summary>The idle zoom goes back this many times faster than it came in.</summary>
    public const float ZoomBackFactor = 3f;

    // ---- limits (world units) ----
    public float limitLeft = -6f;
    public float limitRight = 1000f;
    public float limitDown = -3f;
    public float limitUp = 1000f;

    // ---- follow ----
    public float verticalOffset = 1f;        // units above the focus centre
    public float lookAheadDstX = 2f;         // units
    public float lookSmoothTimeX = 0.5f;     // s
    public float verticalSmoothTime = 0.2f;  // s
    public Vector2 focusAreaSize = new(2f, 3f); // units

    [RuntimeState] public Vector2 _min;
    [RuntimeState] public Vector2 _max;
    [RuntimeState] public FocusArea focusArea;
    [RuntimeState] public float currentLookAheadX;
    [RuntimeState] public float targetLookAheadX;
    [RuntimeState] public float lookAheadDirX;
    [RuntimeState] public float smoothLookVelocityX;
    [RuntimeState] public float smoothVelocityY;

    // ---- idle zoom ----
    public bool allowAutoZoomIn = true;
    public float timeDelay = 3f;   // idle s before the zoom-in
    public float speed = 10f;      // rate factor
    public float minPercent = 80f; // % of the starting size
    [RuntimeState] public float maxSize;
    [RuntimeState] public float minSize;
    [RuntimeState] public float timeCounting; // s since the last input

    // ---- zone zoom ----
    public float zoomSpeed = 1f;
    [RuntimeState] public bool isZooming;
    [RuntimeState] public float ZoomSize;

    public Camera? camera;
    /// <summary>When true the camera's own late update does not follow: the player drives <see cref="DoFollowPlayer"/>.</summary>
    public bool manualControl;

    [RuntimeState] private bool following;
    [RuntimeState] private bool focusBuilt;

    /// <summary>The follow switch; scripted sequences clear it and set it again.</summary>
    public bool isFollowing { get => following; set => following = value; }

    /// <summary>Half the visible width: view size × screen width / screen height.</summary>
    public float CameraHalfWidth => ViewSize * Camera.Aspect;

    /// <summary>Half the visible height: the camera's orthographic size.</summary>
    public float ViewSize => camera?.orthographicSize ?? Camera.DefaultOrthographicSize;

    /// <summary>The box the player's collider pushes around; it stands on the player's feet and reaches up.</summary>
    public struct FocusArea
    {
        public Vector2 centre;
        /// <summary>The shift applied in the last update.</summary>
        public Vector2 velocity;
        public float left, right, top, bottom;

        public FocusArea(Rect bounds, Vector2 size)
        {
            left = bounds.Center.X - size.X / 2f;
            right = bounds.Center.X + size.X / 2f;
            bottom = bounds.YMin;
            top = bounds.YMin + size.Y;
            velocity = Vector2.Zero;
            centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        }

        public void Update(Rect bounds)
        {
            float shiftX = 0f;
            if (bounds.XMin < left) shiftX = bounds.XMin - left;
            else if (bounds.XMax > right) shiftX = bounds.XMax - right;
            left += shiftX;
            right += shiftX;

            float shiftY = 0f;
            if (bounds.YMin < bottom) shiftY = bounds.YMin - bottom;
            else if (bounds.YMax > top) shiftY = bounds.YMax - top;
            top += shiftY;
            bottom += shiftY;

            centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
            velocity = new Vector2(shiftX, shiftY);
        }
    }

    // ================= lifecycle =================

    protected override void Awake()
    {
        Instance = this;
        _min = new Vector2(limitLeft, limitDown);
        _max = new Vector2(limitRight, limitUp);
    }

    protected override void Start()
    {
        // The scene may add the camera after this component; by the first frame it is there, or one is made.
        camera ??= GetComponent<Camera>() ?? SceneObject.AddComponent(new Camera());
        maxSize = ViewSize;
        minSize = ViewSize * minPercent / 100f;
        if (PlayerBounds(out var bounds)) BuildFocusArea(bounds);
        _min = new Vector2(limitLeft, limitDown);
        _max = new Vector2(limitRight, limitUp);
        isFollowing = true;
        // The first view is already at the player's height: the vertical smoothing is for following, not arriving.
        if (focusBuilt)
        {
            float y = ClampLowerFirst(focusArea.centre.Y + verticalOffset, _min.Y + ViewSize, _max.Y - ViewSize);
            Transform.Position = new Vector2(Transform.Position.X, y);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // Idle timer: only while playing; any key, button or steering resets it.
        if (GameManager.Instance is not { State: GameManager.GameState.Playing }) return;
        timeCounting += Time.DeltaTime;
        var player = GameManager.Instance.Player;
        if (GameControls.AnyHeld(Input) || (player is not null && player.input != Vector2.Zero)) timeCounting = 0f;
    }

    protected override void LateUpdate()
    {
        if (!manualControl) DoFollowPlayer();
    }

    // ================= operations =================

    public void ZoomIn(float value)
    {
        ZoomSize = value;
        isZooming = true;
    }

    public void ZoomOut() => isZooming = false;

    /// <summary>One follow step toward the player as it stands now.</summary>
    public void DoFollowPlayer()
    {
        if (!isFollowing) return;
        var player = GameManager.Instance?.Player;
        if (player is null || !PlayerBounds(out var bounds)) return;
        FollowStep(bounds, player.controller.playerInput.X, player.isFacingRight);
    }

    /// <summary>
    /// One follow step for a player whose collision box is <paramref name="bounds"/>, whose mover got
    /// <paramref name="moverInputX"/> as horizontal input, facing right or not.
    /// </summary>
    public void FollowStep(Rect bounds, float moverInputX, bool facingRight)
    {
        if (!isFollowing) return;
        float dt = Time.DeltaTime;

        // 1. focus area
        if (!focusBuilt) BuildFocusArea(bounds);
        focusArea.Update(bounds);

        // 2. focus point
        var focus = focusArea.centre + new Vector2(0f, verticalOffset);

        // 3. look-ahead target
        if (focusArea.velocity.X != 0f)
        {
            lookAheadDirX = Mathf.Sign(focusArea.velocity.X);
            if (moverInputX != 0f && Mathf.Sign(moverInputX) == lookAheadDirX) targetLookAheadX = lookAheadDirX * lookAheadDstX;
            else EaseLookAhead();
        }
        else if ((facingRight && Mathf.Sign(currentLookAheadX) == 1f) || (!facingRight && Mathf.Sign(currentLookAheadX) == -1f))
        {
            EaseLookAhead();
        }

        // 4. view size: zone zoom, idle zoom, or back to normal
        if (camera is { } cam)
        {
            if (isZooming) cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, ZoomSize, zoomSpeed * dt);
            else if (timeCounting >= timeDelay && allowAutoZoomIn) cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, minSize, speed * dt);
            else cam.orthographicSize = Mathf.Lerp(cam.orthographicSize, maxSize, speed * dt * ZoomBackFactor);
        }

        // 5. look-ahead, smoothed
        currentLookAheadX = Mathf.SmoothDamp(currentLookAheadX, targetLookAheadX, ref smoothLookVelocityX, lookSmoothTimeX, dt);

        // 6. position: vertical smoothing, horizontal from the focus plus look-ahead
        float y = Mathf.SmoothDamp(Transform.Position.Y, focus.Y, ref smoothVelocityY, verticalSmoothTime, dt);
        float x = focus.X + currentLookAheadX;

        // 7. limits, with the view as it is now; the lower bound wins when the limits are narrower than the view
        x = ClampLowerFirst(x, _min.X + CameraHalfWidth, _max.X - CameraHalfWidth);
        y = ClampLowerFirst(y, _min.Y + ViewSize, _max.Y - ViewSize);

        // 8. place
        Transform.Position = new Vector2(x, y);
    }

    private void EaseLookAhead()
        => targetLookAheadX = currentLookAheadX + (lookAheadDirX * lookAheadDstX - currentLookAheadX) * LookAheadEase;

    public static float ClampLowerFirst(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    private void BuildFocusArea(Rect bounds)
    {
        focusArea = new FocusArea(bounds, focusAreaSize);
        focusBuilt = true;
    }

    private static bool PlayerBounds(out Rect bounds)
    {
        bounds = default;
        var player = GameManager.Instance?.Player;
        if (player?.controller?.boxcollider is not { } box) return false;
        bounds = box.Bounds;
        return true;
    }
}
