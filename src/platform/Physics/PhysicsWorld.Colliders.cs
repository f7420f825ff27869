/*
 * Gives each collider its Jitter shapes and keeps them in place. Adding or changing a collider
 * only marks it; EnsureStructure, which runs before a step and before a ray cast, finds the owning
 * body and rebuilds what is out of date. Rebuild puts the shapes on that body, or on a static body
 * made for the collider when it has no owner. PlaceColliders runs later in the step and compares
 * transform versions, so moved colliders are shifted or rebuilt.
 */
using System.Numerics;
using DigSite.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JMotion = Jitter2.Dynamics.MotionType;

namespace DigSite.Platform.Physics;

// Colliders: which body carries them, building their Jitter shapes, and keeping them where their objects are.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        // A collider that still belongs to a world is left alone, so it must be removed there
        // before it can join this one.
        if (disposed || c.World is not null) return;
        c.World = this;
        colliders.Add(c);
        MarkForRebuild(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        DetachShapes(c);
        colliders.Remove(c);
        c.World = null;
        c.NeedsRebuild = false;
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.World == this) MarkForRebuild(c);
    }

    private void MarkForRebuild(Collider c)
    {
        c.NeedsRebuild = true;
        // Shapes are not touched here; several changes between two steps therefore cost one
        // rebuild.
        structureDirty = true;
    }

    /// <summary>Brings every collider onto the body it now belongs to, with up-to-date shapes.</summary>
    private void EnsureStructure()
    {
        if (!structureDirty || disposed) return;
        structureDirty = false;
        foreach (var c in colliders)
        {
            var owner = ResolveOwner(c);
            // Comparing owners also catches a body that appeared or went away above a collider
            // that did not itself change.
            if (owner != c.Owner || c.NeedsRebuild) Rebuild(c, owner);
        }
    }

    /// <summary>The nearest enabled body at or above the collider's object; null makes it static scenery.</summary>
    private RigidBody? ResolveOwner(Collider c)
    {
        // The walk starts at the collider's own object, so the nearest body wins. One without a
        // Jitter body yet is passed over, since it could not carry shapes.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody rb && rb.World == this && rb.Body is not null) return rb;
        }
        return null;
    }

    private void Rebuild(Collider c, RigidBody? owner)
    {
        // This must come first, because the old Owner and StaticBody tell where the old shapes
        // hang.
        DetachShapes(c);
        c.NeedsRebuild = false;
        c.Owner = owner;
        c.BuiltAsTrigger = c.IsTrigger;
        var placement = ComputePlacement(c, owner);
        c.PlacedMatrix = placement;
        c.PlacedVersion = c.Transform.Version;
        if (owner is null)
        {
            var body = world.CreateRigidBody();
            // The static body holds position and rotation, leaving only centre and scale for the
            // placement.
            body.Position = c.Transform.Position;
            body.Orientation = c.Transform.Rotation;
            body.MotionType = JMotion.Static;
            body.Friction = c.SceneryFriction;
            c.StaticBody = body;
        }
        else
        {
            owner.Attached.Add(c);
            // Shapes are added with Preserve, which leaves the body's mass data as it was, so the
            // change is flagged here.
            owner.MassDirty = true;
        }
        var carrier = c.CarrierBody!;
        var centerOfMass = owner?.CenterOfMass ?? Vector3.Zero;
        // Triangles are used only on scenery or a static body; under any other body a mesh
        // collider goes through CreateConvexShape.
        if (c is MeshCollider mesh && (owner is null || owner.MotionType == MotionType.Static))
        {
            BuildTriangles(mesh, placement, centerOfMass, carrier);
        }
        else if (c.CreateConvexShape() is { } convex)
        {
            Split(placement, centerOfMass, out var translation, out var linear);
            var shape = new ColliderConvexShape(convex, translation, linear, c, c.BuiltAsTrigger);
            carrier.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(shape);
        }
        if (c.Shapes.Count == 0 && c.StaticBody is { } empty)
        {
            // Nothing usable to carry (no mesh yet, or bad data already reported).
            world.Remove(empty);
            c.StaticBody = null;
        }
    }

    private static void BuildTriangles(MeshCollider c, Matrix4x4 placement, Vector3 centerOfMass, Jitter2.Dynamics.RigidBody carrier)
    {
        var mesh = c.Mesh;
        if (mesh is null || mesh.Indices.Length < 3) return;
        var source = mesh.Positions;
        var vertices = new JVector[source.Length];
        // The placement is baked into the vertices, so a later move needs a rebuild. With scale 2
        // and centre of mass (0, 0.5, 0), vertex (1, 0, 0) becomes (2, -0.5, 0).
        for (var i = 0; i < source.Length; i++) vertices[i] = Vector3.Transform(source[i], placement) - centerOfMass;
        var indices = mesh.Indices;
        // Leftover indices that form no whole triangle are dropped: 8 indices give 8 - 2 = 6.
        var usable = indices.Length - indices.Length % 3;
        for (var i = 0; i < usable; i++)
        {
            // The unsigned cast catches negative indices in the same test, as -1 turns into
            // 4294967295.
            if ((uint)indices[i] >= (uint)source.Length)
            {
                ShapeLimits.Report(c, $"index {indices[i]} is outside its {source.Length} vertices");
                return;
            }
        }
        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(vertices, indices.AsSpan(0, usable), true);
        }
        catch (ArgumentException e)
        {
            ShapeLimits.Report(c, e.Message);
            return;
        }
        // The count is read from the built mesh, so each shape index is valid there even if it
        // holds fewer triangles than were passed in.
        var count = triangles.Indices.Length;
        var shapes = new RigidBodyShape[count];
        for (var i = 0; i < count; i++)
        {
            var shape = new ColliderTriangleShape(triangles, i, c, c.BuiltAsTrigger);
            shapes[i] = shape;
            c.Shapes.Add(shape);
        }
        carrier.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Leaves the collider with no shapes, static body or owner. On one that was never built it
    /// changes nothing.
    /// </summary>
    private void DetachShapes(Collider c)
    {
        if (c.StaticBody is { } staticBody)
        {
            // Removing the body takes all its shapes with it, far cheaper than one by one for a terrain.
            if (!disposed) world.Remove(staticBody);
            c.StaticBody = null;
        }
        else if (c.Owner?.Body is { } body && !disposed)
        {
            // An owner may carry other colliders' shapes too, so only this collider's own are
            // taken off.
            foreach (var shape in c.Shapes) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        if (c.Owner is { } owner)
        {
            owner.Attached.Remove(c);
            owner.MassDirty = true;
            c.Owner = null;
        }
    }

    /// <summary>Follows objects moved by code: static scenery with its object, shapes with joints under their body.</summary>
    private void PlaceColliders()
    {
        foreach (var c in colliders)
        {
            var t = c.Transform;
            var version = t.Version;
            if (version == c.PlacedVersion) continue;
            c.PlacedVersion = version;
            var placement = ComputePlacement(c, c.Owner);
            if (c.Owner is null)
            {
                if (c.StaticBody is { } body)
                {
                    var position = t.Position;
                    var rotation = t.Rotation;
                    if ((Vector3)body.Position != position) body.Position = position;
                    if ((Quaternion)body.Orientation != rotation) body.Orientation = rotation;
                }
                // Its scale is read back from the turning world matrix, so rounding alone must not rebuild it.
                if (!SamePlacement(placement, c.PlacedMatrix)) Rebuild(c, null);
                continue;
            }
            // Moving the whole body can change the version while the place within the body stays
            // the same.
            if (placement == c.PlacedMatrix) continue;
            // Triangle shapes have their placement baked into the vertices, so they cannot be
            // shifted like convex ones.
            if (c is MeshCollider && c.Shapes.Count > 0 && c.Shapes[0] is ColliderTriangleShape)
            {
                Rebuild(c, c.Owner);
                continue;
            }
            c.PlacedMatrix = placement;
            Split(placement, c.Owner.CenterOfMass, out var translation, out var linear);
            foreach (var shape in c.Shapes)
            {
                if (shape is not ColliderConvexShape convex) continue;
                convex.Translation = translation;
                convex.Transformation = linear;
                // The box must be refreshed before the tree is updated, or the tree would file the
                // shape under its old bounds.
                convex.UpdateWorldBoundingBox();
                world.DynamicTree.Update(convex);
            }
            // A sleeping body is skipped by the solver, so it is woken to react to its moved
            // shape.
            c.Owner.Body!.SetActivationState(true);
        }
    }

    /// <summary>
    /// Where the collider's shape sits in its carrier's frame: Center, then the object chain up to (not
    /// including) the body's object, then that object's world scale. Static scenery sits in its own frame.
    /// </summary>
    private static Matrix4x4 ComputePlacement(Collider c, RigidBody? owner)
    {
        var m = Matrix4x4.CreateTranslation(c.Center);
        if (owner is null) return m * Matrix4x4.CreateScale(LossyScale(c.Transform));
        var stop = owner.Transform;
        // Row vectors apply matrices left to right, so each parent is multiplied on the right. For
        // a collider on the body's own object the loop does nothing and only centre and scale
        // remain.
        for (var t = c.Transform; t is not null && t != stop; t = t.Parent) m *= t.LocalMatrix;
        return m * Matrix4x4.CreateScale(LossyScale(stop));
    }

    /// <summary>Relative difference below which two placements count as the same.</summary>
    private const float PlacementTolerance = 1e-5f;

    private static bool SamePlacement(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
            {
                var x = a[row, column];
                var y = b[row, column];
                // The tolerance grows with the values but never drops below 0.00001. So 200 and
                // 200.001 match (0.002 allowed), while 0 and 0.00002 do not.
                if (MathF.Abs(x - y) > PlacementTolerance * MathF.Max(1f, MathF.Max(MathF.Abs(x), MathF.Abs(y)))) return false;
            }
        return true;
    }

    /// <summary>
    /// Each row's length is the scale along that axis, whatever the rotation: a first row of (0, 3,
    /// 0) gives X = 3.
    /// </summary>
    private static Vector3 LossyScale(Transform t)
    {
        var m = t.WorldMatrix;
        return new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
    }

    /// <summary>Row-vector placement to Jitter's translation and column-vector linear map, relative to the centre of mass.</summary>
    private static void Split(Matrix4x4 m, Vector3 centerOfMass, out JVector translation, out JMatrix linear)
    {
        // A Jitter body's position is its centre of mass, not the object's origin, so shape
        // offsets are measured from there.
        translation = m.Translation - centerOfMass;
        JVector x = new Vector3(m.M11, m.M12, m.M13);
        JVector y = new Vector3(m.M21, m.M22, m.M23);
        JVector z = new Vector3(m.M31, m.M32, m.M33);
        linear = JMatrix.FromColumns(x, y, z);
    }
}
