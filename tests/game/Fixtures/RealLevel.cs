using DigSite.Content;
using DigSite.Game.Automation;
using DigSite.Game.Play;
using DigSite.Game.State;
using DigSite.Game.Vehicles;
using DigSite.Platform.Host;
using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;
using DigSite.Platform.Vehicles;

namespace DigSite.Game.Tests.Fixtures;

/// <summary>The real gameplay scene at one level, as the program builds it, stepped frame by frame.</summary>
public sealed class RealLevel
{
    public float Dt { get; private set; } = 1f / 60f;

    public Gameplay_Script_Handler Gph => Gameplay_Script_Handler.gph;

    public static RealLevel Load(GameMode mode, int level, float dt = 1f / 60f)
    {
        ProcessState.ResetForTests();
        LevelSelection.Choose(mode, level);
        GameScenes.Register();
        SceneManager.LoadNow(SceneNames.Level1);
        return new RealLevel { Dt = dt };
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) GameLoop.Frame(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>Through the loading screen, the objective's OK and the start delay, to the level's controls.</summary>
    public void StartPlaying()
    {
        Seconds(Gameplay_Script_Handler.LoadingScreenSeconds + 0.1f);
        Gph.Ok_dailoug_pressed();
        Seconds(Gameplay_Script_Handler.StartDelay + 0.1f);
    }

    /// <summary>One of the level's machines, switched on and free to move, with its body, its kit and its drive input.</summary>
    public Machine TakeMachine(int vehicle)
    {
        var root = Gph.vehicles[vehicle];
        root.SetActive(true);
        var body = root.GetComponent<RigidBody>()!;
        body.IsKinematic = false;
        return new Machine(root, body, root.GetComponent<WheeledVehicle>()!, root.GetComponent<Vehicle_Drive_Input>()!);
    }

    public sealed record Machine(SceneObject Root, RigidBody Body, WheeledVehicle Kit, Vehicle_Drive_Input Input);

    /// <summary>An object of the scene by name, active or not.</summary>
    public static SceneObject Named(string name) =>
        SceneRefs.FindObjectByName(name) ?? throw new InvalidOperationException($"no object named '{name}'");
}
