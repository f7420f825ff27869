using System.Numerics;
using DigSite.Content.Gameplay.Digging;
using DigSite.Content.Models;
using DigSite.Content.Ui;
using DigSite.Game.Missions;
using DigSite.Platform.UI;
using DigSite.Platform.Vehicles;

namespace DigSite.Content.Missions;

/// <summary>
/// The levels with a sand pile: the pile fills the bucket of the level's digger, and each excavator's
/// bucket hands the load over to the truck (switched off until the first scoop switches it on).
/// </summary>
public sealed class DigAndDeliverMission : IMissionSetup
{
    public bool AppliesTo(Levels.RunningLevel level) => level.Objects.SandPile is not null;

    /// <summary>Size of the note that stands in the bucket stick's place while the stick is away.</summary>
    public static readonly Vector2 BucketStickHintSize = new(250, 96);

    public void Build(MissionContext c)
    {
        var truck = c.World.DumpTruck;
        var digger = c.Level.Data.Flags.isExcavator ? c.World.DrivableExcavator : c.World.LoadingExcavator;
        c.Level.Objects.SandPile!.AddComponent(new Escavator_Hand_Sand_Detector
        {
            vcs = c.Controls,
            inHandSand = digger.BucketSand,
            turn_on_hand_dumper_Script = true,
            damperTriger = truck.LoadingCollider,
        });

        var parking = truck.Root.GetComponent<Parking_Truck>()!;
        foreach (var excavator in new[] { c.World.LoadingExcavator, c.World.DrivableExcavator })
        {
            var handOver = excavator.Bucket.SceneObject.AddComponent(new Hand_Over_Dump_Truck
            {
                sandDumped_Tipper = truck.SandLoad,
                sands_InDumpTruck = [truck.SandScoop],
                inDumpTruck = true,
                pt = parking,
                vcs = c.Controls,
                bodyAnim = excavator.ExcavatorBody.SceneObject,
                truckColliderTriger = truck.LoadingCollider,
            });
            handOver.Enabled = false;
        }
        DiggingAids.Build(digger, truck, c.Hud, c.World.Materials);
        var live = new DiggingLive([c.Hud.ExDumControls, c.Hud.ExcavatorEscavateControls]);
        foreach (var excavator in new[] { c.World.LoadingExcavator, c.World.DrivableExcavator })
            excavator.Root.AddComponent(new StandsStillWhileDigging { kit = excavator.Root.GetComponent<WheeledVehicle>()!, live = live });
        var stop = digger.Root.AddComponent(new BucketStopsAtTruck
        {
            bucket = digger.Bucket,
            radius = ExcavatorModel.BucketReach,
            joints = [digger.ExcavatorBody, digger.ForeArm, digger.Arm, digger.Bucket],
            boom = digger.ForeArm,
            truck = truck.Root.Transform,
            stops = DumpTruckModel.BucketStops,
        });
        // Under the top bar, clear of the sticks and the digging gauges.
        var hint = UiKit.Panel("Cab Hint", c.Hud.Canvas.Transform, UiKit.TopCenter, new Vector2(0, -130), new Vector2(640, 44), active: false);
        var text = UiKit.FillLabel("Text", hint.Transform, "", FontSize.Small, 6f);
        digger.Root.AddComponent(new CabInTheWayHint { stop = stop, hint = hint, text = text, live = live });

        // In the bucket stick's place, among the sticks, so it goes wherever they go.
        var sticks = c.Hud.VerticalControls.Transform.Parent!;
        var place = c.Hud.VerticalControls.GetComponent<UIRect>()!;
        var centred = place.AnchoredPosition + (place.SizeDelta - BucketStickHintSize) * (Vector2.One - 2 * place.Pivot) / 2;
        var away = UiKit.Panel("Bucket Stick Hint", sticks, place.AnchorMin, centred, BucketStickHintSize, active: false);
        away.GetComponent<Image>()!.RaycastTarget = false;
        var awayText = UiKit.FillLabel("Text", away.Transform, "", FontSize.Small, 8f);
        digger.Root.AddComponent(new BucketStickHint { stick = c.Hud.VerticalControls, sand = digger.BucketSand, hint = away, text = awayText, live = live });
    }
}
