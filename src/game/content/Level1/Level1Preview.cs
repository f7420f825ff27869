using System.Numerics;
using DigSite.Game.Level;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Content.Level1;

/// <summary>
/// Stands in for the gameplay controller while the scene is only looked at: right after the level
/// handler has turned the stored level on, puts the dump truck on that level's first placement point
/// and points a camera at it.
/// </summary>
[StartupOrder(-900)]
public sealed class Level1Preview : Component
{
    /// <summary>Where the camera sits relative to the truck: behind, to its left, and above.</summary>
    public static readonly Vector3 CameraOffset = new(-6f, 5.5f, -13f);

    public Level1World World;
    public Camera Camera;

    protected override void Awake()
    {
        var handler = LevelHandlerScript.LHS;
        if (handler is null || !handler.HasValidLevel) return;
        var level = State.Constants.selectedmode == 0
            ? handler.Levels[State.Constants.selectedLevel_Prefs]
            : handler.Levels_Offroad[State.Constants.selectedLevel_Prefs_offroad];
        var setup = level!.GetComponent<LevelSetup>()!;
        var truck = World.DumpTruck.Root;
        truck.Transform.CopyWorldPose(setup.pos1);
        truck.SetActive(true);
        var cam = Camera.Transform;
        cam.Position = truck.Transform.TransformPoint(CameraOffset);
        cam.LookAt(truck.Transform.TransformPoint(new Vector3(0, 1.5f, 2f)));
    }
}
