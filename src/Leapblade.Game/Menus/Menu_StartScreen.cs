using System.Globalization;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.Menus;

/// <summary>The level's start panel: the level's number and the attempts so far, or that this is a test run.</summary>
public sealed class Menu_StartScreen : Component
{
    public const string LevelPrefix = "LEVEL: ", AttemptsPrefix = "ATTEMPTS: ", TestRunText = "TEST GAMEPLAY";

    public UIText? attempts;
    public UIText? worldTxt;

    protected override void Start()
    {
        bool testRun = GlobalValue.levelPlaying == -1;
        if (worldTxt is not null) worldTxt.text = testRun ? TestRunText : LevelPrefix + GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);
        if (attempts is not null) attempts.text = testRun ? "" : AttemptsPrefix + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
    }
}
