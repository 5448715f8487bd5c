using Engine;

namespace Game;

/// <summary>The block-charge icons: its child objects, icon i shown while the hero has more than i charges.</summary>
public sealed class ShieldIconUI : Behaviour
{
    public List<GameObject> ShieldIcons = new();

    protected override void Awake()
    {
        ShieldIcons.Clear();
        foreach (var child in Transform.Children) ShieldIcons.Add(child.GameObject);
    }

    protected override void Update()
    {
        var data = PlayerData.Instance;
        if (data == null) return;
        for (int i = 0; i < ShieldIcons.Count; i++)
        {
            bool on = i < data.itemShield;
            if (ShieldIcons[i].ActiveSelf != on) ShieldIcons[i].SetActive(on);
        }
    }
}
