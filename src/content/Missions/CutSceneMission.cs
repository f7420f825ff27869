/*
 * Assembles the City 1 opening scene under one "Cut Scene" object and wires its cars, people,
 * arrival volumes, cameras and contract page to a single Cut_Scene_Handler. Build only prepares
 * the parts: the cars get disabled path followers, while the people and shot cameras are created
 * inactive, so nothing moves until something switches it on. The path arrays supply both the
 * movement and the volume positions, so shifting the end of a path shifts its volume too. At the
 * end the gameplay controller receives the handler, the scene object, the first camera and the
 * contract page.
 */
using System.Numerics;
using DigSite.Content.Gameplay;
using DigSite.Content.Hud;
using DigSite.Content.Levels;
using DigSite.Content.Models;
using DigSite.Content.Ui;
using DigSite.Game.Cutscenes;
using DigSite.Game.State;
using DigSite.Game.Traffic;
using DigSite.Platform.Paths;
using DigSite.Platform.Physics;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Missions;

/// <summary>
/// City 1's contract scene on the street by the park: the buyer's car pulls up at the kerb and the buyer
/// steps onto the pavement, the contractor's car passes and pulls up ahead, the contractor walks back to
/// the buyer; they talk, and the contract opens. The dump truck waits across the street for the job.
/// </summary>
public sealed class CutSceneMission : IMissionSetup
{
    /// <summary>Cut-scene cameras are drawn over every camera of the level.</summary>
    public const int CameraPriority = 100;

    public const float CarSpeed = 8f;
    public const float CarBraking = 4f;
    public const float WalkSpeed = 1.3f;

    /// <summary>
    /// Height of the pavement above the street; the walks and the volumes at their ends are raised
    /// by it, while the cars stay at 0.
    /// </summary>
    private const float Kerb = 0.15f;

    // Where the cars come from and pull up (the westbound lanes north of the main street), and where the people meet.
    private static readonly Vector3[] BuyerCarPath = [new(22, 0, 4.5f), new(-24, 0, 4.5f)];
    /// <summary>
    /// Passes the stopped buyer's car one lane over, 3 m to its side, then swings into that car's
    /// lane and ends 11 m ahead of it (x -35 against -24).
    /// </summary>
    private static readonly Vector3[] ContractorCarPath = [new(22, 0, 1.5f), new(-24, 0, 1.5f), new(-29.5f, 0, 2.3f), new(-33, 0, 4.1f), new(-35, 0, 4.5f)];
    private static readonly Vector3[] BuyerWalk = [new(-24.5f, Kerb, 6.4f), new(-26.5f, Kerb, 7.6f), new(-29.5f, Kerb, 8.2f)];
    /// <summary>
    /// The two walks end 1.6 m apart (x -29.5 and -31.1), so the 0.7 m wide volumes there leave 0.9
    /// m between them and do not overlap.
    /// </summary>
    private static readonly Vector3[] ContractorWalk = [new(-35.5f, Kerb, 6.4f), new(-33.5f, Kerb, 7.6f), new(-31.1f, Kerb, 8.2f)];

    /// <summary>
    /// The 1.6 m depth keeps the buyer's volume within z 3.7 to 5.3, beside the lane at z 1.5 in
    /// which the contractor's car goes by.
    /// </summary>
    private static readonly Vector3 CarVolumeSize = new(1.4f, 1.5f, 1.6f);
    private static readonly Vector3 WalkVolumeSize = new(0.7f, 2f, 0.7f);
    /// <summary>
    /// Relative to the car's root, so the seated figure travels with the car.
    /// </summary>
    private static readonly Vector3 DriverSeat = new(-0.42f, 0.05f, -0.1f);

    private static readonly Vector3 Camera1At = new(-36f, 1.7f, 9.2f);
    private static readonly Vector3 Camera2At = new(-19f, 3f, -4.5f);
    private static readonly Vector3 Camera2DollyTo = new(-27.5f, 2f, -1.5f);
    /// <summary>
    /// Midway between the ends of the two walks in x: (-29.5 - 31.1) / 2 = -30.3.
    /// </summary>
    private static readonly Vector3 MeetingPoint = new(-30.3f, 1.3f, 7.6f);
    private const float Camera2DollySeconds = 20f;

