using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI.Shop;

/// <summary>The coin counter: the saved coin total, every frame.</summary>
public sealed class MainMenuUpdateCoins : Component
{
    public UIText? coins;

    [RuntimeState] private long shown = ShopTexts.Unshown;

    protected override void Update() => ShopTexts.Count(coins, ref shown, "", GlobalValue.SavedCoins);
}
