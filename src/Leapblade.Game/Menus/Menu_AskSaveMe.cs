using System.Globalization;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Engine;
using Leapblade.Game.Core;

namespace Leapblade.Game.Menus;

/// <summary>
/// The save-me prompt, shown when the hero dies and a continue is possible. A stored life (or a level without
/// a life limit) continues at once. Otherwise the game stops (time scale 0) and the prompt offers a continue for
/// coins, or for a rewarded video, against a countdown that steps once per frame; when it runs out the game is over.
/// </summary>
public sealed class Menu_AskSaveMe : Component
{
    public UIText? timerTxt;
    public UIImage? timerImage;
    public float timer = 3f;
    public float timerCountDown;
    public UIButton? btnSaveByCoin;
    public UIButton? btnWatchVideoAd;
    public float timeStep = 0.02f;   // taken off the countdown each frame, whatever the frame time
    /// <summary>The coin price shown on the coin button ("{0}" is the price); empty leaves the button's text.</summary>
    public string coinButtonFormat = "";
    /// <summary>A short line shown while no rewarded video can be had, so the dimmed video button explains itself.</summary>
    public SceneObject? noVideoLine;

    [RuntimeState] private int shownCount = int.MinValue;
    [RuntimeState] private bool gaveUp;
    [RuntimeState] private bool isWatchingVideo;

    /// <summary>The countdown is held: a rewarded video runs from its start until its result.</summary>
    public bool IsHeld => isWatchingVideo || GameManager.Instance is { isWatchingAd: true };

    protected override void OnEnable()
    {
        if (gaveUp) return;
        var flow = GameManager.Instance;
        var map = LevelMapType.Instance;

        // 1. A stored life, or no life limit here: back at once.
        bool noLimit = map is { playerNoLimitLife: true };
        if (GlobalValue.SaveLives > 0 || noLimit)
        {
            if (map is not null && !noLimit) GlobalValue.SaveLives -= 1;
            Continue();
            return;
        }

        // 2. The offer, with the game stopped.
        Time.Pause(PauseReasons.SaveMe);
        int price = flow?.continueCoinCost ?? int.MaxValue;
        bool byCoin = GlobalValue.SavedCoins >= price;
        // NOTE: the rewarded-video continue is the ads' to enable; without a video network it stays off.
        bool byVideo = false;
        if (btnSaveByCoin is not null)
        {
            btnSaveByCoin.interactable = byCoin;
            if (coinButtonFormat.Length > 0 && flow is not null)
                btnSaveByCoin.text = string.Format(CultureInfo.InvariantCulture, coinButtonFormat, price);
        }
        if (btnWatchVideoAd is not null) btnWatchVideoAd.interactable = byVideo;
        noVideoLine?.SetActive(!byVideo);
        timerCountDown = byCoin || byVideo ? timer : 0f;
        shownCount = int.MinValue;
        ShowCountdown();
    }

    protected override void Update()
    {
        if (gaveUp || IsHeld) return;
        timerCountDown -= timeStep;
        ShowCountdown();
        if (timerCountDown > 0f) return;

        // Out of time: the level is lost.
        gaveUp = true;
        // The banner advertisement shows here once the ads manager exists.
        GameManager.Instance?.GameOver(true);
        Time.Resume(PauseReasons.SaveMe);
        SceneObject.SetActive(false);
        Destroy(this);
    }

    private void ShowCountdown()
    {
        int count = (int)MathF.Max(0f, timerCountDown);
        if (timerTxt is not null && count != shownCount)
        {
            shownCount = count;
            timerTxt.text = count.ToString(CultureInfo.InvariantCulture);
        }
        if (timerImage is not null) timerImage.fillAmount = Mathf.Clamp01(timer > 0f ? timerCountDown / timer : 0f);
    }

    public void SaveByCoin()
    {
        if (gaveUp || GameManager.Instance is not { } flow || GlobalValue.SavedCoins < flow.continueCoinCost) return;
        SoundManager.Click();
        GlobalValue.SavedCoins -= flow.continueCoinCost;
        Continue();
    }

    /// <summary>Bound to the video button; the ads are not in the game yet, so it never has a video to show.</summary>
    public void WatchVideoAd()
    {
        SoundManager.Click();
    }

    /// <summary>The video network opened a rewarded video for this prompt: the countdown holds until its result.</summary>
    public void VideoStarted()
    {
        if (!gaveUp) isWatchingVideo = true;
    }

    /// <summary>
    /// The video network's result. Watched to the end, it pays a stored life and the hero continues; skipped or
    /// failed, the countdown goes on from where it stood. A result that comes after the level was lost revives nothing.
    /// </summary>
    public void VideoResult(bool finished)
    {
        isWatchingVideo = false;
        if (gaveUp || !finished || GameManager.Instance is not { State: GameManager.GameState.Waiting }) return;
        GlobalValue.AddLives(1);
        Continue();
    }

    public void Continue()
    {
        Time.Resume(PauseReasons.SaveMe);
        GameManager.Instance?.Continue();
    }
}
