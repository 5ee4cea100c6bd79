using System.Globalization;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.Menus;

/// <summary>The game-over panel: the attempt count, and the buttons to try the level again or go home.</summary>
public sealed class Menu_Gameover : Component
{
    public const string AttemptPrefix = "Attempt: ";

    public UIText? attemptTxt;

    protected override void OnEnable()
    {
        if (attemptTxt is not null) attemptTxt.text = AttemptPrefix + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
    }

    public void TryAgain() => GameManager.Instance?.ResetLevel();

    public void Home() => MenuManager.Instance?.HomeScene();
}
