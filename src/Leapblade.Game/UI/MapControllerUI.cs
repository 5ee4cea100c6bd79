using System.Collections;
using System.Numerics;
using Leapblade.Engine;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>
/// The paged level map: a strip of pages side by side (<see cref="BlockLevel"/>), one page in view, turned with
/// next and previous behind a short black fade, and dots that show which page is in view. It opens on the page of
/// the highest unlocked level. Only the page in view takes the focus and the pointer (its group is interactable).
/// </summary>
public sealed class MapControllerUI : Component
{
    public const string EnableWarning = "ON ENALBE";
    public const float TurnFadeTime = 0.1f;   // s each way
    public static readonly Color DotColor = new(1f, 1f, 1f, 0.5f);
    public static readonly Color CurrentDotColor = new(1f, 0.92f, 0.016f, 1f);
    public static readonly Vector2 DotSize = new(28f, 28f), CurrentDotSize = new(38f, 38f);

    /// <summary>The strip that holds every page; its children with a group are the pages, in order.</summary>
    public UIElement? BlockLevel;
    public int howManyBlocks = 3;
    public float step = 720f;                 // interface px: one page's width
    public int levelPerBlock = 10;
    public UIImage[] Dots = [];
    public AudioClip? music;
    public UIButton? btnNext;
    public UIButton? btnPre;

    [RuntimeState] public float newPosX;
    [RuntimeState] public int currentPos;
    [RuntimeState] public bool allowPressButton = true;

    [RuntimeState] private readonly List<UIGroup> pages = new();

    /// <summary>Where the strip is now (interface px).</summary>
    public float StripX => BlockLevel?.anchoredPosition.X ?? 0f;

    protected override void Awake()
    {
        btnNext?.onClick.AddListener(Next);
        btnPre?.onClick.AddListener(Pre);
    }

    protected override void OnEnable()
    {
        SoundManager.PlayMusic(music, true);
        Runtime.Log.Warning(EnableWarning);
        allowPressButton = true;
        SetCurrentWorld(OpeningWorld(GlobalValue.LevelHighest, levelPerBlock, howManyBlocks));
    }

    protected override void OnDisable()
    {
        if (SoundManager.Instance is { } sound) SoundManager.PlayMusic(sound.musicsGame, true);
    }

    /// <summary>
    /// The page (from 1) the map opens on: the highest unlocked level's block of ten, plus one. Never below the first
    /// page, so that a stored level below zero does not leave the map between pages.
    /// </summary>
    public static int OpeningWorld(int levelHighest, int levelPerBlock, int howManyBlocks)
        => Math.Clamp(levelHighest / Math.Max(1, levelPerBlock) + 1, 1, Math.Max(1, howManyBlocks));

    /// <summary>The page (from 0) that holds <paramref name="level"/>.</summary>
    public int PageOf(int level) => (level - 1) / Math.Max(1, levelPerBlock);

    public void SetCurrentWorld(int world)
    {
        currentPos = world - 1;
        newPosX = ClampX(-step * (world - 1));
        MoveStrip();
        SetDots();
    }

    public void Next()
    {
        if (allowPressButton) StartCoroutine(Turn(+1));
    }

    public void Pre()
    {
        if (allowPressButton) StartCoroutine(Turn(-1));
    }

    private IEnumerator Turn(int direction)
    {
        allowPressButton = false;
        SoundManager.Click();
        bool atEnd = direction > 0 ? newPosX <= LastX : newPosX >= 0f;
        if (atEnd)
        {
            allowPressButton = true;
            yield break;
        }
        currentPos += direction;
        newPosX = ClampX(newPosX - direction * step);
        BlackScreenSprite.instance?.Show(TurnFadeTime);
        yield return new WaitForSeconds(TurnFadeTime);
        MoveStrip();
        BlackScreenSprite.instance?.Hide(TurnFadeTime);
        SetDots();
        KeepFocusOnAnArrow(direction);
        allowPressButton = true;
    }

    /// <summary>Raises the highest unlocked level by a thousand and opens the home scene again (a developer button).</summary>
    public void UnlockAllLevels()
    {
        GlobalValue.LevelHighest = Engine.Storage.StoredSettings.SaturatingAdd(GlobalValue.LevelHighest, 1000);
        Runtime.Scenes.LoadScene(Runtime.Scenes.Active.Name);
        SoundManager.Click();
    }

    private float LastX => -step * (howManyBlocks - 1);

    private float ClampX(float x) => Math.Clamp(x, MathF.Min(LastX, 0f), 0f);

    private void MoveStrip()
    {
        if (BlockLevel is null) return;
        BlockLevel.anchoredPosition = new Vector2(newPosX, BlockLevel.anchoredPosition.Y);
        pages.Clear();
        foreach (var child in BlockLevel.SceneObject.Children)
            if (child.GetComponent<UIGroup>() is { } page) pages.Add(page);
        for (int i = 0; i < pages.Count; i++)
        {
            bool shown = i == currentPos;
            pages[i].interactable = shown;
            pages[i].blocksRaycasts = shown;
        }
    }

    private void SetDots()
    {
        for (int i = 0; i < Dots.Length; i++)
        {
            bool current = i == currentPos;
            Dots[i].color = current ? CurrentDotColor : DotColor;
            Dots[i].size = current ? CurrentDotSize : DotSize;
        }
        if (btnNext is not null) btnNext.interactable = currentPos < howManyBlocks - 1;
        if (btnPre is not null) btnPre.interactable = currentPos > 0;
    }

    /// <summary>An arrow that turned to the last page in its direction goes dim: the focus moves to the other one.</summary>
    private void KeepFocusOnAnArrow(int direction)
    {
        var pressed = direction > 0 ? btnNext : btnPre;
        var other = direction > 0 ? btnPre : btnNext;
        if (pressed is not { IsFocused: true, interactable: false } || other is null) return;
        if (other.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(other);
    }
}
