using System.Numerics;

namespace DigSite.Platform.Physics;

// Impacts: a body that begins touching something in a step is knocked by as much as its velocity changed
// in that step, since the solver resolves a new contact within the step that found it.
public sealed partial class PhysicsWorld
{
    private void NoteVelocitiesBeforeStep()
    {
        foreach (var rb in bodies)
        {
            if (rb.MotionType != MotionType.Dynamic) continue;
            rb.VelocityBeforeStep = (Vector3)rb.Body!.Velocity;
            rb.ContactBegan = false;
        }
    }

    private void RecordImpacts()
    {
        foreach (var rb in bodies)
        {
            if (!rb.ContactBegan) continue;
            rb.ContactBegan = false;
            if (rb.MotionType != MotionType.Dynamic) continue;
            rb.LastImpactSpeed = ((Vector3)rb.Body!.Velocity - rb.VelocityBeforeStep).Length();
            rb.LastImpactStep = StepCount;
        }
    }
}