    public bool AppliesTo(RunningLevel level) => level is { Mode: GameMode.City, Number: 1 };

    public void Build(MissionContext c)
    {
        var m = c.World.Materials;
        var set = new SceneObject("Cut Scene");
        var handler = set.AddComponent(new Cut_Scene_Handler { gsh = c.Gph, playOnStart = true });

        var buyerCar = Car(set, m, "Buyer Car", 2, Cut_Scene_Triggers.BuyerCarTag, BuyerCarPath);
        var contractorCar = Car(set, m, "Contractor Car", 5, Cut_Scene_Triggers.ContractorCarTag, ContractorCarPath);
        handler.buyer_carWheels = Wheels(buyerCar);
        handler.contractor_carWheels = Wheels(contractorCar);
        handler.buyer_PersonINCAR = PersonModel.Seated(m, buyerCar.Root.Transform, "Buyer In Car", PersonModel.Buyer);
        handler.buyer_PersonINCAR.Transform.LocalPosition = DriverSeat;
        handler.contractor_PersonINCAR = PersonModel.Seated(m, contractorCar.Root.Transform, "Contractor In Car", PersonModel.Contractor);
        handler.contractor_PersonINCAR.Transform.LocalPosition = DriverSeat;

        var buyer = Walker(set, m, "Buyer", PersonModel.Buyer, Cut_Scene_Triggers.BuyerTag, BuyerWalk);
        // While both parameters are false the conditions for Walk and Idle both hold, so the order
        // of these states matters. The contractor has no Idle state and walks until the talk
        // begins.
        buyer.AddState(Cut_Scene_Handler.ReachedParameter, PersonModel.Walk, whenTrue: false)
            .AddState(Cut_Scene_Handler.TalkParameter, PersonModel.Idle, whenTrue: false)
            .AddState(Cut_Scene_Handler.TalkParameter, PersonModel.Talk);
        var contractor = Walker(set, m, "Contractor", PersonModel.Contractor, Cut_Scene_Triggers.ContractorTag, ContractorWalk);
        contractor.AddState(Cut_Scene_Handler.TalkParameter, PersonModel.Walk, whenTrue: false)
            .AddState(Cut_Scene_Handler.TalkParameter, PersonModel.Talk);
        handler.buyer_Person = buyer.SceneObject;
        handler.contractor_Person = contractor.SceneObject;

        // Each volume stands where only its own arrival reaches: at the front of a car's last stop, at the end of a walk.
        Volume(set, handler, "Buyer Car Arrived", Nose(BuyerCarPath), CarVolumeSize);
        Volume(set, handler, "Contractor Car Arrived", Nose(ContractorCarPath), CarVolumeSize);
        Volume(set, handler, "Buyer Arrived", BuyerWalk[^1], WalkVolumeSize);
        Volume(set, handler, "Contractor Arrived", ContractorWalk[^1], WalkVolumeSize);

        // The first shot tracks the moving car through its transform; the second looks at a fixed
        // point while it travels about 9 m in 20 seconds.
        handler.camera_1 = ShotCamera(set, "Cut Scene Camera 1", Camera1At, new CutSceneShot { target = buyerCar.Root.Transform, turnRate = 4f });
        handler.camera_2 = ShotCamera(set, "Cut Scene Camera 2", Camera2At, new CutSceneShot { lookAt = MeetingPoint, dollyTo = Camera2DollyTo, dollySeconds = Camera2DollySeconds });

        var page = ContractPage.Build(c.Hud);
        handler.contractPage = page.Page;
        handler.done_Button = page.DoneButton;
        handler.skip_button = page.SkipButton;
        // The method is named by a plain string here, so renaming it in the controller will not be
        // caught by the compiler, unlike the nameof on the next line.
        page.Done.OnClick(c.Gph, "Ok_Contract_Pressed");
        page.Skip.OnClick(handler, nameof(Cut_Scene_Handler.skipButton));

        // TrafficMission adds these components and stands earlier in MissionSetups.All; if this
        // set-up ran first, the lookup would find none and the list would stay empty.
        foreach (var car in c.Level.Objects.Traffic)
            if (car.Sensor.SceneObject.GetComponent<Simple_TrafficSystem>() is { } traffic) handler.streetTraffic.Add(traffic);

        c.Hud.Canvas.AddComponent(new HideDuringCutScene { hidden = c.Hud.FuelGauge, cutScene = set });
        c.Gph.csh = handler;
        c.Gph.cutSceneObject = set;
        c.Gph.cutSceneCamera = handler.camera_1;
        c.Gph.contract_image = page.Page;
    }

