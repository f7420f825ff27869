/*
 * Plays a two-stage roof job on a real level: four boards, then four tile panels, each taken from
 * its stack and lowered onto the hint that is showing. PickUpFrom and LowerOnto both work through
 * Hang, which writes the crane's joints directly and runs two frames so that contacts are
 * reported. The constructor runs anew for each test, so both begin with the boards waiting and
 * nothing placed. The hook and stack parts looked up there are the same objects throughout,
 * switched on and off as the load moves.
 */
using System.Numerics;
using DigSite.Content.Models;
using DigSite.Game.Missions;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Game.Tests.Missions;

/// <summary>
/// Offroad level 6 as the game builds it: the crane's hook is hung over the stacks and the hints (the
/// crane's joints set straight, as the sticks would bring them), and the frames that follow report it.
/// </summary>
public sealed class CraneDropTests
{
    /// <summary>
    /// The order is the order in which the level shows the hints: the first test expects entry i to
    /// be active on its turn, and the second uses entry 1 as a place not shown yet.
    /// </summary>
    private static readonly string[] BoardHints =
        ["Upper Board Part Hint 1", "Upper Board Part Hint 1 (1)", "Upper Board Part Hint 1 (2)", HintDetected_SpawnSecond.LastBoardHint];

    private static readonly string[] TileHints =
        ["All Bricks Panel Hint", "All Bricks Panel Hint (1)", "All Bricks Panel Hint (2)", HintDetected_SpawnSecond.LastTileHint];

    private readonly RealLevel level;
    private readonly SceneObject boardOnHook, tilesOnHook, boardOnStack, tilesOnStack;

    public CraneDropTests()
    {
        level = RealLevel.Load(GameMode.Offroad, 6);
        level.StartPlaying();
        boardOnHook = RealLevel.Named(HintDetected_SpawnSecond.BoardOnHook);
        tilesOnHook = RealLevel.Named(HintDetected_SpawnSecond.TilesOnHook);
        boardOnStack = RealLevel.Named("Board On Stack");
        tilesOnStack = RealLevel.Named("Tiles On Stack");
    }

