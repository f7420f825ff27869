using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>The pumping station of the concrete levels (stand-in until the mixer missions arrive).</summary>
public sealed class DumpingForStation_Mixer : Component
{
}