    private static TrafficCarModel Car(SceneObject set, World.WorldMaterials m, string name, int paint, string tag, Vector3[] path)
    {
        var car = TrafficCarModel.Build(m, paint, name);
        car.Root.Tag = tag;
        car.Root.Transform.SetParent(set.Transform);
        // It only needs its body for the arrival volumes; nothing waits for it.
        car.Sensor.Enabled = false;
        // Needs at least two points, the first two of them different: normalizing a zero vector
        // gives NaN and with it a broken rotation.
        car.Root.Transform.SetPositionAndRotation(path[0], Angles.LookRotation(Vector3.Normalize(path[1] - path[0]), Vector3.UnitY));
        car.Root.AddComponent(new PathFollower
        {
            Path = new CatmullRomPath(path),
            Speed = CarSpeed,
            Braking = CarBraking,
            DriveBody = car.Body,
            Enabled = false,
        });
        // The spin rate is worked out from the speed passed in, so it must be the same one the
        // follower uses or the wheels would appear to slip.
        TrafficMission.SpinWheels(car, CarSpeed);
        return car;
    }

    private static SceneObject[] Wheels(TrafficCarModel car)
    {
        var wheels = new SceneObject[car.WheelObjects.Count];
        for (var i = 0; i < wheels.Length; i++) wheels[i] = car.WheelObjects[i].SceneObject;
        return wheels;
    }

    /// <summary>
    /// Returns the animator so that Build can add each person's own states. The follower is left
    /// enabled, unlike a car's, because the inactive object is what holds the walk back.
    /// </summary>
    private static GameAnimator Walker(SceneObject set, World.WorldMaterials m, string name, PersonLook look, string tag, Vector3[] walk)
    {
        var animator = PersonModel.Walking(m, set.Transform, name, look, tag);
        var person = animator.SceneObject;
        person.Transform.SetPositionAndRotation(walk[0], Angles.LookRotation(Vector3.Normalize(walk[1] - walk[0]), Vector3.UnitY));
        person.AddComponent(new PathFollower { Path = new CatmullRomPath(walk), Speed = WalkSpeed });
        person.SetActive(false);
        return animator;
    }

    private static void Volume(SceneObject set, Cut_Scene_Handler handler, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, set.Transform);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        // Lifts the box by half its height so that it stands on the given point: a walk volume
        // placed at 0.15 reaches from 0.15 to 2.15.
        box.Center = new Vector3(0, size.Y / 2, 0);
        o.AddComponent(new Cut_Scene_Triggers { csh = handler });
    }

    // Just past where a car's front stands at the end of its path.
    private static Vector3 Nose(Vector3[] path)
    {
        // The heading comes from the last two points, which must differ. For the buyer's car it is
        // (-1, 0, 0), putting the centre 0.2 m beyond the front; the box is 1.4 m long, so it
        // reaches 0.5 m back over the stopped car.
        var end = path[^1];
        var heading = Vector3.Normalize(end - path[^2]);
        return end + heading * (TrafficCarModel.HalfLength + 0.2f);
    }

    private static SceneObject ShotCamera(SceneObject set, string name, Vector3 at, CutSceneShot shot)
    {
        // Created inactive because its priority would otherwise put it over the level's cameras at
        // once.
        var o = new SceneObject(name, set.Transform, active: false);
        o.Transform.Position = at;
        o.AddComponent(new Camera { Priority = CameraPriority, FieldOfView = 50f });
        o.AddComponent(shot);
        return o;
    }
}
