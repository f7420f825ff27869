using System.Numerics;
using DigSite.Game.Missions;
using DigSite.Game.Play;
using DigSite.Game.Tests.Fixtures;
using DigSite.Game.Vehicles;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Timing;
using DigSite.Platform.UI;
using Anim = DigSite.Platform.Animation.AnimationPlayer;

namespace DigSite.Game.Tests.Missions;

/// <summary>
/// The PlayWorld level with real trigger volumes: the dump truck carries a box collider and its parking
/// component; spots, gates, markers and zones are trigger boxes placed away from the start; the
/// excavator's joints carry a bucket with a mesh collider, next to a sand pile and the truck's loading
/// collider. Every frame is exactly one physics step, so every frame brings one stay report.
/// </summary>
public sealed class MissionWorld
{
    /// <summary>Frame length: one physics step.</summary>
    public const float Step = 0.02f;

    public static readonly Vector3 Away = new(-60, 0, -60);
    public static readonly Vector3 PileAt = new(-40, 0, 0);
    public static readonly Vector3 TruckBedAt = new(-40, 0, 20);

    public PlayWorld Play = null!;
    public Parking_Truck Parking = null!;
    public RigidBody TruckBody = null!;
    public readonly Material Green = new("green"), Red = new("red");
    public SceneObject TruckCamera = null!, GamePlayButtons = null!;
    public Image Indicator = null!;
    public Button TipperButton = null!;
    public Anim TipperAnimation = null!, HandbrakeHint = null!, DumpHint = null!;

    public SceneObject BodyPanel = null!, BucketPanel = null!;
    public SceneObject Bucket = null!, SandInBucket = null!, Pouring = null!, SandDumped = null!;
    public MeshCollider BucketCollider = null!;
    public SceneObject[] Loads = [];
    public Hand_Over_Dump_Truck HandOver = null!;
    public SceneObject Pile = null!;
    public Escavator_Hand_Sand_Detector Detector = null!;
    public BoxCollider TruckBed = null!;

    public Gameplay_Script_Handler Gph => Play.Gph;

    /// <summary>The level's vehicle controls, as the mission components are wired to them.</summary>
    public Vehicle_Controls_Selected Controls = null!;
    public SceneObject Truck => Play.Truck;

