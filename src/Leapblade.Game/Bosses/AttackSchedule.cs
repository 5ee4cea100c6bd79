/*
 * Turns schedule text into an array of AttackOrder, all or nothing. TryParse cuts the text into
 * steps, TryParseStep splits each at its first colon, and TryParseDelay and the enum lookup read
 * the two halves. The first failure stops the parse, and its reason travels back up through the
 * out strings to be wrapped with the step number. No state is kept between calls.
 */
using System.Globalization;

namespace Leapblade.Game.Bosses;

/// <summary>
/// A schedule written as text, as a level map carries it: steps separated by ';', each a delay in seconds (one
/// number, or "MIN-MAX") and, after ':', the attacks it picks from separated by ','.
/// "1.5-2.5:SpeedAttack,ThrowStone;2:None" is two steps. Errors name the step, counted from 1.
/// </summary>
public static class AttackSchedule
{
    public const string Example = "1.5-2.5:SpeedAttack,ThrowStone;2:None";

    public static bool TryParse(string text, out AttackOrder[] steps, out string? error)
    {
        // Stays empty unless every step parses, so a caller never sees half a schedule.
        steps = [];
        var parts = text.Split(';');
        var parsed = new AttackOrder[parts.Length];
        // Empty parts are not skipped: a trailing ';' or an empty text gives a step without a
        // colon, which is an error.
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryParseStep(parts[i].Trim(), out parsed[i], out var why))
            {
                error = $"step {i + 1} ('{Clip(parts[i].Trim())}'): {why} (a schedule reads like \"{Example}\")";
                return false;
            }
        }
        steps = parsed;
        error = null;
        return true;
    }

    private static bool TryParseStep(string step, out AttackOrder order, out string? why)
    {
        order = new AttackOrder();
        int colon = step.IndexOf(':');
        if (colon < 0) { why = "no ':' between the delay and the attacks"; return false; }
        if (!TryParseDelay(step[..colon].Trim(), out order.delayMin, out order.delayMax, out why)) return false;

        var names = step[(colon + 1)..].Split(',');
        var kinds = new Attacks[names.Length];
        for (int k = 0; k < names.Length; k++)
        {
            string name = names[k].Trim();
            if (name.Length == 0) { why = "an empty attack name (each step picks from at least one attack)"; return false; }
            // Enum.TryParse also accepts numbers, so "3" would pass as SpeedAttack; the letter
            // test keeps it to names, in exact case.
            if (!Enum.TryParse(name, ignoreCase: false, out kinds[k]) || !char.IsLetter(name[0]) || !Enum.IsDefined(kinds[k]))
            {
                why = $"'{Clip(name)}' is not an attack ({string.Join(", ", Enum.GetNames<Attacks>())})";
                return false;
            }
        }
        order.attackRandomList = kinds;
        return true;
    }

    private static bool TryParseDelay(string text, out float min, out float max, out string? why)
    {
        min = max = 0f;
        // Searching from index 1 keeps a leading minus from counting as the separator: "1.5-2.5"
        // splits at 3, while "-1" stays whole and TrySeconds refuses it. Without a separator, both
        // ends get the same number.
        int dash = text.IndexOf('-', 1 < text.Length ? 1 : 0);
        string low = dash > 0 ? text[..dash] : text, high = dash > 0 ? text[(dash + 1)..] : text;
        if (!TrySeconds(low, out min) || !TrySeconds(high, out max))
        {
            why = $"the delay '{Clip(text)}' is not seconds (a number 0 or more, or MIN-MAX)";
            return false;
        }
        if (max < min) { why = $"the delay's end {max} is below its start {min}"; return false; }
        why = null;
        return true;
    }

    /// <summary>
    /// The style allows no sign, exponent or thousands separator, and the invariant culture fixes
    /// '.' as the decimal point. IsFinite is still needed because float.TryParse accepts "NaN" and
    /// "Infinity".
    /// </summary>
    private static bool TrySeconds(string text, out float seconds)
        => float.TryParse(text.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
