using System.Numerics;
using DigSite.Content;
using DigSite.Desktop.Rendering;
using DigSite.Game.State;
using DigSite.Platform.Host;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using Xunit.Abstractions;
using Camera = DigSite.Platform.Rendering.Camera;

namespace DigSite.Desktop.Tests;

/// <summary>
/// Each level's world, seen from the start camera and from the same spot turned to the four sides, submits
/// no more triangles than its budget, counted as the draw loop would at 16:9.
/// </summary>
public sealed class TriangleBudgetTests(ITestOutputHelper output)
{
    public static TheoryData<GameMode, int, int> Levels => new()
    {
        { GameMode.City, 1, CityBudget }, { GameMode.City, 2, CityBudget }, { GameMode.City, 3, CityBudget }, { GameMode.City, 4, CityBudget },
        { GameMode.City, 5, CityBudget }, { GameMode.City, 6, CityBudget }, { GameMode.City, 7, CityBudget }, { GameMode.City, 8, CityBudget },
        { GameMode.City, 9, CityBudget }, { GameMode.City, 10, CityBudget },
        { GameMode.Offroad, 1, OffroadBudget }, { GameMode.Offroad, 5, OffroadBudget }, { GameMode.Offroad, 10, OffroadBudget },
    };

    // What the far models, the hidden faces left out, the cells and the far terrain reach today. Busiest:
    // City 3's digging view turned toward the towers (52.8k), Offroad 5 with the rails on its bends (48.0k).
    // The aim for Offroad is 40k; the far terrain and the full terrain and pines of the cells within their
    // far distance are what is left.
    private const int CityBudget = 53_000;
    private const int OffroadBudget = 48_000;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_world_stays_under_its_budget_from_every_side(GameMode mode, int level, int budget)
    {
        ProcessState.ResetForTests();
        LevelSelection.Choose(mode, level);
        GameScenes.Register();
        var scene = SceneManager.LoadNow(SceneNames.Level1);
        for (var i = 0; i < 240; i++) GameLoop.Frame(1f / 60f);
        var camera = Camera.Current(scene, []) ?? throw new InvalidOperationException("no camera");
        var renderers = new List<MeshRenderer>();
        scene.Collect(renderers);
        var start = camera.Transform.Rotation;
        var drawDistance = QualityProfile.High.DrawDistance;
        var worst = ViewCull.Count(camera, 16f / 9f, drawDistance, renderers);
        for (var side = 0; side < 4; side++)
        {
            camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(side * MathF.PI / 2, 0.15f, 0);
            var (draws, triangles) = ViewCull.Count(camera, 16f / 9f, drawDistance, renderers);
            worst = (Math.Max(worst.Draws, draws), Math.Max(worst.Triangles, triangles));
        }
        camera.Transform.Rotation = start;
        output.WriteLine($"{mode} {level}: {worst.Triangles} triangles and {worst.Draws} draws in the busiest views");
        Assert.True(worst.Triangles <= budget, $"{mode} {level}: {worst.Triangles} triangles in the busiest view, budget {budget}");
    }
}
