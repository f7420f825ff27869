namespace DigSite.Game.Automation;

/// <summary>Something that plays the loaded level from the player's inputs (the autopilot).</summary>
public interface IAutopilot
{
    /// <summary>Starts or stops playing; while engaged it acts every frame.</summary>
    bool Engaged { get; set; }
}

/// <summary>A control a script can push like a finger would (the excavator joysticks).</summary>
public interface IScriptableStick
{
    void ScriptDrag(float x, float y);
    void ScriptRelease();
}
