using System.Globalization;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// Labels the shop rewrites every frame from stored counts. Each keeps the value it shows and makes a new string
/// only when that value changes, so a shown shop allocates nothing per frame.
/// </summary>
internal static class ShopTexts
{
    public const string RemainPrefix = "Remain: ";

    /// <summary><paramref name="prefix"/> followed by <paramref name="value"/>.</summary>
    public static void Count(UIText? text, ref long shown, string prefix, int value)
    {
        if (text is null || shown == value) return;
        shown = value;
        text.text = prefix + Number(value);
    }

    /// <summary>"held/limit", as 12/16.</summary>
    public static void Ratio(UIText? text, ref long shown, int held, int limit)
    {
        long key = ((long)held << 32) | (uint)limit;
        if (text is null || shown == key) return;
        shown = key;
        text.text = Number(held) + "/" + Number(limit);
    }

    /// <summary>A fixed label; nothing is written when it already shows it.</summary>
    public static void Fixed(UIText? text, string label)
    {
        if (text is not null && !ReferenceEquals(text.text, label)) text.text = label;
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A value no count can have: the first frame always writes.</summary>
    public const long Unshown = long.MinValue;
}
