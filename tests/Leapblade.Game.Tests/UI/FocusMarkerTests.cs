/*
 * Focuses a 70-unit button at chosen places and checks which marks appear: pointers at its sides,
 * a ring round it, or pointers below it. FocusOn builds the scene, moves the focus and steps the
 * host before returning the marker; leaving out the ring or the pointers there forces the marker
 * into its other choices. Positions are measured from the top left with y growing downwards.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.UI;
using Leapblade.Game.UI;

namespace Leapblade.Game.Tests.UI;

/// <summary>The focus pointers stand beside a widget with room for them; at the screen's edge or next to another the ring lies round it, or without one the pointers go under it.</summary>
public class FocusMarkerTests
{
    private static (FocusMarker Marker, HeadlessHost Host) FocusOn(Vector2 topLeft, Vector2? neighbour = null, bool pointers = true, bool ring = true)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("UI", _ => { });
        host.Runtime.Scenes.LoadImmediately("UI");
        var scene = host.Scene;
        var canvasObject = scene.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent(new UICanvas());
        // With anchor and pivot at zero the position is the button's top left corner, so one at
        // (600, 300) covers x 600 to 670 and y 300 to 370.
        UISelectable Switch(string name, Vector2 at) => scene.CreateObject(name, canvasObject).AddComponent(new UIButton
        {
            anchor = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = at, size = new Vector2(70f, 70f),
        });
        var target = Switch("Target", topLeft);
        if (neighbour is { } n) Switch("Neighbour", n);
        UIElement Pointer(string name) => scene.CreateObject(name, canvasObject).AddComponent(new UIImage { size = new Vector2(30f, 30f) });
        var marker = scene.CreateObject("Marker", canvasObject).AddComponent(new FocusMarker
        {
            canvas = canvas, left = pointers ? Pointer("L") : null, right = pointers ? Pointer("R") : null, ring = ring ? Pointer("Ring") : null,
        });
        // The objects get a frame to wake before the focus moves, and two more for the marker to
        // follow it.
        host.Step();
        canvas.Focus(target);
        host.Step(2);
        return (marker, host);
    }

    [Fact]
    public void With_room_the_pointers_stand_either_side_at_mid_height_and_the_ring_stays_hidden()
    {
        var (marker, _) = FocusOn(new Vector2(600f, 300f));
        var (left, right) = (marker.left!, marker.right!);
        Assert.False(marker.ring!.SceneObject.ActiveSelf);
        Assert.True(left.anchoredPosition.X < 600f && right.anchoredPosition.X > 670f);
        // Mid-height is 300 + 70 / 2 = 335.
        Assert.Equal(335f, left.anchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(1180f, null)]          // at the right edge
    [InlineData(1085f, 1180f)]         // the switch just left of another
    public void At_the_edge_or_beside_another_widget_the_ring_shows_or_without_one_the_pointers_go_under_it(float x, float? neighbourX)
    {
        var neighbour = neighbourX is { } n ? new Vector2(n, 30f) : (Vector2?)null;
        var (withRing, _) = FocusOn(new Vector2(x, 30f), neighbour);
        Assert.True(withRing.ring!.SceneObject.ActiveSelf);
        Assert.False(withRing.left!.SceneObject.ActiveSelf || withRing.right!.SceneObject.ActiveSelf);

        var (marker, _) = FocusOn(new Vector2(x, 30f), neighbour, ring: false);
        foreach (var p in new[] { marker.left!, marker.right! })
        {
            Assert.True(p.SceneObject.ActiveSelf);
            // The widget's lower edge is at 30 + 70 = 100.
            Assert.True(p.anchoredPosition.Y > 100f, "under the widget");
            Assert.InRange(p.anchoredPosition.X, x, x + 70f);
        }
    }

    [Fact]
    public void The_ring_lies_round_the_focused_widget_and_goes_with_the_focus()
    {
        var (marker, host) = FocusOn(new Vector2(600f, 300f), pointers: false);
        var ring = marker.ring!;
        Assert.True(ring.SceneObject.ActiveSelf);
        // The ring reaches one margin beyond the widget on each side, so its corner moves back by
        // one margin and its size grows by two.
        Assert.Equal(new Vector2(600f - marker.ringMargin, 300f - marker.ringMargin), ring.anchoredPosition);
        Assert.Equal(new Vector2(70f + 2f * marker.ringMargin, 70f + 2f * marker.ringMargin), ring.size);

        // Clearing the focus must hide the ring, not leave it round the last widget.
        marker.canvas!.Focus(null);
        host.Step();
        Assert.False(ring.SceneObject.ActiveSelf);
    }
}
