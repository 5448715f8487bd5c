using Engine;

namespace Game;

// contract stub: removed at merge
/// <summary>The lobby's pet choice: per pet its template and icon.</summary>
public sealed partial class PetSelector : Behaviour
{
    public sealed class PetInfo
    {
        public Template? pet;
        public Sprite? petIcon;
    }

    public static PetSelector? instance;
    public List<PetInfo> pets = new();
}
