using System.Collections;
using System.Globalization;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.Menus;

/// <summary>
/// The level-finished panel: the attempt count, then the scrolls taken in this level revealed one by one
/// (the boss display in boss levels), then the buttons. The next-level button hides when there is no next level.
/// </summary>
public sealed class Menu_Gamefinish : Component
{
    public const string AttemptPrefix = "Attempt: ";
    public const float RevealDelay = 0.5f;   // s before the first scroll
    public const float ScrollTime = 1f;      // s per scroll shown
    public const float BossWait = 2f;        // s

    public SceneObject? Buttons;
    public SceneObject? Next;
    public SceneObject? ScrollHolder;
    public SceneObject? BossHolder;
    public SceneObject? scroll1;
    public SceneObject? scroll2;
    public SceneObject? scroll3;
    public AudioClip? soundScroll1;
    public AudioClip? soundScroll2;
    public AudioClip? soundScroll3;
    public UIText? attemptTxt;
    /// <summary>Whether a level after this one exists; without it the next-level button hides (the last level).</summary>
    public Func<int, bool>? levelExists;
    /// <summary>Focused instead of the next-level button when there is no next level.</summary>
    public UISelectable? lastLevelFocus;

    /// <summary>True once the buttons are showing for good (tests read it).</summary>
    [RuntimeState] public bool isDone;

    protected override void Awake() => Buttons?.SetActive(false);

    protected override void Start() => StartCoroutine(Reveal());

    private IEnumerator Reveal()
    {
        if (attemptTxt is not null) attemptTxt.text = AttemptPrefix + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
        bool boss = LevelMapType.Instance is { levelType: LEVELTYPE.BossFight };
        ScrollHolder?.SetActive(!boss);
        BossHolder?.SetActive(boss);
        // The buttons show at once: a player may leave before the scrolls are counted.
        Buttons?.SetActive(true);
        if (Next is not null && levelExists is { } exists && !exists(GlobalValue.levelPlaying + 1))
        {
            Next.SetActive(false);
            if (lastLevelFocus?.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(lastLevelFocus);
        }
        scroll1?.SetActive(false);
        scroll2?.SetActive(false);
        scroll3?.SetActive(false);
        yield return new WaitForSeconds(RevealDelay);

        if (boss)
        {
            yield return new WaitForSeconds(BossWait);
        }
        else
        {
            for (int n = 1; n <= 3; n++)
            {
                if (!GlobalValue.IsScrollLevelAte(n)) continue;
                var (picture, sound) = n switch { 1 => (scroll1, soundScroll1), 2 => (scroll2, soundScroll2), _ => (scroll3, soundScroll3) };
                picture?.SetActive(true);
                SoundManager.PlaySfx(sound);
                yield return new WaitForSeconds(ScrollTime);
            }
        }
        Buttons?.SetActive(true);
        isDone = true;
    }

    public void NextLevel() => MenuManager.Instance?.NextLevel();

    public void Home() => MenuManager.Instance?.HomeScene();

    public void Restart() => MenuManager.Instance?.RestartGame();
}
