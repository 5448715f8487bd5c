using Engine;

namespace Game;

/// <summary>The lobby's pet choice: per pet its template and icon (the pets of <see cref="PetContent"/> unless set). One lasts
/// the whole game. <c>PetSelector.Instance?.pets[id]</c></summary>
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
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        PetTable.Data.Load(false);
        if (pets.Count == 0) pets = PetContent.Pets();
    }
}
