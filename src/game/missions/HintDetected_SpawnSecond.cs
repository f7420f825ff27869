using System.Collections;
using DigSite.Game.Play;
using DigSite.Platform.Physics;
using DigSite.Platform.Routines;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Missions;

/// <summary>
/// On a drop hint, the ghost of a building part where it must go: the part carried on the crane's
/// hook that reaches it is set in place, and the next part and hint are shown. The last board moves
/// the mission on to the roof tiles; the last tile panel ends the level.
/// </summary>
public sealed class HintDetected_SpawnSecond : Component
{
    public const string BoardOnHook = "Upper Board on Hand";
    public const string TilesOnHook = "All Bricks Panel-On Hand";
    public const string LastBoardHint = "Upper Board Part Hint 1 (3)";
    public const string LastTileHint = "All Bricks Panel Hint (3)";
    public const string RoofText = "Now use crane and drop the roof tiles on the roof";

    /// <summary>Game seconds from the last tile panel, under the level-end camera, to the completion dialog.</summary>
    public const float CompletionDelay = 5f;

    public SceneObject original_concretePanel;
    public SceneObject onHand_Concrete;
    public SceneObject onGround_Concrete;
    [MayBeUnset("the last hint of a series has no next one to show")]
    public SceneObject? otherHint;
    public SceneObject Upper_Board;
    public SceneObject hintedRoof;
    public SceneObject hint1stBrick;
    public SceneObject original_bricks;
    public SceneObject onHand_bricks;
    public SceneObject onGround_bricks;
    [MayBeUnset("the last hint of a series has no next one to show")]
    public SceneObject? otherHint_bricks;
    public SceneObject levelCompleteCamera;
    public Gameplay_Script_Handler gsh;
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        var arriving = other.SceneObject.Name;
        if (arriving == BoardOnHook && !once) PlaceBoard();
        else if (arriving == TilesOnHook && !once) PlaceTiles();
    }

    private void PlaceBoard()
    {
        once = true;
        original_concretePanel.SetActive(true);
        onHand_Concrete.SetActive(false);
        var last = Name == LastBoardHint;
        if (!last && otherHint is not null)
        {
            onGround_Concrete.SetActive(true);
            otherHint.SetActive(true);
        }
        if (last)
        {
            Upper_Board.SetActive(true);
            hintedRoof.SetActive(false);
            onGround_bricks.SetActive(true);
            hint1stBrick.SetActive(true);
            Gameplay_Script_Handler.FindInScene()?.secondaryDailoug(RoofText, false);
            once = false;
        }
        SceneObject.SetActive(false);
    }

    private void PlaceTiles()
    {
        once = true;
        original_bricks.SetActive(true);
        onHand_bricks.SetActive(false);
        var last = Name == LastTileHint;
        if (!last && otherHint_bricks is not null)
        {
            onGround_bricks.SetActive(true);
            otherHint_bricks.SetActive(true);
        }
        // The last hint stays up until its routine has called the completion.
        if (last) StartCoroutine(delayed_levelComplete(SceneObject));
        else SceneObject.SetActive(false);
    }

    public IEnumerator delayed_levelComplete(SceneObject temp)
    {
        levelCompleteCamera.SetActive(true);
        gsh.hide_all_game_play_buttons();
        yield return Wait.Seconds(CompletionDelay);
        gsh.level_complete_dailoug();
        temp.SetActive(false);
    }
}
