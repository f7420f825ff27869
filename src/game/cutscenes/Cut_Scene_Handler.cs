using DigSite.Platform.Scenes;

namespace DigSite.Game.Cutscenes;

/// <summary>The staged contract scene of the cut-scene levels (stand-in until the cut-scenes arrive).</summary>
public sealed class Cut_Scene_Handler : Component
{
}
