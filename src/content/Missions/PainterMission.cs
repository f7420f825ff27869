using DigSite.Content.Gameplay;
using DigSite.Content.Hud;
using DigSite.Content.LevelData;
using DigSite.Game.Missions;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Missions;

/// <summary>
/// The painting level: each road stretch is painted as the painter drives over it; once every stretch is
/// painted the spot in front of the house turns live, and there the painting panel paints the house's
/// roof, walls and door until the done button sets off the fireworks and completes the level.
/// </summary>
public sealed class PainterMission : IMissionSetup
{
    public bool AppliesTo(Levels.RunningLevel level) => level.Objects.House is not null;

    public void Build(MissionContext c)
    {
        var level = c.Level.Objects;
        var house = level.House!;
        var painter = c.World.Painter;

        var stretches = level.FeatureList(FeatureKinds.PaintStretch);
        var painted = new SceneObject[stretches.Count];
        var n = 0;
        foreach (var f in c.Level.Data.Features)
        {
            if (f.Kind != FeatureKinds.PaintStretch) continue;
            var stretch = stretches[n];
            stretch.AddComponent(new PainterDetectionScript
            {
                paintColor_Yellow = f.Paint == "yellow",
                paintColor_White = f.Paint != "yellow",
                paintColor_Y = painter.SprayYellow,
                paintColor_W = painter.SprayWhite,
            });
            painted[n] = stretch.Transform.GetChild(0).SceneObject;
            stretch.AddComponent(new MarkerGoesWhenPainterArrives { marker = stretch.Transform.GetChild(1).SceneObject });
            n++;
        }
        level.Root.AddComponent(new FinishSpotTurnsLive { finish = level.FinalGroup, doneWhenShown = painted });

        // The painting panel's components stay on a scene object of their own, so that hiding the panel
        // at the end does not stop the completion it started.
        var script = new SceneObject("House Painting", level.Root.Transform);
        var handler = script.AddComponent(new PainterScript_Handler
        {
            fireWorks = house.Fireworks.SceneObject,
            levelCompleteCamera = level.LevelCompleteCamera,
            gsh = c.Gph,
        });
        var houseColours = script.AddComponent(new HousePainter
        {
            roof = house.Roof,
            walls = house.Walls,
            door = house.Door,
            roofColours = PaintingPanelWidgets.RoofColours,
            wallColours = PaintingPanelWidgets.WallColours,
            doorColours = PaintingPanelWidgets.DoorColours,
        });
        var widgets = PaintingPanelWidgets.Build(c.Hud.Canvas.Transform, handler, houseColours);
        c.Hud.Painting = widgets;
        handler.roofPainter_Panel = widgets.PartPanels[0];
        handler.wallPainter_Panel = widgets.PartPanels[1];
        handler.doorPainter_Panel = widgets.PartPanels[2];
        houseColours.roofMarks = widgets.Marks[0];
        houseColours.wallMarks = widgets.Marks[1];
        houseColours.doorMarks = widgets.Marks[2];
        houseColours.done = widgets.Done;

        var panel = script.AddComponent(new PaintingPanel
        {
            gph = c.Gph,
            panel = widgets.Root,
            helpOverlay = c.Hud.HelpOverlay,
            driveGroups = [c.Hud.Gp2, c.Hud.Gp3, c.Hud.DamperControls],
            tabs = [.. widgets.Tabs.Select(t => t.GetComponent<Image>()!)],
            tabCaptions = [.. widgets.Tabs.Select(t => t.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!)],
            partPanels = widgets.PartPanels,
        });
        var camera = level.PaintingCamera ?? level.LevelCompleteCamera ?? new SceneObject("No Painting Camera", null, active: false);
        // Below the level-complete camera, which takes over once the job is done.
        camera.GetComponent<Camera>()?.Priority = 9;
        foreach (var spot in level.FinalSpots)
            spot.AddComponent(new HouseSpotOpensPainting { gph = c.Gph, green = c.World.Materials.SpotGreen, paintingCamera = camera, painting = panel });
    }
}
