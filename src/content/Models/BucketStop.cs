using System.Numerics;

namespace DigSite.Content.Models;

/// <summary>A solid part of a machine the excavator's bucket cannot pass through: a box in the machine's own frame.</summary>
public readonly record struct BucketStop(Vector3 Center, Vector3 Size);
