using DigSite.Game.Menu;
using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Menu;

/// <summary>
/// The colours of one excavator model: the paint of the body and fore arm, the colour of the arm, and
/// the stripes along the house and boom (none on the standard machine).
/// </summary>
public sealed record ExcavatorLook(string Name, Color Paint, Color Arm, Color? Stripe);

/// <summary>
/// The four selectable excavator looks in selection order (0 is the standard machine), and the material
/// table that <see cref="ExcavatorMaterial"/> applies in a level. Both excavator models of the gameplay
/// scene take their table from <see cref="Table"/>.
/// </summary>
public static class ExcavatorLooks
{
    public static readonly Color Steel = Color.FromHex("#5B616B");
    public static readonly Color Tyre = Color.FromHex("#26282B");
    public static readonly Color Glass = Color.FromHex("#7FB8D6");

    /// <summary>The machines' own looks give the names and colours, so the previews match the levels.</summary>
    public static readonly ExcavatorLook[] All = Models.ExcavatorLooks.All
        .Select(look => new ExcavatorLook(look.Name, look.Paint, look.Index == 0 ? look.Paint : look.Trim, look.Index == 0 ? null : look.Stripe))
        .ToArray();

    /// <summary>
    /// The material table of a level's excavator model. The selection value k (1..3) applies entry k − 1,
    /// so the three further models sit in entries 0..2; the rule never applies the last entry of a table,
    /// which therefore holds the standard look and is there only to make room for model 3.
    /// </summary>
    public static ExcavatorMaterial.MaterialChange[] Table()
    {
        var table = new ExcavatorMaterial.MaterialChange[All.Length];
        for (var k = 1; k < All.Length; k++) table[k - 1] = Materials(All[k]);
        table[^1] = Materials(All[0]);
        return table;
    }

    /// <summary>
    /// One model's materials. The body's list is paint, stripe, steel, glass, in the order its slots are
    /// authored; the renderer draws a body with its first material, so the paint carries the look.
    /// </summary>
    public static ExcavatorMaterial.MaterialChange Materials(ExcavatorLook look) => new()
    {
        bodyMaterial =
        [
            new Material(look.Name + " Paint", look.Paint),
            new Material(look.Name + " Stripe", look.Stripe ?? look.Paint),
            new Material(look.Name + " Steel", Steel),
            new Material(look.Name + " Glass", Glass),
        ],
        forarmMaterial = new Material(look.Name + " Fore Arm", look.Paint),
        armMaterial = new Material(look.Name + " Arm", look.Arm),
    };

    /// <summary>Gives an excavator model of a level its parts and the look table.</summary>
    public static ExcavatorMaterial Dress(ExcavatorMaterial material, SceneObject body,
        SceneObject foreArm, SceneObject arm)
    {
        material.body = body;
        material.arm1 = foreArm;
        material.arm2 = arm;
        material.excavatorTextures = Table();
        return material;
    }
}
