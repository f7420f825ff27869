using DigSite.Content.Menu;
using DigSite.Game.Menu;
using DigSite.Game.State;
using DigSite.Game.Tests.Fixtures;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;
using DigSite.Platform.Storage;

namespace DigSite.Game.Tests.Menu;

public sealed class ExcavatorLooksTests
{
    private static readonly Color OwnPaint = Color.FromHex("#123456");

    /// <summary>A level's excavator model: a body with four material slots, a fore arm and an arm, each in its own material.</summary>
    private sealed record Model(ExcavatorMaterial Look, MeshRenderer Body, MeshRenderer ForeArm, MeshRenderer Arm);

    private static Model BuildModel(string name)
    {
        var root = new SceneObject(name);
        MeshRenderer Part(string part, int slots)
        {
            var r = new SceneObject(part, root.Transform).AddComponent<MeshRenderer>();
            r.Materials = new Material[slots];
            for (var i = 0; i < slots; i++) r.Materials[i] = new Material(name + " " + part + " " + i, OwnPaint);
            return r;
        }
        var body = Part("Body", 4);
        var foreArm = Part("Fore Arm", 1);
        var arm = Part("Arm", 1);
        var look = ExcavatorLooks.Dress(root.AddComponent<ExcavatorMaterial>(), body.SceneObject, foreArm.SceneObject, arm.SceneObject);
        return new Model(look, body, foreArm, arm);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, null)]
    [InlineData(9, null)]
    public void A_selection_value_from_1_to_n_minus_1_applies_entry_value_minus_1_and_any_other_keeps_the_own_look(int check, int? model)
    {
        Model m = null!;
        MiniScene.Load(() => m = BuildModel("Excavator"));
        Assert.Equal(4, m.Look.excavatorTextures.Length);
        var own = (Material[])m.Body.Materials.Clone();
        var ownForeArm = m.ForeArm.Material;
        var ownArm = m.Arm.Material;

        m.Look.ChangeMaterial(check);

        if (model is not { } k)
        {
            Assert.Equal(own, m.Body.Materials);
            Assert.Same(ownForeArm, m.ForeArm.Material);
            Assert.Same(ownArm, m.Arm.Material);
            return;
        }
        var entry = m.Look.excavatorTextures[k - 1];
        var look = ExcavatorLooks.All[k];
        Assert.Equal(entry.bodyMaterial, m.Body.Materials);
        Assert.NotSame(entry.bodyMaterial, m.Body.Materials);
        Assert.Equal(look.Paint, m.Body.Material!.Color);
        Assert.Equal(look.Stripe, m.Body.Materials[1].Color);
        Assert.Equal(look.Paint, m.ForeArm.Material!.Color);
        Assert.Equal(look.Arm, m.Arm.Material!.Color);
    }

    [Fact]
    public void The_four_looks_differ_in_paint_and_only_the_standard_machine_goes_without_stripes()
    {
        var looks = ExcavatorLooks.All;
        Assert.Equal(Color.FromHex("#F2B705"), looks[0].Paint);
        Assert.Null(looks[0].Stripe);
        for (var i = 1; i < looks.Length; i++)
        {
            Assert.NotNull(looks[i].Stripe);
            Assert.NotEqual(looks[i].Paint, looks[i].Stripe);
            for (var j = 0; j < i; j++) Assert.NotEqual(looks[j].Paint, looks[i].Paint);
        }
        Assert.Equal(looks.Length, MainMenuScreens.Models.Length);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, null)]
    [InlineData(3, 3)]
    public void A_level_start_dresses_both_excavator_models_in_the_chosen_look(int? selected, int? model)
    {
        Model main = null!, dump = null!;
        PlayWorld.Load(0, 2, extra: w =>
        {
            if (selected is { } s) Prefs.SetInt(PrefKeys.SelectedExcavator, s);
            main = BuildModel("Excavator model");
            dump = BuildModel("Loading excavator model");
            w.Gph.material = main.Look;
            w.Gph.material_dump = dump.Look;
        });
        MiniScene.Frames(1);

        var paint = model is { } k ? ExcavatorLooks.All[k].Paint : OwnPaint;
        Assert.Equal(paint, main.Body.Material!.Color);
        Assert.Equal(paint, dump.Body.Material!.Color);
        Assert.Equal(model is { } a ? ExcavatorLooks.All[a].Arm : OwnPaint, dump.Arm.Material!.Color);
    }
}
