using System.Numerics;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Levels;

/// <summary>The path a traffic car drives round (a closed loop of ground points) and its cruising speed.</summary>
public sealed class TrafficRoute : Component
{
    public List<Vector3> Points = [];
    public float Speed;
}
