// Game code names its animator through this alias, so that the engine's animator can take the
// stand-in's place by changing this one line.
global using GameAnimator = DigSite.Game.Vehicles.BoolAnimator;

using DigSite.Platform.Scenes;

namespace DigSite.Game.Vehicles;

/// <summary>Stand-in animator: boolean parameters by name, enabled or not; it drives no clips yet.</summary>
public class BoolAnimator : Component
{
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => parameters[name] = value;

    public bool GetBool(string name) => parameters.TryGetValue(name, out var value) && value;
}
