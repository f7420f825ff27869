/*
 * Builds the gameplay audio as a small tree: one root, a child with its own audio source per clip,
 * and an engine child that also carries the logic for its sound. The other sources are made first,
 * because the engine logic is handed the skid source. Code elsewhere reaches a source through
 * these fields or by object name, as HousePainter does for the button click.
 */
using DigSite.Game.Play;
using DigSite.Game.Vehicles;
using DigSite.Platform.Audio;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Gameplay;

/// <summary>The gameplay scene's sound objects, under the names the game looks them up by.</summary>
public sealed class GameplaySounds
{
    public AudioSource Button;
    public AudioSource Complete;
    public AudioSource Fail;
    public AudioSource Hydraulic;
    public AudioSource Checkpoint;
    public AudioSource Skid;
    public AudioSource SandDumping;
    public SceneObject EngineObject;

    /// <summary>The object every gameplay sound hangs under.</summary>
    public SceneObject Root;

    public static GameplaySounds Build(Gameplay_Script_Handler gph)
    {
        var root = new SceneObject("Sounds");
        // Gives each sound its own object and source, so playing or adjusting one leaves the
        // others alone.
        AudioSource Sound(string name, string clip, bool music = false)
        {
            var o = new SceneObject(name, root.Transform);
            return o.AddComponent(new AudioSource { Clip = new AudioClip(clip), Music = music });
        }
        var s = new GameplaySounds
        {
            Root = root,
            Button = Sound(Gameplay_Script_Handler.ButtonSoundObject, "click"),
            Complete = Sound(Gameplay_Script_Handler.LevelCompleteSoundObject, "level_complete", music: true),
            Fail = Sound(Gameplay_Script_Handler.LevelFailSoundObject, "level_fail", music: true),
            Hydraulic = Sound(SimpleJoystick.HydraulicSoundObject, "hydraulic"),
            Checkpoint = Sound("Checkpoint Sound", "checkpoint"),
            Skid = Sound("Skid Sound", "skid"),
            SandDumping = Sound("Sand Dumping Sound", "sand_pour"),
        };
        // Built after the initializer, since EngineSound takes s.Skid and that is set only there.
        s.EngineObject = new SceneObject("Gameplay Sound", root.Transform);
        var engine = s.EngineObject.AddComponent(new AudioSource { Clip = new AudioClip("engine"), Loop = true, PlayOnAwake = true, Volume = 0.55f });
        s.EngineObject.AddComponent(new EngineSound { gph = gph, engine = engine, skid = s.Skid });
        return s;
    }
}
