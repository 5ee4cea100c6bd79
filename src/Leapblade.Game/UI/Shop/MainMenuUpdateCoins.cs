using System.Globalization;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI.Shop;

/// <summary>The coin counter: the saved coin total, every frame.</summary>
public sealed class MainMenuUpdateCoins : Component
{
    public UIText? coins;

    [RuntimeState] private int shown = int.MinValue;

    protected override void Update()
    {
        if (coins is null) return;
        int total = GlobalValue.SavedCoins;
        // The text is made again only when the total changes: no string per frame.
        if (total == shown) return;
        shown = total;
        coins.text = total.ToString(CultureInfo.InvariantCulture);
    }
}
