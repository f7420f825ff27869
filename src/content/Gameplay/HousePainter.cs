using DigSite.Game.Play;
using DigSite.Platform.Audio;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Content.Gameplay;

/// <summary>
/// The colour buttons of the painting panel: each paints its part of the house (its material) in one of
/// the part's colours and marks the chosen button; the done button comes alive once every part is painted.
/// </summary>
public sealed class HousePainter : Component
{
    public Material roof;
    public Material walls;
    public Material door;
    public Color[] roofColours = [];
    public Color[] wallColours = [];
    public Color[] doorColours = [];

    /// <summary>The check mark on each colour button, in the order of the colours.</summary>
    public SceneObject[] roofMarks = [];
    public SceneObject[] wallMarks = [];
    public SceneObject[] doorMarks = [];

    public Button done;

    public bool RoofPainted { get; private set; }
    public bool WallsPainted { get; private set; }
    public bool DoorPainted { get; private set; }

    public void PaintRoof(int colour)
    {
        Paint(roof, roofColours, roofMarks, colour);
        RoofPainted = true;
        DoneWhenAllPainted();
    }

    public void PaintWalls(int colour)
    {
        Paint(walls, wallColours, wallMarks, colour);
        WallsPainted = true;
        DoneWhenAllPainted();
    }

    public void PaintDoor(int colour)
    {
        Paint(door, doorColours, doorMarks, colour);
        DoorPainted = true;
        DoneWhenAllPainted();
    }

    protected override void Awake() => DoneWhenAllPainted();

    private void DoneWhenAllPainted() => done.Interactable = RoofPainted && WallsPainted && DoorPainted;

    private void Paint(Material part, Color[] colours, SceneObject[] marks, int colour)
    {
        if (colour < 0 || colour >= colours.Length) return;
        SceneManager.Find(Gameplay_Script_Handler.ButtonSoundObject)?.GetComponent<AudioSource>()?.Play();
        part.Color = colours[colour];
        for (var i = 0; i < marks.Length; i++) marks[i].SetActive(i == colour);
    }
}
