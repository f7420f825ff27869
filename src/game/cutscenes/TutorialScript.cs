using DigSite.Platform.Scenes;

namespace DigSite.Game.Cutscenes;

/// <summary>The excavator help overlay (stand-in until the tutorial arrives).</summary>
public sealed class TutorialScript : Component
{
}
