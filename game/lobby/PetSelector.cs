using Engine;

namespace Game;

/// <summary>The lobby's pet choice: per pet its template and icon. <c>PetSelector.Instance?.pets[id]</c></summary>
public sealed class PetSelector : Behaviour
{
    public sealed class PetInfo
    {
        public Template? pet;
        public Sprite? petIcon;
    }

    public static PetSelector? instance;

    public static PetSelector? Instance => instance.OrNull();
    public List<PetInfo> pets = new();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
        PetTable.Data.Load(false);
    }
}
