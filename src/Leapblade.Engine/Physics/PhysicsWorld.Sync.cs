using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // What moved or may have changed since the last sync; each entry is flagged on itself so it is listed once.
    private readonly List<Collider2D> dirtyColliders = new(64);
    private readonly List<Rigidbody2D> dirtyBodies = new(16);
    // Colliders enabled this frame: a builder may still set their fields before the next query.
    private readonly List<Collider2D> freshColliders = new(64);
    private int seenChangeCount = -1;
    private int seenFrame = -1;

    /// <summary>
    /// Brings bodies and fixtures up to date with what changed: the objects that moved (their transforms say so),
    /// and once a frame every collider and body whose fields differ from what the world last read.
    /// </summary>
    internal void SyncForQuery(Collider2D? exact = null)
    {
        if (stepping) return;
        if (exact is not null && (exact.ShapeFieldsPending() || exact.isTrigger != exact.SeenTrigger)) MarkDirty(exact);
        int frame = time?.FrameCount ?? 0;
        if (frame != seenFrame)
        {
            seenFrame = frame;
            freshColliders.Clear();
            MarkChangedFields();
        }
        else if (freshColliders.Count > 0 && Scenes.Transform.ChangeCount != seenChangeCount)
        {
            foreach (var c in freshColliders) MarkIfFieldsChanged(c);
        }
        seenChangeCount = Scenes.Transform.ChangeCount;
        SyncDirty();
    }

    /// <summary>Before a step every field is read again, so that a change in a physics callback counts.</summary>
    private void SyncForStep()
    {
        MarkChangedFields();
        SyncDirty();
    }

    private void MarkDirty(Collider2D c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        dirtyColliders.Add(c);
    }

    private void MarkDirty(Rigidbody2D rb)
    {
        if (rb.Dirty) return;
        rb.Dirty = true;
        dirtyBodies.Add(rb);
    }

    private void MarkMassDirty(Rigidbody2D rb)
    {
        rb.MassDirty = true;
        MarkDirty(rb);
    }

    internal void TransformChanged(Collider2D c) => MarkDirty(c);
    internal void TransformChanged(Rigidbody2D rb) => MarkDirty(rb);

    private void MarkChangedFields()
    {
        for (int i = 0; i < bodies.SlotCount; i++)
            if (bodies.At(i) is { } rb && BodySettingsChanged(rb)) MarkDirty(rb);
        for (int i = 0; i < colliders.SlotCount; i++)
            if (colliders.At(i) is { } c) MarkIfFieldsChanged(c);
    }

    private void MarkIfFieldsChanged(Collider2D c)
    {
        if (c.World == this && (c.ShapeFieldsPending() || c.isTrigger != c.SeenTrigger || c.SceneObject.Layer != c.SeenLayer))
            MarkDirty(c);
    }

    private static bool BodySettingsChanged(Rigidbody2D rb) =>
        rb.bodyType != rb.SeenType || rb.mass != rb.SeenMass || rb.linearDrag != rb.SeenLinearDrag
        || rb.angularDrag != rb.SeenAngularDrag || rb.freezeRotation != rb.SeenFreeze;

    /// <summary>Syncs the dirty bodies, then the dirty colliders, each in enable order as a whole-world pass would.</summary>
    private void SyncDirty()
    {
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0) return;
        TreeChanged();
        var bodySpan = CollectionsMarshal.AsSpan(dirtyBodies);
        if (bodySpan.Length > 1) bodySpan.Sort(static (a, b) => a.SetSlot.CompareTo(b.SetSlot));
        for (int i = 0; i < bodySpan.Length; i++)
            if (bodySpan[i].World == this) SyncBody(bodySpan[i]);

        var colliderSpan = CollectionsMarshal.AsSpan(dirtyColliders);
        if (colliderSpan.Length > 1) colliderSpan.Sort(static (a, b) => a.SetSlot.CompareTo(b.SetSlot));
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            c.Dirty = false;
            if (c.World == this) SyncCollider(c);
        }
        dirtyColliders.Clear();

        // Rebuilt shapes may have added bodies whose mass needs spreading again.
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var rb = dirtyBodies[i];
            rb.Dirty = false;
            if (rb.MassDirty) ApplyMass(rb);
        }
        dirtyBodies.Clear();
    }

    private void SyncBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } body) return;
        if (BodySettingsChanged(rb)) ApplyBodySettings(rb);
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
