using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Brings bodies and fixtures up to date with transforms and fields; cheap when nothing changed.</summary>
    internal void SyncForQuery(Collider2D? exact = null)
    {
        if (exact is not null && !stepping && (exact.ShapeFieldsPending() || exact.isTrigger != exact.SeenTrigger))
            structureDirty = true;
        int changes = Scenes.Transform.ChangeCount;
        int frame = time?.FrameCount ?? 0;
        if (changes == seenChangeCount && frame == seenFrame && !structureDirty) return;
        if (stepping) return;
        seenChangeCount = changes;
        seenFrame = frame;
        structureDirty = false;
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MassDirty) ApplyMass(bodies[i]);
    }

    private void SyncBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } body) return;
        if (rb.bodyType != rb.SeenType || rb.mass != rb.SeenMass || rb.linearDrag != rb.SeenLinearDrag
            || rb.angularDrag != rb.SeenAngularDrag || rb.freezeRotation != rb.SeenFreeze)
            ApplyBodySettings(rb);
        int v = rb.Transform.Version;
        if (v == rb.SeenVersion) return;
        rb.SeenVersion = v;
        var pos = rb.Transform.Position;
        float rot = rb.Transform.Rotation;
        if (!ShapeMath.IsFinite(pos) || !float.IsFinite(rot))
        {
            WarnBadInput("Rigidbody2D position", rb.SceneObject);
            return;
        }
        body.SetTransform(new AVec(pos.X, pos.Y), rot * Mathf.Deg2Rad);
        foreach (var c in rb.Colliders) UpdateWorldGeometry(c);
    }

    private void SyncCollider(Collider2D c)
    {
        var t = c.Transform;
        int v = t.Version;
        bool moved = v != c.SeenVersion;
        if (moved)
        {
            c.SeenVersion = v;
            c.HasMoved = true;
        }
        bool rebuild = c.ShapeFieldsChanged() || c.isTrigger != c.SeenTrigger;
        if (moved && !rebuild)
        {
            if (c.Fixture is null) rebuild = true;
            else if (t.LossyScale != c.SeenScale)
            {
                // A character turning round mirrors its scale; a shape symmetric about its own vertical axis is
                // then the same shape, so keep it rather than build a new one at every turn.
                if (IsMirrorSymmetric(c) && t.LossyScale == new Vector2(-c.SeenScale.X, c.SeenScale.Y)) c.SeenScale = t.LossyScale;
                else rebuild = true;
            }
            else if (c.Owner is { } owner && owner.SceneObject != c.SceneObject)
            {
                var rel = RelativePose(c, owner);
                if (Vector2.DistanceSquared(rel.Position, c.SeenRelativePosition) > 1e-10f || MathF.Abs(rel.Rotation - c.SeenRelativeRotation) > 1e-4f)
                    rebuild = true;
            }
        }
        if (rebuild)
        {
            RebuildShape(c);
            return;
        }
        if (moved && c.OwnsBody)
        {
            if (PlaceStaticBody(c)) UpdateWorldGeometry(c);
            else RebuildShape(c);
        }
        if (c.SceneObject.Layer != c.SeenLayer)
        {
            c.SeenLayer = c.SceneObject.Layer;
            Refilter(c);
        }
    }

    private static bool IsMirrorSymmetric(Collider2D c) =>
        c.OwnsBody && c.offset.X == 0f && c is BoxCollider2D or CircleCollider2D;
}
