using Engine;

namespace Game;

/// <summary>The bonus box that may show after a room is cleared; it pays soul or prayer stones.</summary>
public sealed partial class VideoBox : Behaviour
{
    public static VideoBox? instance;

    /// <summary>Context kind <c>BoxAds</c>: grants the box's reward and opens it.</summary>
    public void OpenBoxAds() { }
}

/// <summary>The secret chest behind a room's secret wall; it pays soul or prayer stones.</summary>
public sealed partial class MoneyBox : Behaviour
{
    /// <summary>Context kind <c>MoneyBox</c>: opens the chest.</summary>
    public void OpenBox() { }
}

/// <summary>The gold room's machine, which takes gold for a roll.</summary>
public sealed partial class SlotMachine : Behaviour
{
    public static SlotMachine? instance;

    /// <summary>Context kind <c>GoldMachine</c>: pays the price and rolls.</summary>
    public void Gold_Slot() { }
}

/// <summary>The healing altar of the boss antechamber, shown before a middle boss.</summary>
public sealed partial class HealTotem : Behaviour
{
    /// <summary>Context kind <c>HealTotem</c>: heals the hero and spends the altar.</summary>
    public void Use() { }

    /// <summary>Greys the altar and disables its collider.</summary>
    public void setDisable() { }
}
