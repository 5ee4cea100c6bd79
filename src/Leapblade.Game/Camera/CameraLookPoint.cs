using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Core;
using Leapblade.Game.Menus;
using Leapblade.Game.Players;

namespace Leapblade.Game.Cameras;

/// <summary>
/// A one-shot trigger that shows the player what lies ahead: the player freezes, the camera pans to a look
/// target and back, the player may be walked to a point, a gate may close behind, the music may change.
/// It can also narrow the camera's left and right limits for the rest of the run.
/// </summary>
public sealed class CameraLookPoint : Component
{
    public bool setCameraLimitMin = true;
    public bool setCameraLimitMax = true;
    public bool movePlayerToPoint = true;
    public bool activeGate = true;
    public bool changeGameMusic = true;
    public AudioClip? soundShowUp;
    public float cameraMoveToSpeed = 1f;
    public float cameraMoveBackSpeed = 2f;
    public SceneObject? targetCameraLook;
    public SceneObject? limitMinPos;
    public SceneObject? limitMaxPos;
    public float movePlayerSpeed = 1.5f;
    public SceneObject? movePlayerToPointPos;
    public float delayGate = 1f; // s
    public SceneObject? theGate;
    public AudioClip? newMusic;

    [RuntimeState] public Vector2 mainCameraStartPoint;
    [RuntimeState] public CameraFollow? mainCamera;
    [RuntimeState] public bool isWorked;

    protected override void Start() => mainCamera = CameraFollow.Instance;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (isWorked) return;
        var player = GameManager.Instance?.Player;
        if (player is null || other.SceneObject != player.SceneObject) return;
        StartCoroutine(WorkCo(player));
    }

    private IEnumerator WorkCo(Player player)
    {
        var cam = mainCamera ?? CameraFollow.Instance;
        if (cam is null) yield break;

        // 1. latch; new limits
        isWorked = true;
        if (setCameraLimitMin && limitMinPos is not null) cam._min.X = limitMinPos.Transform.Position.X;
        if (setCameraLimitMax && limitMaxPos is not null) cam._max.X = limitMaxPos.Transform.Position.X;

        // 2. the show begins
        player.Frozen(true);
        MenuManager.Instance?.TurnController(false);
        SoundManager.PlaySfx(soundShowUp);
        cam.isFollowing = false;
        mainCameraStartPoint = cam.Transform.Position;
        SoundManager.Instance?.PauseMusic(true);
        // NOTE: the enemy group's warning shows here once enemy groups exist.

        // 3. pan out
        var start = mainCameraStartPoint;
        var lookPos = targetCameraLook?.Transform.Position ?? start;
        float p = 0f;
        do
        {
            p = Mathf.Clamp01(p + Time.DeltaTime * cameraMoveToSpeed);
            cam.Transform.Position = Vector2.Lerp(start, lookPos, p);
            yield return null;
        } while (p < 1f);

        // 4. pan back
        var back = setCameraLimitMin ? new Vector2(cam._min.X + cam.CameraHalfWidth, start.Y) : start;
        p = 0f;
        do
        {
            p = Mathf.Clamp01(p + Time.DeltaTime * cameraMoveBackSpeed);
            cam.Transform.Position = Vector2.Lerp(lookPos, back, p);
            yield return null;
        } while (p < 1f);

        // 5. walk the player to the point
        if (movePlayerToPoint && movePlayerToPointPos is not null)
        {
            var from = player.Transform.Position;
            var to = new Vector2(movePlayerToPointPos.Transform.Position.X, from.Y);
            p = 0f;
            do
            {
                p = Mathf.Clamp01(p + Time.DeltaTime * movePlayerSpeed);
                player.Transform.Position = Vector2.Lerp(from, to, p);
                yield return null;
            } while (p < 1f);
        }

        // 6. the gate
        if (activeGate && theGate is not null)
        {
            theGate.SetActive(true);
            yield return new WaitForSeconds(delayGate);
        }

        // 7. back to play
        if (changeGameMusic) SoundManager.PlayMusic(newMusic, 1f);
        cam.isFollowing = true;
        SoundManager.Instance?.PauseMusic(false);
        player.Frozen(false);
        MenuManager.Instance?.TurnController(true);
    }
}
