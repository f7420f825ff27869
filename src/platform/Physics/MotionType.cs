namespace DigSite.Platform.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum MotionType
{
    /// <summary>Moved by forces, contacts and gravity.</summary>
    Dynamic,

    /// <summary>Held where code puts it (or moved by its own velocity); pushes dynamic bodies, feels nothing.</summary>
    Kinematic,

    /// <summary>Never moves on its own; scenery with a body.</summary>
    Static,
}
