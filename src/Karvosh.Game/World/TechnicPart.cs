using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Player;

namespace Karvosh.Game.World;

/// <summary>A part of the helicopter or the oil pump, lying where it fell: no spawn motion, handed to the player on arrival.</summary>
public sealed class TechnicPart : ItemWithTimer
{
    public string labelName = string.Empty;
    public Sprite? icon;
    public PartType partType;

    /// <summary>What is thrown into the machine when the part is delivered.</summary>
    public GameObject? partTemplate;

    public string LabelName => labelName;

    public Sprite? Icon => icon;

    public PartType PartType => partType;

    public GameObject? PartTemplate => partTemplate;

    public override EItemType ItemType() => EItemType.HeliPart;

    public override void StartSpawnAnimation() => OnSpawnAnimationCompleteHandler();

    public override void OnDisableAnimationCompleteHandler(PlayerController player)
    {
        base.OnDisableAnimationCompleteHandler(player);
        player.TakeItem(this);
    }
}
