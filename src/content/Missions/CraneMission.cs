using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.LevelData;
using DigSite.Content.Levels;
using DigSite.Content.Models;
using DigSite.Content.Ui;
using DigSite.Game.Missions;
using DigSite.Game.UiAnim;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Missions;

/// <summary>
/// The crane level: the crane worked from the three sticks and seen through its own three cameras, its
/// panel in place of the truck's, the hook that lifts the waiting board or tile panel, and a drop hint
/// on each place of the floor and the roof.
/// </summary>
public sealed class CraneMission : IMissionSetup
{
    /// <summary>Slewing in degrees, trolley and hook in metres, per second at full push.</summary>
    public const float SlewSpeed = 16f;
    public const float TrolleySpeed = 3f;
    public const float HookSpeed = 3f;

    /// <summary>The cab view turns to the load; the riding view follows it from beside and above, toward the tower.</summary>
    public static readonly Vector3 RideOffset = new(-7f, 7f, -8f);

    public bool AppliesTo(RunningLevel level) => level.Objects.FeatureList(FeatureKinds.BoardHint).Count > 0;

    public void Build(MissionContext c)
    {
        var crane = c.World.Crane;
        var level = c.Level.Objects;
        var boardHints = level.FeatureList(FeatureKinds.BoardHint);
        var tileHints = level.FeatureList(FeatureKinds.TileHint);

        var vcs = c.Controls;
        vcs.using_craneMachinery = true;
        vcs.craneRotatableBody = crane.Jib.SceneObject;
        vcs.rope_Propeller = crane.Trolley.SceneObject;
        vcs.crane_handMovement = crane.Hook.SceneObject;
        vcs.rotationValue_Crane = SlewSpeed;
        vcs.propeller_MovementSpeed = TrolleySpeed;
        vcs.crane_HandMovementSpeed = HookSpeed;
        crane.Root.AddComponent(new CraneMachinery
        {
            vcs = vcs,
            trolleyIn = CraneModel.TrolleyMin,
            trolleyOut = CraneModel.TrolleyMax,
            hookHighest = CraneModel.HookMinDrop,
            hookLowest = CraneModel.HookMaxDrop,
            loadHeading = boardHints[0].Transform.Rotation,
        });

        Cameras(c, crane, level);
        Panel(c);
        PointingHand(c, boardHints, tileHints);

        crane.Hook.SceneObject.AddComponent(new HandDetected_JumperCables { onGroundPanel = level.BoardOnStack!, onGroundBricks = level.TilesOnStack! });
        var levelEnd = level.LevelCompleteCamera ?? c.Gph.main_camera;
        // Each hint is given both series: whichever part reaches it is set with the fields of its own.
        for (var i = 0; i < boardHints.Count; i++)
            foreach (var hint in new[] { boardHints[i], tileHints[i] })
            {
                var drop = hint.AddComponent(new HintDetected_SpawnSecond
                {
                    original_concretePanel = level.PlacedBoards[i],
                    onHand_Concrete = crane.HookBoard,
                    onGround_Concrete = level.BoardOnStack!,
                    otherHint = i + 1 < boardHints.Count ? boardHints[i + 1] : null,
                    Upper_Board = level.UpperBoard!,
                    hintedRoof = level.HintedRoof!,
                    hint1stBrick = tileHints[0],
                    original_bricks = level.PlacedTiles[i],
                    onHand_bricks = crane.HookTiles,
                    onGround_bricks = level.TilesOnStack!,
                    otherHint_bricks = i + 1 < tileHints.Count ? tileHints[i + 1] : null,
                    levelCompleteCamera = levelEnd,
                    gsh = c.Gph,
                });
                hint.AddComponent(new GhostUntilSet { hint = drop, ghost = hint.Transform.GetChild(0).SceneObject });
            }
    }

    /// <summary>A tapping hand over the next drop place, drawn by code frame by frame.</summary>
    private static void PointingHand(MissionContext c, List<SceneObject> boardHints, List<SceneObject> tileHints)
    {
        var hand = Ui.UiKit.Rect("Drop Hand", c.Hud.Canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(64, 64), active: false);
        hand.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        hand.AddComponent(new Image { Sprite = new Sprite("hand_0"), Color = Ui.Palette.Accent, RaycastTarget = false });
        hand.AddComponent(new SpriteAnimationManager { sprites = [new Sprite("hand_0"), new Sprite("hand_1"), new Sprite("hand_2"), new Sprite("hand_3")] });
        c.Hud.Canvas.AddComponent(new PointAtNextDrop { hints = [.. boardHints, .. tileHints], hand = hand.GetComponent<UIRect>()! });
    }

    /// <summary>
    /// The level's three cameras are the crane's: the cab (on at the start: the level sets no camera
    /// flag), the view over the site, and a view riding beside the load.
    /// </summary>
    private static void Cameras(MissionContext c, CraneModel crane, LevelObjects level)
    {
        var cab = new SceneObject("Crane Cab View", crane.Jib);
        cab.Transform.LocalPosition = crane.CabCamera.LocalPosition;
        cab.AddComponent(new Camera { Priority = GameplayCameras.DrivingPriority, FieldOfView = 62f, Near = 0.2f });
        cab.AddComponent(new CraneLoadCamera { hook = crane.Hook, loadDrop = CraneModel.LoadDrop });

        var site = level.CraneSiteCamera ?? new SceneObject("Crane Site Camera", null, active: false);
        var siteLens = site.GetComponent<Camera>() ?? site.AddComponent<Camera>();
        siteLens.Priority = GameplayCameras.DrivingPriority;
        siteLens.FieldOfView = 55f;
        site.AddComponent(new CraneLoadCamera { hook = crane.Hook, loadDrop = CraneModel.LoadDrop, smoothing = 3f });

        var ride = new SceneObject("Crane Load View", null, active: false);
        ride.AddComponent(new Camera { Priority = GameplayCameras.DrivingPriority, FieldOfView = 60f });
        ride.AddComponent(new CraneLoadCamera { hook = crane.Hook, loadDrop = CraneModel.LoadDrop, jib = crane.Jib, rideOffset = RideOffset });

        c.Controls.craneCamera = cab;
        c.Gph.main_camera = c.Gph.main_camera_temp = cab;
        c.Gph.second_camera = c.Gph.second_camera_temp = site;
        c.Gph.third_camera = c.Gph.third_camera_temp = ride;
    }

    /// <summary>The crane's panel shares the excavator's sticks, captioned for what they do here.</summary>
    private static void Panel(MissionContext c)
    {
        var hud = c.Hud;
        var panel = UiKit.Stretch("Crane Controls", hud.Canvas.Transform, 0f, active: false);
        panel.Transform.SetSiblingIndex(hud.DamperControls.Transform.SiblingIndex + 1);
        hud.Canvas.GetComponent<JoystickPanels>()!.panels.Add(panel);
        Caption(hud.HorizontalControls, "Slew");
        Caption(hud.VerticalControls, "Hook");
        Caption(hud.ForeArmControls, "Trolley");
        hud.Canvas.AddComponent(new CranePanel { gph = c.Gph, panel = panel });
    }

    private static void Caption(SceneObject stickPanel, string text)
    {
        if (stickPanel.Transform.Find("Caption")?.SceneObject.GetComponent<Text>() is { } caption) caption.Value = text;
    }
}
