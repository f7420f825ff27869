using System.Numerics;
using DigSite.Content.LevelData;
using DigSite.Content.Levels;
using DigSite.Game.Level;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>Gives the running level its route as waypoints the autopilot can follow.</summary>
internal static class RouteSetup
{
    public static void Build(RunningLevel level)
    {
        var route = new LevelRoute();
        var group = new SceneObject("Route", level.Objects.Root.Transform);
        foreach (var (leg, points) in level.Objects.Routes)
        {
            var list = leg == RouteLegs.Final ? route.toFinalSpot : route.toFirstSpot;
            for (var i = 0; i < points.Count; i++)
            {
                // The first point of a leg is where it starts; the way begins after it.
                if (i == 0 && points.Count > 1) continue;
                var p = new SceneObject($"{leg} {i}", group.Transform);
                p.Transform.Position = points[i] + new Vector3(0, 0.5f, 0);
                list.Add(p.Transform);
            }
            if (leg == RouteLegs.Excavator && list.Count > 0)
            {
                route.digStop = list[^1];
                list.RemoveAt(list.Count - 1);
            }
        }
        level.Objects.Root.AddComponent(route);
    }
}