    /// <summary>Loads the level; <paramref name="loads"/> is the number of load slots in the truck's bed.</summary>
    public static MissionWorld Load(int mode, int level, int loads = 1)
    {
        var m = new MissionWorld { Play = PlayWorld.Load(mode, level, (_, s) => s.finalParking.SetActive(false)) };
        m.Controls = m.Play.Controls;
        m.BuildTruck();
        m.BuildExcavator(loads);
        return m;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(Step);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Step));

    /// <summary>Runs frames until the condition holds; returns the game seconds it took.</summary>
    public double Until(Func<bool> condition, float maxSeconds)
    {
        var start = Clock.Time;
        for (var i = 0; i < (int)(maxSeconds / Step) && !condition(); i++) GameLoop.Frame(Step);
        Assert.True(condition(), $"not reached within {maxSeconds} s");
        return Clock.Time - start;
    }

    public static void Put(SceneObject o, Vector3 at) => o.Transform.Position = at;

    /// <summary>A trigger box with a red/green surface and a marker as its first child.</summary>
    public SceneObject Spot(string tag, Vector3 at, string name = "Spot")
    {
        var spot = new SceneObject(name) { Tag = tag };
        spot.Transform.Position = at;
        spot.AddComponent<MeshRenderer>().Material = Red;
        new SceneObject(name + " marker", spot.Transform);
        Trigger(spot, new Vector3(4, 3, 6));
        return spot;
    }

    public static BoxCollider Trigger(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    public static SceneObject Marker(SceneObject spot) => spot.Transform.GetChild(0).SceneObject;

    public Material? MaterialOf(SceneObject spot) => spot.GetComponent<MeshRenderer>()!.Material;

    private void BuildTruck()
    {
        TruckBody = Truck.GetComponent<RigidBody>()!;
        TruckBody.UseGravity = false;
        Truck.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);

        TruckCamera = new SceneObject("Truck camera", active: false);
        GamePlayButtons = new SceneObject("Gameplay buttons");
        Indicator = new SceneObject("Parking indicator").AddComponent<Image>();
        Indicator.Filled = true;
        Indicator.FillAmount = 0f;
        var tipper = new SceneObject("Tipper button");
        TipperButton = tipper.AddComponent<Button>();
        TipperButton.Interactable = false;
        TipperAnimation = DisabledAnimation(tipper);
        var handbrake = new SceneObject("Handbrake hint");
        HandbrakeHint = DisabledAnimation(handbrake);
        var dump = new SceneObject("Dump hint");
        DumpHint = DisabledAnimation(dump);

        Parking = Truck.AddComponent(new Parking_Truck
        {
            green = Green, red = Red, truckCamera = TruckCamera, dumperTipperButton = tipper, gsh = Gph,
            GamePlayButtons = GamePlayButtons, Parking_indicator = Indicator.SceneObject,
            Handbrake_button = handbrake, Dump_button = dump,
        });
    }

    private static Anim DisabledAnimation(SceneObject o)
    {
        var a = o.AddComponent<Anim>();
        a.Enabled = false;
        return a;
    }

    // The bucket hangs under the fore arm, as on the machine; the joints' root carries a held body so
    // that the bucket's collider moves with the joints and meets the static pile and bed.
    private void BuildExcavator(int loads)
    {
        BodyPanel = new SceneObject("Body-swing joystick panel");
        BucketPanel = new SceneObject("Bucket joystick panel", active: false);
        Gph.horizontalControls = BodyPanel;
        Gph.verticalControls = BucketPanel;

        var joints = Controls.escavatorForeArm.Transform.Parent!.SceneObject;
        joints.Tag = "Escavator";
        joints.Transform.Position = Away;
        joints.AddComponent<RigidBody>().IsKinematic = true;

        Bucket = new SceneObject("Excavator Hand", Controls.escavatorForeArm.Transform);
        SandInBucket = new SceneObject("Sand in bucket", Bucket.Transform, active: false);
        Pouring = new SceneObject("Pouring sand", Bucket.Transform, active: false);
        BucketCollider = Bucket.AddComponent<MeshCollider>();
        BucketCollider.Mesh = Cube(1f);

        var bed = new SceneObject("Truck bed") { Tag = "DumpTruckCollider" };
        bed.Transform.Position = TruckBedAt;
        TruckBed = Trigger(bed, new Vector3(3, 2, 3));
        TruckBed.Enabled = false;
        SandDumped = new SceneObject("Sand heap in bed", active: false);
        Loads = new SceneObject[loads];
        for (var i = 0; i < loads; i++) Loads[i] = new SceneObject("Load " + (i + 1), active: false);

        HandOver = Bucket.AddComponent(new Hand_Over_Dump_Truck
        {
            sandDumped_Tipper = SandDumped, sands_InDumpTruck = Loads, inDumpTruck = true, pt = Parking,
            vcs = Controls, bodyAnim = Controls.escavatorBody, truckColliderTriger = TruckBed,
        });
        HandOver.Enabled = false;

        Pile = new SceneObject("Sand pile");
        Pile.Transform.Position = PileAt;
        Trigger(Pile, new Vector3(3, 2, 3));
        Detector = Pile.AddComponent(new Escavator_Hand_Sand_Detector
        {
            vcs = Controls, inHandSand = SandInBucket, turn_on_hand_dumper_Script = true, damperTriger = TruckBed,
        });
    }

    private static Mesh Cube(float size)
    {
        var h = size / 2f;
        var mesh = new Mesh("bucket");
        mesh.Positions =
        [
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        ];
        mesh.Indices = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5];
        return mesh;
    }

    // The excavator's moves, as the joysticks would make them.

    /// <summary>The empty bucket dips into the pile (enter) and the joints settle there.</summary>
    public void BucketIntoPile()
    {
        Put(Bucket, PileAt);
        Frames(1);
    }

    /// <summary>Curls the bucket up inside the pile: the next stay report loads it.</summary>
    public void Scoop()
    {
        if (Vector3.Distance(Bucket.Transform.Position, PileAt) > 0.01f) BucketIntoPile();
        Controls.hand_up = true;
        Frames(1);
        Controls.hand_up = false;
    }

    /// <summary>Swings the bucket over the truck's bed at the given world pitch.</summary>
    public void OverTheBed(float pitch)
    {
        Bucket.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        Put(Bucket, TruckBedAt);
        Frames(1);
    }

    public void BucketAway()
    {
        Put(Bucket, Away + new Vector3(0, 10, 0));
        Frames(1);
    }
}
