/*
 * Keeps one value in memory and holds it to its range; it neither stores nor notifies.
 * PlayerInfoManager changes it through ChangeCurrentValue, then weighs currentValue against
 * lastSavedValue and changeToSave to decide whether to write.
 */
namespace Game.GlobalComponent;

/// <summary>One player value with its clamp range, VIP bonus, save threshold and save mark.</summary>
public class InfoItem
{
    public int minValue;
    public int maxValue = PlayerInfoManager.UniversalMaxValue;
    public float vipMultipler = 1f;
    public int changeToSave = 1;
    public int currentValue;
    public int lastSavedValue;
    public int lastValueChange;

    public InfoItem()
    {
    }

    public InfoItem(InfoItem other)
    {
        currentValue = other.currentValue;
        minValue = other.minValue;
        maxValue = other.maxValue;
        vipMultipler = other.vipMultipler;
        changeToSave = other.changeToSave;
        // The mark takes the copied current value, not the other item's mark, so a fresh copy
        // counts as having nothing unsaved.
        lastSavedValue = other.currentValue;
    }

    public InfoItem(int initialValue, int minValue, int maxValue, float vipMultipler, int changeToSave)
    {
        currentValue = initialValue;
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.vipMultipler = vipMultipler;
        this.changeToSave = changeToSave;
        lastSavedValue = initialValue;
    }

    public int Value => currentValue;

    /// <summary>Adds the amount, with the VIP bonus of <paramref name="vipLevel"/> when asked, and clamps.</summary>
    public void ChangeCurrentValue(int amount, bool useVipMultipler, int vipLevel)
    {
        // With a multiplier of 10 at VIP level 3, 1000 becomes 1300; the cast drops any fraction.
        if (useVipMultipler)
            amount = (int)(amount + vipMultipler * vipLevel * amount / 100f);
        // Recorded before the clamp, so it can exceed the real movement: -10 on a value of 5 with
        // minimum 0 records -10.
        lastValueChange = amount;
        currentValue = Math.Clamp(currentValue + amount, minValue, maxValue);
    }
}
