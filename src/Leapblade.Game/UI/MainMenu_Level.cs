using Leapblade.Engine.Animation;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>
/// One level button of the level map: playable once the highest unlocked level reaches its number, showing
/// a lock, the "next to play" picture or the "passed" picture, and the scroll marks taken in that level.
/// Pressing it sets the level being played and loads the level scene through the home scene. A button whose
/// level has no map yet (<see cref="levelExists"/> off) stays locked whatever the progress.
/// </summary>
public sealed class MainMenu_Level : Component
{
    public bool loadSceneManual;
    public string loadSceneManualName = SceneNames.Story1;
    public int levelNumber;
    /// <summary>The level's map is in the game: off for the levels still being built.</summary>
    public bool levelExists = true;

    // ---- pictures and texts (content) ----
    public SceneObject? imgLock;
    public SceneObject? imgOpen;
    public SceneObject? imgPass;
    public UIText? TextLevel;
    public bool disableStarGroup;
    public SceneObject? StarGroup;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Star3;

    [RuntimeState] private UIButton? button;

    /// <summary>The button this component drives (on its own object).</summary>
    public UIButton? Button => button;

    public bool IsUnlocked => levelExists && GlobalValue.LevelHighest >= levelNumber;

    /// <summary>What the button shows: "locked", "open" (the next to play) or "passed".</summary>
    public string State => !IsUnlocked ? "locked" : GlobalValue.LevelHighest == levelNumber ? "open" : "passed";

    /// <summary>The scroll marks shown: how many of the level's three scrolls were taken.</summary>
    public int Stars => (IsScroll(1) ? 1 : 0) + (IsScroll(2) ? 1 : 0) + (IsScroll(3) ? 1 : 0);

    private bool IsScroll(int n) => GlobalValue.IsScrollLevelAte(levelNumber, n);

    protected override void Awake()
    {
        button = GetComponent<UIButton>();
        button?.onClick.AddListener(LoadScene);
    }

    protected override void Start() => Refresh();

    /// <summary>Shows the lock or the state pictures, the number and the scroll marks for the stored progress.</summary>
    public void Refresh()
    {
        int highest = GlobalValue.LevelHighest;
        imgLock?.SetActive(false);
        imgOpen?.SetActive(false);
        imgPass?.SetActive(false);
        // The bounce that says "play me" runs on the next level only.
        if (GetComponent<Animator>() is { } anim) anim.Enabled = highest == levelNumber;
        if (button is not null) button.interactable = IsUnlocked;

        if (!IsUnlocked)
        {
            TextLevel?.SceneObject.SetActive(false);
            StarGroup?.SetActive(false);
            imgLock?.SetActive(true);
            return;
        }
        if (TextLevel is not null)
        {
            TextLevel.SceneObject.SetActive(true);
            TextLevel.text = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (highest == levelNumber) imgOpen?.SetActive(true);
        else imgPass?.SetActive(true);

        bool any = false;
        any |= ShowMark(Star1, 1);
        any |= ShowMark(Star2, 2);
        any |= ShowMark(Star3, 3);
        if (!disableStarGroup) StarGroup?.SetActive(any);
    }

    private bool ShowMark(SceneObject? mark, int scroll)
    {
        bool taken = IsScroll(scroll);
        mark?.SetActive(taken);
        return taken;
    }

    /// <summary>Bound to the button: plays this level (or its own scene) through the home scene.</summary>
    public void LoadScene()
    {
        if (!IsUnlocked) return;
        GlobalValue.levelPlaying = levelNumber;
        // The banner advertisement is hidden here once the ads manager exists.
        var name = loadSceneManual ? loadSceneManualName : SceneNames.Playing;
        if (MainMenuHomeScene.Instance is { } home) home.LoadScene(name);
        else Runtime.Scenes.LoadSceneAsync(name);
    }
}
