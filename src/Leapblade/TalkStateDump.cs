/*
 * Adds the talk-related fields to a JSON object that the caller has already opened and closes
 * later. WriteCamera puts three flat properties there, while Write adds the dialog, music and ui
 * objects and lets FrontEndStateDump add its own fields before ui is closed. When a camera,
 * dialog, sound manager or focused widget is absent, its key is still written, with null.
 */
using System.Text.Json;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Dialogues;

namespace Leapblade;

/// <summary>The state dump's fields of a talk: the camera's limits and follow switch, the dialog, the music, the focus.</summary>
internal static class TalkStateDump
{
    public static void WriteCamera(Utf8JsonWriter w, CameraFollow? cam)
    {
        // Only null is handled here, so the caller passes null for a camera that is no longer
        // alive.
        if (cam is null)
        {
            w.WriteNull("cameraMinX");
            w.WriteNull("cameraMaxX");
            w.WriteNull("cameraFollowing");
            return;
        }
        w.WriteNumber("cameraMinX", cam._min.X);
        w.WriteNumber("cameraMaxX", cam._max.X);
        w.WriteBoolean("cameraFollowing", cam.isFollowing);
    }

    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        WriteDialog(w);
        w.WriteStartObject("music");
        if (SoundManager.Instance is { } sound && Component.IsAlive(sound)) w.WriteBoolean("muted", sound.IsMusicPaused);
        else w.WriteNull("muted");
        w.WriteEndObject();
        w.WriteStartObject("ui");
        if (Focus(runtime) is { } focus) w.WriteString("focus", focus);
        else w.WriteNull("focus");
        FrontEndStateDump.WriteUi(w, runtime);
        w.WriteEndObject();
    }

    private static void WriteDialog(Utf8JsonWriter w)
    {
        // An instance that is set but no longer alive counts as no dialog, the same as null.
        if (DialogManager.Instance is not { } d || !Component.IsAlive(d))
        {
            w.WriteNull("dialog");
            return;
        }
        w.WriteStartObject("dialog");
        w.WriteBoolean("isWorking", d.isWorking);
        w.WriteNumber("currentDialog", d.currentDialog);
        w.WriteNumber("totalDialogs", d.totalDialogs);
        w.WriteBoolean("panel", d.Panel is { ActiveInHierarchy: true });
        // currentDialog counts from 1, so with three lines the values 1 to 3 pass and 3 reads
        // lines[2]; 0 or 4 gives a null bubble instead of an index error.
        if (d.isWorking && d.currentDialogue is { } typer && d.dialogs is { } lines && d.currentDialog is > 0 and var n && n <= lines.Count)
        {
            w.WriteStartObject("bubble");
            w.WriteString("side", lines[n - 1].isLeftFirst ? "left" : "right");
            w.WriteString("text", typer.Shown);
            w.WriteEndObject();
        }
        else w.WriteNull("bubble");
        w.WriteEndObject();
    }

    /// <summary>The name of the focused widget on the frontmost canvas that shows one, or null.</summary>
    private static string? Focus(Runtime runtime)
    {
        var canvases = new List<UICanvas>();
        runtime.FindObjectsOfType(canvases);
        UICanvas? front = null;
        // A canvas whose focused widget is hidden is passed over, however high its sortingOrder.
        // The strict comparison keeps the first one found when two share the same order.
        foreach (var c in canvases)
            if (c.Focused is { SceneObject.ActiveInHierarchy: true } && (front is null || c.sortingOrder > front.sortingOrder)) front = c;
        return front?.Focused?.SceneObject.Name;
    }
}
