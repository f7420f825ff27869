using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.LevelData;
using DigSite.Content.Ui;
using DigSite.Game.Missions;
using DigSite.Platform.Rendering;
using DigSite.Platform.UI;

namespace DigSite.Content.Missions;

/// <summary>
/// The bus level: the workers wait at the camp's "Bus Stop" and walk to the bus's door when it stands
/// there open; each boards when the bus touches it, taking a seat; the bus with every worker aboard
/// ends the level on the site's spot. The bus's own panel (lights and door) shows beside the pedals.
/// </summary>
public sealed class WorkerBusMission : IMissionSetup
{
    /// <summary>A worker's walking pace, metres per second.</summary>
    public const float WalkingSpeed = 1.4f;

    /// <summary>
    /// The cab view of the bus, in its frame: the bus's cab is its whole front, so the view rides just
    /// ahead of the windscreen instead of over the roof, where the roof would fill the picture.
    /// </summary>
    public static readonly Vector3 CabView = new(0, 2.4f, 4.8f), CabLookAt = new(0, 1.9f, 30f);

    public bool AppliesTo(Levels.RunningLevel level) => level.Objects.FeatureList(FeatureKinds.Worker).Count > 0;

    public void Build(MissionContext c)
    {
        var level = c.Level.Objects;
        var bus = c.World.Bus;
        var hud = c.Hud;

        var vcs = c.Controls;
        vcs.using_pickUpBus = true;
        vcs.busDoorState_Button = hud.BusDoorButton.SceneObject;
        vcs.busAnimatorComponent = bus.Root;
        vcs.busDoorState_Value = 0;
        vcs.busDoorState_Open = new Sprite("door_open");
        vcs.busDoorState_Close = new Sprite("door_closed");
        var door = bus.Root.AddComponent(new BusDoorSwitch { vcs = vcs });
        UiKit.OnClick(hud.BusDoorButton, door, nameof(BusDoorSwitch.ToggleDoor));
        hud.BusPanel.SetActive(true);
        if (c.Gph.third_camera.GetComponent<ChaseCamera>() is { } cab)
        {
            cab.offset = CabView;
            cab.lookAt = CabLookAt;
        }

        var workers = new List<ConstructorWorkerWalking_State>();
        var standing = level.FeatureList(FeatureKinds.Worker);
        for (var i = 0; i < standing.Count; i++)
        {
            workers.Add(standing[i].AddComponent(new ConstructorWorkerWalking_State
            {
                walkingSpeed = WalkingSpeed,
                target = bus.DoorStep,
                inBusSitting = bus.SeatedWorkers[i],
            }));
        }

        var stop = level.FeatureList(FeatureKinds.WorkerTarget)[0];
        var boarding = stop.AddComponent(new WorkersBoardAtTheStop
        {
            busBody = bus.Body,
            doorStep = bus.DoorStep,
            door = door,
            workers = workers,
            stopSpot = level.LoadingSpots[0].GetComponent<MeshRenderer>()!,
            green = c.World.Materials.SpotGreen,
            red = c.World.Materials.SpotRed,
            doorHint = hud.DoorHint,
            stopSpots = level.LoadingGroup,
            siteSpots = level.FinalGroup,
        });
        foreach (var spot in level.FinalSpots)
        {
            spot.AddComponent(new BusDropAtSite
            {
                gph = c.Gph,
                boarding = boarding,
                busBody = bus.Body,
                green = c.World.Materials.SpotGreen,
                levelCompleteCamera = level.LevelCompleteCamera,
            });
        }
        bus.Root.AddComponent(new PassedMarksGoOut { checkpointSound = c.Gph.checkpointsound });
    }
}
