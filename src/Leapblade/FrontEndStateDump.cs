/*
 * Adds the front end's part of a state dump to a JSON object that the caller has already opened:
 * WriteUi adds "panels" and "texts", Write adds "map" and "cards". Both ask Home for this
 * runtime's live home scene and write an empty or null value when there is none. Texts come from
 * the canvases, so they are listed in other scenes too. Below gathers components from a subtree
 * for both methods, hidden ones included, so callers that want visible things must filter.
 */
using System.Text.Json;
using Leapblade.Engine;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.UI;
using Leapblade.Game.UI.Shop;

namespace Leapblade;

/// <summary>The state dump's fields of the front end: the panels shown and the texts on screen, the level map, the character cards.</summary>
internal static class FrontEndStateDump
{
    /// <summary>Inside "ui": the home scene's panels that show, and every text on screen (each once, in drawing order).</summary>
    public static void WriteUi(Utf8JsonWriter w, Runtime runtime)
    {
        w.WriteStartArray("panels");
        if (Home(runtime) is { } home)
        {
            // The order here is the order of the names in the dump. Entries may be null, and the
            // pattern in the loop drops those along with inactive panels.
            SceneObject?[] panels = [home.StartMenu, home.WorldsChoose, home.Characters, home.Shop, home.Settings, home.LoadingScreen,
                home.finishGame, home.exitPanel, home.AskResetPanel, home.rateButton, LinkStandIn.Instance?.panel, home.helper?.Helper, home.options?.root];
            foreach (var panel in panels)
                if (panel is { ActiveInHierarchy: true }) w.WriteStringValue(panel.Name);
            // The message is reached through a static instance, so the runtime is compared to keep
            // out one that belongs to another runtime.
            if (NotEnoughCoins.Instance is { IsShown: true } message && message.Runtime == runtime) w.WriteStringValue(nameof(NotEnoughCoins));
        }
        w.WriteEndArray();
        w.WriteStartArray("texts");
        var seen = new HashSet<string>();
        foreach (var text in ShownTexts(runtime))
            if (seen.Add(text)) w.WriteStringValue(text);
        w.WriteEndArray();
    }

    /// <summary>"map" and "cards": the level map's page, strip and buttons, and the character cards; null outside the home scene.</summary>
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        var home = Home(runtime);
        if (home?.map is { } map)
        {
            w.WriteStartObject("map");
            w.WriteNumber("page", map.currentPos);
            w.WriteNumber("stripX", map.StripX);
            w.WriteStartArray("buttons");
            // Without a BlockLevel, Below gets null and returns an empty list, so "buttons" is
            // then an empty array, not null.
            foreach (var b in Below<MainMenu_Level>(map.BlockLevel?.SceneObject))
            {
                w.WriteStartObject();
                w.WriteNumber("n", b.levelNumber);
                w.WriteBoolean("interactable", b.IsUnlocked);
                w.WriteString("state", b.State);
                w.WriteNumber("stars", b.Stars);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        else w.WriteNull("map");

        if (home?.Characters is { } characters)
        {
            w.WriteStartArray("cards");
            foreach (var card in Below<MainMenu_ChracterChoose>(characters))
            {
                w.WriteStartObject();
                w.WriteNumber("id", card.characterID);
                w.WriteBoolean("unlocked", card.IsUnlocked);
                w.WriteString("stateText", card.StateText);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        else w.WriteNull("cards");
    }

    /// <summary>
    /// The static instance may be destroyed or belong to another runtime; either case counts as no
    /// home scene.
    /// </summary>
    private static MainMenuHomeScene? Home(Runtime runtime)
        => MainMenuHomeScene.Instance is { } home && Component.IsAlive(home) && home.Runtime == runtime ? home : null;

    private static List<T> Below<T>(SceneObject? root) where T : class
    {
        var found = new List<T>();
        root?.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>The texts of labels and buttons laid out on screen on the canvases that show, lowest canvas first.</summary>
    private static IEnumerable<string> ShownTexts(Runtime runtime)
    {
        var canvases = new List<UICanvas>();
        runtime.FindObjectsOfType(canvases);
        foreach (var canvas in canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.sortingOrder))
        {
            // Laid out before the rectangles are read, since OnScreen below depends on ScreenRect
            // being current.
            canvas.Layout();
            var texts = Below<UIElement>(canvas.SceneObject);
            foreach (var e in texts)
            {
                if (!e.IsActiveAndEnabled || e.GroupAlpha <= 0f || !OnScreen(e.ScreenRect)) continue;
                // A label with alpha 0 and any other kind of element yield "", which the next
                // check drops.
                var text = e switch { UIText t when t.color.A > 0f => t.text, UIButton b => b.text, _ => "" };
                if (!string.IsNullOrWhiteSpace(text)) yield return text;
            }
        }
    }

    /// <summary>
    /// An element without area is rejected first, whatever its position; the rest need only overlap
    /// the reference frame in part.
    /// </summary>
    private static bool OnScreen(Rect r) => r.Width > 0f && r.Height > 0f && r.Overlaps(UICanvas.ReferenceRect);
}
