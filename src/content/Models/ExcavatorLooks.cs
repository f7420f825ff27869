using DigSite.Platform.Rendering;
using static DigSite.Content.World.WorldPalette;

namespace DigSite.Content.Models;

/// <summary>How stripes are laid on an excavator look.</summary>
public enum StripeStyle
{
    None,
    Band,
    Hazard,
    TwinBand,
}

/// <summary>
/// One of the four excavator models of the selection screen: paint, trim (counterweight, cab roof),
/// stripe and accent colours, and the materials its house, boom and arm renderers wear. The materials
/// are white (the colours are in the meshes); they name the look, so that swapping a renderer's
/// material to a look's material also swaps to that look's mesh (see <see cref="ExcavatorLookSwitcher"/>).
/// </summary>
public sealed class ExcavatorLook
{
    public ExcavatorLook(int index, string name, Color paint, Color trim, Color stripe, Color accent, StripeStyle style)
    {
        Index = index;
        Name = name;
        Paint = paint;
        Trim = trim;
        Stripe = stripe;
        Accent = accent;
        Style = style;
        BodyMaterials = [new Material($"Excavator {name} Body", Color.White)];
        ForearmMaterial = new Material($"Excavator {name} Fore Arm", Color.White);
        ArmMaterial = new Material($"Excavator {name} Arm", Color.White);
    }

    public int Index { get; }
    public string Name { get; }
    public Color Paint { get; }
    public Color Trim { get; }
    public Color Stripe { get; }
    public Color Accent { get; }
    public StripeStyle Style { get; }

    /// <summary>The whole material list of the house (body) renderer.</summary>
    public Material[] BodyMaterials { get; }
    public Material ForearmMaterial { get; }
    public Material ArmMaterial { get; }
}

/// <summary>The table of excavator looks, indexed as the selection screen's "SelectedExcavator" value.</summary>
public static class ExcavatorLooks
{
    public static readonly ExcavatorLook Standard = new(0, "Standard", MachineYellow, Rubber, Rubber, Steel, StripeStyle.None);

    public static readonly IReadOnlyList<ExcavatorLook> All =
    [
        Standard,
        // The same models, names and colours as the selection screen's previews.
        new(1, "Forest", Color.FromHex("#3E7C3A"), Color.FromHex("#2C5A2A"), MachineYellow, MachineYellow, StripeStyle.Band),
        new(2, "Night Shift", Color.FromHex("#2B3A55"), Color.FromHex("#1E2329"), Color.FromHex("#E6E9EE"), MachineYellow, StripeStyle.TwinBand),
        new(3, "Heavy Duty", Color.FromHex("#C8352E"), Rubber, Color.FromHex("#F4F1E8"), MachineYellow, StripeStyle.Hazard),
    ];

    /// <summary>The look for a selection value; anything outside the table is the standard look.</summary>
    public static ExcavatorLook ForSelection(int value) => value >= 0 && value < All.Count ? All[value] : Standard;

    /// <summary>The look a material belongs to (any of its three renderers' materials), if any.</summary>
    public static ExcavatorLook? OwnerOf(Material? material)
    {
        if (material is null) return null;
        foreach (var look in All)
            if (look.BodyMaterials[0] == material || look.ForearmMaterial == material || look.ArmMaterial == material) return look;
        return null;
    }
}
