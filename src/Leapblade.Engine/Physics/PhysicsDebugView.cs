using System.Numerics;

namespace Leapblade.Engine.Physics;

public enum DebugCastKind { Ray, Box, Circle, OverlapPoint, OverlapBox, OverlapCircle }

/// <summary>One query as the overlay draws it: where it started, which way and how far, and whether it hit.</summary>
public readonly record struct DebugCast(DebugCastKind Kind, Vector2 Origin, Vector2 Direction, float Distance, Vector2 Size, float Angle, float Radius, bool Hit, Vector2 HitPoint);

/// <summary>
/// Data for the physics overlay: the world's colliders (see <see cref="Collider2D.GetOutline"/>) and, while
/// <see cref="RecordCasts"/> is on, the queries of the last complete frame. Recording costs nothing while off.
/// </summary>
public sealed class PhysicsDebugView
{
    /// <summary>Most queries kept per frame; the rest of a frame's queries are not recorded.</summary>
    public const int Capacity = 4096;

    private readonly Timing.GameTime? time;
    private List<DebugCast> recording = new();
    private List<DebugCast> last = new();
    private int recordingFrame = -1;

    internal PhysicsDebugView(Timing.GameTime? time) => this.time = time;

    public bool RecordCasts { get; set; }

    /// <summary>The queries made during the last complete frame.</summary>
    public IReadOnlyList<DebugCast> LastFrameCasts
    {
        get
        {
            Roll();
            return last;
        }
    }

    internal void Record(in DebugCast cast)
    {
        Roll();
        if (recording.Count < Capacity) recording.Add(cast);
    }

    private void Roll()
    {
        int frame = time?.FrameCount ?? 0;
        if (frame == recordingFrame) return;
        // A frame that made no query leaves an empty list.
        if (frame != recordingFrame + 1) recording.Clear();
        (last, recording) = (recording, last);
        recording.Clear();
        recordingFrame = frame;
    }
}
