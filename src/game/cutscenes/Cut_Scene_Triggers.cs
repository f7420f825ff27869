using DigSite.Platform.Physics;
using DigSite.Platform.Scenes;

namespace DigSite.Game.Cutscenes;

/// <summary>A volume on the cut-scene's paths that tells the handler who has arrived, by the tag of what enters it.</summary>
public sealed class Cut_Scene_Triggers : Component
{
    public const string BuyerCarTag = "Buyer_CutScene";
    public const string BuyerTag = "Buyer";
    public const string ContractorCarTag = "ContractorCar";
    public const string ContractorTag = "Contractor";

    public Cut_Scene_Handler csh;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag == BuyerCarTag) csh.buyer_spawn = true;
        if (tag == BuyerTag) csh.buyer_PersonAnim_Change(1);
        if (tag == ContractorCarTag) csh.contractor_spawn = true;
        if (tag == ContractorTag) csh.contractor_PersonAnim_Change();
    }
}
