using Engine;

namespace Game;

/// <summary>The kind of item an <see cref="ItemInfoViewer"/> describes.</summary>
public enum ItemType { Artifact = 0, Potion = 1, Ads = 2, BoxAds = 3, SkillCard = 4, Shield = 5 }

/// <summary>
/// A world-space tooltip above a shop item or pickup. The owner sets <see cref="ItemID"/>, <see cref="imgItemSprite"/>,
/// <see cref="ItemPrice"/> (and <see cref="healPercent"/> for a potion), activates the viewer's object to show it and
/// calls <see cref="ViewerHide"/> to take it away.
/// </summary>
public sealed partial class ItemInfoViewer : Behaviour
{
    public ItemType ItemType;
    public int ItemID = -1;
    public Sprite? imgItemSprite;
    public int ItemPrice;
    public float healPercent;

    public void ViewerShow() => GameObject.SetActive(true);

    public void ViewerHide() => GameObject.SetActive(false);
}

/// <summary>A label above an exit door naming the kind of room behind it; the door sets <see cref="doorTYPE"/>.</summary>
public sealed partial class DoorInfoViewer : Behaviour
{
    public int doorTYPE;

    public void ViewerShow() => GameObject.SetActive(true);

    public void ViewerHide() => GameObject.SetActive(false);
}
