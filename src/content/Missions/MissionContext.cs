using DigSite.Content.Hud;
using DigSite.Content.Levels;
using DigSite.Game.Play;
using DigSite.Game.Vehicles;

namespace DigSite.Content.Missions;

/// <summary>What a mission set-up wires: the running level, the world, the gameplay screen and controller, the level's controls.</summary>
public sealed record MissionContext(
    RunningLevel Level,
    Level1World World,
    GameplayHudRefs Hud,
    Gameplay_Script_Handler Gph,
    Vehicle_Controls_Selected Controls);