    [Fact]
    public void The_boards_go_first_then_the_tiles_and_the_last_tile_ends_the_level()
    {
        Assert.False(tilesOnStack.ActiveSelf);
        Assert.True(RealLevel.Named("Hinted Roof").ActiveSelf);
        // The hook visits the tile stack while it is still hidden, and must come away empty.
        PickUpFrom(tilesOnStack);
        Assert.False(tilesOnHook.ActiveSelf);

        for (var i = 0; i < BoardHints.Length; i++)
        {
            var hint = RealLevel.Named(BoardHints[i]);
            Assert.True(hint.ActiveSelf, BoardHints[i]);
            PickUpFrom(boardOnStack);
            Assert.True(boardOnHook.ActiveSelf);
            Assert.False(boardOnStack.ActiveSelf);
            LowerOnto(hint, CraneLoads.BoardSize);
            Assert.False(boardOnHook.ActiveSelf);
            Assert.False(hint.ActiveSelf);
            Assert.True(RealLevel.Named(BoardHints[i] + " Placed").ActiveSelf);
            // With four hints, i = 3 is the last: until then the board stack fills again after
            // each drop, and after it the tile stack appears instead.
            var last = i == BoardHints.Length - 1;
            Assert.Equal(!last, boardOnStack.ActiveSelf);
            Assert.Equal(last, tilesOnStack.ActiveSelf);
        }
        Assert.True(RealLevel.Named("Upper Board").ActiveSelf);
        Assert.False(RealLevel.Named("Hinted Roof").ActiveSelf);
        Assert.True(level.Gph.secDialoug.ActiveSelf);
        Assert.Equal(HintDetected_SpawnSecond.RoofText, level.Gph.secDialoug.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        level.Gph.okSecondaryDialoug();

        for (var i = 0; i < TileHints.Length; i++)
        {
            var hint = RealLevel.Named(TileHints[i]);
            Assert.True(hint.ActiveSelf, TileHints[i]);
            PickUpFrom(tilesOnStack);
            Assert.True(tilesOnHook.ActiveSelf);
            LowerOnto(hint, CraneLoads.TilePanelSize);
            Assert.False(tilesOnHook.ActiveSelf);
            Assert.True(RealLevel.Named(TileHints[i] + " Placed").ActiveSelf);
        }
        // The last hint waits under the level-end camera, the buttons gone, then completes the level.
        Assert.True(RealLevel.Named(HintDetected_SpawnSecond.LastTileHint).ActiveSelf);
        Assert.True(RealLevel.Named("Level Complete Camera").ActiveSelf);
        Assert.False(level.Gph.gp_1.ActiveSelf);
        // The two waits bracket the delay, ending 0.2 s before it and 0.2 s after it. The frames
        // LowerOnto runs after the contact count towards the delay too, so the first margin has to
        // cover them.
        level.Seconds(HintDetected_SpawnSecond.CompletionDelay - 0.2f);
        Assert.False(level.Gph.level_complete.ActiveSelf);
        level.Seconds(0.4f);
        Assert.True(level.Gph.level_complete.ActiveSelf);
        Assert.False(RealLevel.Named(HintDetected_SpawnSecond.LastTileHint).ActiveSelf);
    }

    [Fact]
    public void A_board_lowered_anywhere_but_onto_the_shown_hint_stays_on_the_hook()
    {
        PickUpFrom(boardOnStack);
        var first = RealLevel.Named(BoardHints[0]);
        // One unit further along X than the hint's catch distance, so the miss is just outside it.
        var beside = LevelAt(first) + new Vector3(Content.Levels.LevelFeatureBuilder.HintCatch + 1f, 0, 0);
        (string Where, Vector3 At)[] wrong =
        [
            ("the next board's place, not shown yet", LevelAt(RealLevel.Named(BoardHints[1]))),
            ("beside the shown hint, past its catch", beside),
            ("the ground by the stack", LevelAt(boardOnStack) + new Vector3(0, 0, 8f)),
        ];
        foreach (var (where, at) in wrong)
        {
            // Uses the same height above the target as LowerOnto, so that the place alone can be
            // the reason the board stays on the hook.
            Hang(at + new Vector3(0, CraneModel.LoadDrop + CraneLoads.BoardSize.Y + 0.3f, 0));
            Assert.True(boardOnHook.ActiveSelf, where);
            Assert.True(first.ActiveSelf, where);
            Assert.False(RealLevel.Named(BoardHints[0] + " Placed").ActiveSelf, where);
            Hang(at + new Vector3(0, 12f, 0));
        }
        // A correct drop after the misses shows that they left the board and the hint in working
        // order.
        LowerOnto(first, CraneLoads.BoardSize);
        Assert.False(boardOnHook.ActiveSelf);
        Assert.True(RealLevel.Named(BoardHints[0] + " Placed").ActiveSelf);
    }

    private static Vector3 LevelAt(SceneObject o) => o.Transform.Position;

    /// <summary>The spreader comes down onto the top of the part waiting on a stack, then goes up clear.</summary>
    private void PickUpFrom(SceneObject part)
    {
        // The part's position is taken as its underside, so its height is added to find the top.
        // Any name other than the board stack's gets the tile panel's height.
        var top = part.Transform.Position.Y + (part.Name == "Board On Stack" ? CraneLoads.BoardSize.Y : CraneLoads.TilePanelSize.Y);
        // The hook stops above the top by the spreader's drop plus a gap of 0.5; going lower would
        // push the spreader into the part.
        Hang(part.Transform.Position with { Y = top + CraneModel.SpreaderDrop + 0.5f });
        Hang(part.Transform.Position with { Y = top + 14f });
    }

    /// <summary>The carried part comes down until its underside is just over its place.</summary>
    private void LowerOnto(SceneObject hint, Vector3 part)
    {
        // From the hook down, the sum is the drop to the load, the load's own thickness and a gap
        // of 0.3 above the hint.
        Hang(hint.Transform.Position + new Vector3(0, CraneModel.LoadDrop + part.Y + 0.3f, 0));
        Hang(hint.Transform.Position + new Vector3(0, 14f, 0));
    }

    /// <summary>Slews, runs the trolley and pays out the rope so that the hook hangs at a point, then lets two frames report.</summary>
    private void Hang(Vector3 hookAt)
    {
        var jib = RealLevel.Named("Crane Jib").Transform;
        var trolley = RealLevel.Named("Crane Trolley").Transform;
        var hook = RealLevel.Named("Crane Hook").Transform;
        var d = hookAt - jib.Position;
        // Atan2 takes X first because a yaw of 0 faces +Z. An offset of X 3 and Z 4 gives a yaw of
        // about 36.9 degrees, and the trolley runs out to 5.
        jib.Rotation = Angles.ToQuaternion(new Vector3(0, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0));
        trolley.LocalPosition = trolley.LocalPosition with { Z = new Vector2(d.X, d.Z).Length() };
        // The hook's height is relative to the trolley: with the trolley at 30 and a target at 12,
        // local Y becomes -18. This holds only while the trolley is neither tilted nor scaled.
        hook.LocalPosition = new Vector3(0, hookAt.Y - trolley.Position.Y, 0);
        level.Frames(2);
    }
}
