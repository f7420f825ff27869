/*
 * Attaches the mission rules to a finished world: pulsing hints, the dump truck's parking
 * detector, fall-off zones and sand piles for every level of both modes, and the hand-over on both
 * excavators' buckets. The stored level supplies the parking camera and the controls the buckets
 * report to. Build needs gph.vcs, gph.vcs_offroad and gph.main_camera filled beforehand, because
 * it indexes the lists and copies the camera.
 */
using DigSite.Content.Hud;
using DigSite.Content.Levels;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Platform.Animation;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>The mission components of the levels: the truck's parking detector, the piles, the buckets, the fall-off zones.</summary>
internal static class Missions
{
    public static void Build(Level1World world, Gameplay_Script_Handler gph, GameplayHudRefs hud)
    {
        var truck = world.DumpTruck;
        var stored = Level1Scene.StoredLevelObjects(world);
        // One clip serves all three hints; their players start disabled and begin the pulse afresh
        // whenever they are enabled.
        var pulse = HintPulse.Clip();
        foreach (var hint in new[] { hud.HandbrakeHint, hud.DumpHint, hud.DumpButton.SceneObject })
            hint.AddComponent(new AnimationPlayer { Clip = pulse, Enabled = false, RestartOnEnable = true });
        hud.HandbrakeHint.AddComponent<HintVisibility>();
        hud.DumpHint.AddComponent<HintVisibility>();

        // If there is no stored level, or it has no truck camera, an inactive empty object is used
        // so that truckCamera is never null.
        var parking = truck.Root.AddComponent(new Parking_Truck
        {
            green = world.Materials.SpotGreen,
            red = world.Materials.SpotRed,
            truckCamera = stored?.TruckCamera ?? new SceneObject("No Truck Camera", null, active: false),
            dumperTipperButton = hud.DumpButton.SceneObject,
            gsh = gph,
            levelNumber_1 = true,
            GamePlayButtons = hud.Gp3,
            Parking_indicator = hud.ParkingIndicator.SceneObject,
            Handbrake_button = hud.HandbrakeHint,
            Dump_button = hud.DumpHint,
        });
        truck.Root.AddComponent<TipperDetected_State>();
        // Only City level 1 gets this simpler parking rule, and only with at least one final spot,
        // since the glow hangs on FinalSpots[0].
        if (stored is { Data.Mode: GameMode.City, Data.Number: 1 } first && first.FinalSpots.Count > 0)
        {
            truck.Root.AddComponent(new Simple_parking
            {
                green = world.Materials.SpotGreen,
                red = world.Materials.SpotRed,
                glow = new SceneObject("Spot Glow", first.FinalSpots[0].Transform, active: true),
                levelComCam = first.LevelCompleteCamera ?? new SceneObject("No Level Camera", null, active: false),
                Maincamera = gph.main_camera,
                GamePlayButtons = hud.Gp2,
            });
        }

        foreach (var mode in new[] { GameMode.City, GameMode.Offroad })
        {
            for (var n = 1; n <= LevelRules.LevelsPerMode; n++)
            {
                var level = world.Level(mode, n);
                // Level n sits at place n - 1, as Level1Scene.Controls filled the lists.
                var vcs = (mode == GameMode.City ? gph.vcs : gph.vcs_offroad)[n - 1];
                foreach (var zone in level.FallOffZones) zone.AddComponent<LevelFail_FellDown>();
                if (level.SandPile is not { } pile) continue;
                // Must match the choice of digger in Level1Scene.Controls, so that the sand shows
                // in the bucket these controls move.
                var digger = level.Data.Flags.isExcavator ? world.DrivableExcavator : world.LoadingExcavator;
                pile.AddComponent(new Escavator_Hand_Sand_Detector
                {
                    vcs = vcs,
                    inHandSand = digger.BucketSand,
                    turn_on_hand_dumper_Script = true,
                    damperTriger = truck.LoadingCollider,
                });
            }
        }

        // The bucket hands the load over; it starts switched off and the first scoop switches it on.
        var storedVcs = stored is null ? null : (stored.Data.Mode == GameMode.City ? gph.vcs : gph.vcs_offroad)[stored.Data.Number - 1];
        // Both buckets share the truck's load, its parking detector and the stored level's
        // controls; with no stored level, vcs is null.
        foreach (var excavator in new[] { world.LoadingExcavator, world.DrivableExcavator })
        {
            var handOver = excavator.Bucket.SceneObject.AddComponent(new Hand_Over_Dump_Truck
            {
                sandDumped_Tipper = truck.SandLoad,
                sands_InDumpTruck = [truck.SandScoop],
                inDumpTruck = true,
                pt = parking,
                vcs = storedVcs!,
                bodyAnim = excavator.ExcavatorBody.SceneObject,
                truckColliderTriger = truck.LoadingCollider,
            });
            handOver.Enabled = false;
        }
    }
}
