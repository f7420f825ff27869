using DigSite.Platform.Rendering;
using DigSite.Platform.Scenes;

namespace DigSite.Content.Models;

/// <summary>
/// Lets the look follow the materials: when something gives the house, boom or arm renderer another
/// look's material (as the level start does with the chosen excavator), the part takes that look's mesh.
/// </summary>
public sealed class ExcavatorLookSwitcher : Component
{
    public ExcavatorModel Model;

    private Material? house;
    private Material? boom;
    private Material? arm;

    protected override void LateUpdate()
    {
        var h = Model.HouseRenderer.Material;
        var b = Model.ForeArmRenderer.Material;
        var a = Model.ArmRenderer.Material;
        if (h == house && b == boom && a == arm) return;
        house = h;
        boom = b;
        arm = a;
        Model.FollowMaterials();
    }
}
