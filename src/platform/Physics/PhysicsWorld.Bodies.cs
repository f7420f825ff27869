/*
 * Pairs each RigidBody component with a Jitter body and carries state between them around a
 * physics step. PrepareBodies runs before the step and pushes moved transforms, mass, gathered
 * forces and kinematic targets into Jitter; RecordPoses runs after it and reads the poses back.
 * Changes that affect mass only set MassDirty, so the inertia is worked out once, at the next
 * PrepareBodies. Jitter places a body by its centre of mass while the component's poses are those
 * of the object's origin, so placements add the rotated CenterOfMass.
 */
using System.Numerics;
using Jitter2.LinearMath;
using JMotion = Jitter2.Dynamics.MotionType;

namespace DigSite.Platform.Physics;

// Rigid bodies: creation, removal, placement by code, forces, and the poses kept for smooth drawing.
public sealed partial class PhysicsWorld
{
    /// <summary>Inertia factor for a body without solid shapes: a solid ball of 1 m radius (2/5 m r²).</summary>
    private const float ShapelessInertiaFactor = 0.4f;

    internal void AddBody(RigidBody rb)
    {
        if (disposed || rb.World is not null) return;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        // The handler is kept on the component, so RemoveBody can unsubscribe the same delegate
        // and adding the body again reuses it.
        rb.OnContactBegan ??= _ => rb.ContactBegan = true;
        body.BeginCollide += rb.OnContactBegan;
        rb.World = this;
        rb.Body = body;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.Orientation = rotation;
        body.Position = position + Vector3.Transform(rb.CenterOfMass, rotation);
        body.MotionType = ToJitter(rb.MotionType);
        ApplyMaterial(rb);
        if (rb.MotionType != MotionType.Static)
        {
            body.Velocity = rb.HeldVelocity;
            body.AngularVelocity = rb.HeldAngularVelocity;
        }
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        // Noting the version marks this pose as already taken over; SyncBodyFromTransform then
        // does nothing until the transform is written again.
        rb.WrittenVersion = t.Version;
        rb.RenderedAtRest = true;
        rb.MassDirty = true;
        rb.ClearPending();
        bodies.Add(rb);
        structureDirty = true;
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.World != this) return;
        // The colliders outlive the body, so each lets go of its shapes and is flagged to have
        // them built anew.
        for (var i = rb.Attached.Count - 1; i >= 0; i--)
        {
            var c = rb.Attached[i];
            DetachShapes(c);
            c.NeedsRebuild = true;
        }
        rb.Attached.Clear();
        if (rb.Body is { } body)
        {
            body.BeginCollide -= rb.OnContactBegan;
            // The velocities must be read before the Jitter body is removed; AddBody starts the
            // next body from the held ones.
            if (rb.MotionType != MotionType.Static) rb.KeepVelocities(body.Velocity, body.AngularVelocity);
            if (!disposed) world.Remove(body);
        }
        rb.Body = null;
        rb.World = null;
        bodies.Remove(rb);
        structureDirty = true;
    }

    internal void ApplyMotionType(RigidBody rb)
    {
        if (rb.Body is not { } body || disposed) return;
        body.MotionType = ToJitter(rb.MotionType);
        if (rb.MotionType != MotionType.Dynamic)
        {
            // Jitter keeps a kinematic body's velocity; ours stops dead where it is.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.SetActivationState(true);
        }
        // Forces and targets gathered under the old motion type must not act under the new one.
        rb.ClearPending();
        rb.ReadPose(out var position, out var rotation);
        // Previous and current pose are made equal, so drawing between them shows no leftover
        // movement.
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        rb.RenderedAtRest = false;
        rb.MassDirty = true;
        foreach (var c in rb.Attached)
        {
            // A mesh collides by triangles only while its body cannot move.
            if (c is MeshCollider) MarkForRebuild(c);
        }
    }

    internal void ApplyMaterial(RigidBody rb)
    {
        if (rb.Body is not { } body || disposed) return;
        // Damping 0.5 per second with a step of 0.02 s gives 1 - e^-0.01, so about 1% of the
        // velocity goes each step.
        body.Damping = (StepShare(rb.LinearDamping, dampingStep), StepShare(rb.AngularDamping, dampingStep));
        body.Friction = rb.Friction;
        body.AffectedByGravity = rb.UseGravity;
    }

    internal void OnCenterOfMassChanged(RigidBody rb)
    {
        if (rb.Body is not { } body || disposed) return;
        // The object's origin stays at its recorded pose and only the centre moves. Shapes sit in
        // a frame that starts at the centre, so they are rebuilt too.
        body.Position = rb.CurrentPosition + Vector3.Transform(rb.CenterOfMass, rb.CurrentRotation);
        foreach (var c in rb.Attached) MarkForRebuild(c);
        rb.MassDirty = true;
    }

    /// <summary>Places the body where its transform is if code has written the transform since the physics did.</summary>
    internal void SyncBodyFromTransform(RigidBody rb)
    {
        if (rb.Body is not { } body || disposed) return;
        var t = rb.Transform;
        if (t.Version == rb.WrittenVersion) return;
        var position = t.Position;
        var rotation = t.Rotation;
        body.Orientation = rotation;
        body.Position = position + Vector3.Transform(rb.CenterOfMass, rotation);
        rb.PreviousPosition = rb.CurrentPosition = position;
        rb.PreviousRotation = rb.CurrentRotation = rotation;
        rb.WrittenVersion = t.Version;
        rb.RenderedAtRest = true;
    }

    /// <summary>
    /// The order matters: impulses need the inertia UpdateMass sets, and a kinematic drive must
    /// start from the synced pose.
    /// </summary>
    private void PrepareBodies(float dt)
    {
        foreach (var rb in bodies)
        {
            SyncBodyFromTransform(rb);
            if (rb.MassDirty) UpdateMass(rb);
            var body = rb.Body!;
            if (rb.MotionType == MotionType.Dynamic)
            {
                if (rb.PendingForce != Vector3.Zero)
                {
                    // A force acts as one impulse for the whole step: 100 over 0.02 s is 2, which
                    // changes a mass of 4 by 0.5 units per second.
                    JVector impulse = rb.PendingForce * dt;
                    body.ApplyImpulse(impulse, true);
                }
                if (rb.PendingTorque != Vector3.Zero)
                {
                    JVector angularImpulse = rb.PendingTorque * dt;
                    var inverseInertia = body.Data.InverseInertiaWorld;
                    body.AngularVelocity += JVector.Transform(angularImpulse, inverseInertia);
                    body.SetActivationState(true);
                }
            }
            else if (rb.MotionType == MotionType.Kinematic && rb.HasMoveTarget)
            {
                DriveToTarget(rb, dt);
            }
            // Runs for every motion type, so forces put on a body that isn't dynamic are dropped
            // instead of piling up.
            rb.ClearPending();
        }
    }

    /// <summary>
    /// Finds the constant velocities that carry the body from its present pose to the target in
    /// exactly one step of dt.
    /// </summary>
    private static void DriveToTarget(RigidBody rb, float dt)
    {
        var body = rb.Body!;
        rb.ReadPose(out var position, out var rotation);
        var delta = Quaternion.Normalize(rb.MoveTargetRotation * Quaternion.Inverse(rotation));
        // A quaternion and its negative are the same rotation; a non-negative W picks the short
        // way, so a 350° turn becomes 10° the other way.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        var angular = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            // For a quarter turn sinHalf and W are both about 0.707, giving 1.571 radians, or 78.5
            // per second at a dt of 0.02. With almost no turn the axis can't be divided out, so
            // angular stays zero.
            var angle = 2f * MathF.Atan2(sinHalf, delta.W);
            angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        // The centre of mass must arrive where the target pose puts it.
        var targetCenter = rb.MoveTargetPosition + Vector3.Transform(rb.CenterOfMass, rb.MoveTargetRotation);
        var center = position + Vector3.Transform(rb.CenterOfMass, rotation);
        body.Velocity = (targetCenter - center) / dt;
        body.AngularVelocity = angular;
        body.SetActivationState(true);
        // Tells RecordPoses to stop the body after this step; otherwise it would coast on past the
        // target.
        rb.DrivenToTarget = true;
    }

    private void RecordPoses()
    {
        foreach (var rb in bodies)
        {
            if (rb.MotionType == MotionType.Static) continue;
            var body = rb.Body!;
            if (rb.DrivenToTarget)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.DrivenToTarget = false;
            }
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            rb.ReadPose(out var position, out var rotation);
            rb.CurrentPosition = position;
            rb.CurrentRotation = rotation;
            // Only ever clears the flag; placing the body by code sets it.
            if (rb.PreviousPosition != position || rb.PreviousRotation != rotation) rb.RenderedAtRest = false;
        }
    }

    /// <summary>
    /// Adds up the inertia of the solid convex shapes at density 1, then scales it to the body's
    /// mass. A unit cube has inertia 1/6 and volume 1, so a mass of 600 gives 100 about each axis.
    /// Triggers and mesh triangles add nothing.
    /// </summary>
    private static void UpdateMass(RigidBody rb)
    {
        rb.MassDirty = false;
        var sum = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var c in rb.Attached)
        {
            if (c.BuiltAsTrigger) continue;
            foreach (var shape in c.Shapes)
            {
                if (shape is not ColliderConvexShape convex) continue;
                convex.CalculateMassInertia(out var inertia, out _, out var shapeVolume);
                sum = JSymmetricMatrix.Add(sum, inertia);
                volume += shapeVolume;
            }
        }
        var result = volume > 0f && float.IsFinite(volume)
            ? JSymmetricMatrix.Multiply(sum, rb.Mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, ShapelessInertiaFactor * rb.Mass);
        // An inertia that can't be inverted, as from shapes with no thickness, would break the
        // solver, so the ball's value stands in: a mass of 10 gives 4 about each axis.
        if (result.Determinant() <= 0f || !float.IsFinite(result.Determinant()))
            result = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, ShapelessInertiaFactor * rb.Mass);
        rb.Body!.SetMassInertia(result, rb.Mass, false);
    }

    /// <summary>Per-second damping as the share of velocity Jitter removes each step.</summary>
    private static float StepShare(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    private static JMotion ToJitter(MotionType type) => type switch
    {
        MotionType.Kinematic => JMotion.Kinematic,
        MotionType.Static => JMotion.Static,
        _ => JMotion.Dynamic,
    };
}
