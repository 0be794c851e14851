namespace Munsters;

/// <summary>A reward: grants each of its drops, in order, through the item catalogue.</summary>
public sealed class DropReward : TKBehaviour
{
    /// <summary>The drops, in the order they are granted.</summary>
    public ItemDrop[] listDrop = [];

    /// <summary>Grants every drop; without a catalogue nothing can be granted, which is logged.</summary>
    public void DropTheReward()
    {
        var catalogue = SOItemManager.Instance;
        if (catalogue is null || !catalogue.IsAlive())
        {
            Log.Warning("[Items] no item catalogue; the reward is not given", this);
            return;
        }

        foreach (var drop in listDrop)
        {
            catalogue.AddItemDoPlayerInventory(drop.item, drop.amount);
        }
    }
}
