using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Game.Bosses;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Input;
using Leapblade.Game.Menus;
using Leapblade.Game.Players;

namespace Leapblade.Game.Dialogues;

/// <summary>
/// A talk zone: the hero walks in, stops, the camera may pan to a new left edge and a hidden boss may show,
/// then the conversation plays. At its end the hero may get the key, the boss may start, the music may change.
/// A zone entered while another talk runs (or starts) waits, and tries again while the hero stays inside.
/// </summary>
public sealed class DialogUITrigger : Component
{
    public const float DetectVolume = 0.8f;
    public const float PanTime = 1f;        // s
    public const float BossRevealTime = 2f; // s
    public const float BossWakeDelay = 1f;  // s

    // ---- the talk ----
    public bool isFinishLevel;
    public bool disableWhenDone;
    public bool canTalkAgain;
    public bool hideSmallFaceIcon;
    public AudioClip? soundDetectPlayer;
    public List<Dialogs> dialogs = [];
    public List<Dialogs> talkAgainDialogs = [];

    // ---- the boss ----
    public bool hideBossOnStart;
    public Template? showBossEffect;
    public AudioClip? bossVisibleSound;
    public bool activeBoss;
    public BossManager? bossObject;

    // ---- music ----
    public bool changeMusic = true;
    public AudioClip? music;
    public float musicVolume = 0.8f;

    // ---- camera ----
    public float limitLeftPos = -3f;  // units: new left limit = zone x - this
    public float limitRightPos = 7f;  // units: new right limit = zone x + this
    public bool setCameraLimitMin = true;
    public bool setCameraLimitMax = true;

    // ---- key ----
    public bool givePlayerAKey;
    public Template? keyItem;

    [RuntimeState] public bool isTalk;
    [RuntimeState] public bool isTalking;
    [RuntimeState] public bool isTakingFinish;
    [RuntimeState] public bool isGaveAKey;
    [RuntimeState] public bool isFirstTalk = true;

    // Refused because another talk was running: try again while the hero stays in the zone.
    [RuntimeState] private bool isWaiting;

    /// <summary>
    /// Raised when this zone stops the hero for its talk, before the camera moves: whatever the hero is doing
    /// on its own (a dash) should end here.
    /// </summary>
    public event Action<Player>? TalkBegan;

    protected override void OnTriggerEnter(Collider2D other) => TryBegin(other);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (isWaiting) TryBegin(other);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.GetComponent<Player>() is not null) isWaiting = false;
    }

    private void TryBegin(Collider2D other)
    {
        // 1. only the hero, and only once unless the zone talks again
        var player = other.SceneObject.GetComponent<Player>();
        if (player is null || (isTalk && !canTalkAgain)) return;
        // Another talk holds the panel: latch nothing, so this zone's key and boss are not lost.
        var manager = DialogManager.Instance;
        if (manager is null || !manager.TryReserve(this))
        {
            isWaiting = true;
            return;
        }
        isWaiting = false;
        isTalk = true;
        StartCoroutine(EntryCo(player, manager));
    }

    private IEnumerator EntryCo(Player player, DialogManager manager)
    {
        // 2. the detect sound, the new camera limits
        SoundManager.PlaySfx(soundDetectPlayer, DetectVolume);
        var cam = CameraFollow.Instance;
        float zoneX = Transform.Position.X;
        if (cam is not null && setCameraLimitMin) cam._min.X = zoneX - limitLeftPos;
        if (cam is not null && setCameraLimitMax) cam._max.X = zoneX + limitRightPos;

        // 3. the hero stops; music and controls go
        StopPlayer(player);
        SoundManager.Instance?.PauseMusic(true);
        MenuManager.Instance?.TurnController(false);
        MenuManager.Instance?.TurnGUI(false);

        // 4. the pan to the new left edge
        if (cam is not null && setCameraLimitMin) yield return PanCo(cam);

        // 5. the boss shows
        if (hideBossOnStart && bossObject is not null) yield return RevealBossCo(bossObject);

        // 6. the talk
        isTalking = true;
        var talk = isFirstTalk ? dialogs : talkAgainDialogs;
        isFirstTalk = false;
        manager.StartDialog(talk, SceneObject, disableWhenDone, isFinishLevel, hideSmallFaceIcon, this);
    }

    private void StopPlayer(Player player)
    {
        TalkBegan?.Invoke(player);
        player.StopDogge();
        player.velocity.X = 0f;
        player.StopMove();
        ControllerInput.Instance?.StopMove();
        ControllerInput.Instance?.HoldPlayRoles(this);
    }

    private IEnumerator PanCo(CameraFollow cam)
    {
        cam.isFollowing = false;
        var start = cam.Transform.Position;
        var end = new Vector2(cam._min.X + cam.CameraHalfWidth, start.Y);
        float p = 0f;
        do
        {
            p = Mathf.Clamp01(p + Time.DeltaTime / PanTime);
            cam.Transform.Position = Vector2.Lerp(start, end, p);
            yield return null;
        } while (p < 1f);
        cam.isFollowing = true;
    }

    private IEnumerator RevealBossCo(BossManager boss)
    {
        boss.SceneObject.SetActive(true);
        if (showBossEffect is not null) Instantiate(showBossEffect, boss.Transform.Position);
        SoundManager.PlaySfx(bossVisibleSound);
        yield return new WaitForSeconds(BossRevealTime);
    }

    /// <summary>Starts the end-of-talk routine; the dialog manager calls it when the talk ends.</summary>
    public void FinishDialog() => StartCoroutine(FinishDialogCo());

    private IEnumerator FinishDialogCo()
    {
        // 1. the key, once
        var player = GameManager.Instance?.Player;
        if (givePlayerAKey && !isGaveAKey && keyItem is not null && player is not null)
        {
            isGaveAKey = true;
            Instantiate(keyItem, player.Transform.Position);
        }

        // 2. the boss wakes
        if (activeBoss && bossObject is not null)
        {
            yield return new WaitForSeconds(BossWakeDelay);
            bossObject.Play();
        }

        // 3. music back, maybe a new one
        SoundManager.Instance?.PauseMusic(false);
        if (changeMusic) SoundManager.PlayMusic(music, musicVolume);

        // 4. control back, a frame later: the accept key that ended the talk is also the jump key
        yield return null;
        ControllerInput.Instance?.ReleasePlayRoles(this);
        ControllerInput.Instance?.StopMove();
        MenuManager.Instance?.TurnController(true);
        MenuManager.Instance?.TurnGUI(true);
        isTalking = false;
        isTakingFinish = true;
    }
}
