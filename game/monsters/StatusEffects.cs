using Engine;

namespace Game;

/// <summary>
/// The status record every monster and the hero hold as <c>se</c>: one flag and one routine handle per status, the ring of
/// seven bleed routines, the bleed and poison counters, and the display objects (status canvases, icons, poison cloud) that
/// the owner's template supplies. <c>if (monster.se.isFrozen) ...</c>
/// </summary>
public sealed class StatusEffects
{
    /// <summary>Slots of the bleed ring.</summary>
    public const int BleedSlots = 7;

    public GameObject? cvsDamages;
    public GameObject? cvsStatus;
    public GameObject? IconBurn;
    public GameObject? IconBleed;
    public GameObject? IconFrozen;
    public GameObject? IconShock;
    public GameObject? IconPoison;
    public GameObject? IconStun;
    public GameObject? EffectPoison;

    public bool isBurn;
    public Routine? Burnning;
    public bool isBleeding;
    public int BleedCount;
    public int BleedDamage;
    public int BleedIndex;
    public Routine?[] Bleeding;
    public bool isFrozen;
    public Routine? Frozen;
    public bool isShocked;
    public Routine? Shock;
    public bool isPoison;
    public float PoisonTime;
    public int PoisonDamage;
    public Routine? Poison;
    public bool isStun;
    public Routine? Stun;

    public StatusEffects()
    {
        Bleeding = new Routine?[BleedSlots];
    }

    /// <summary>Clears every flag and counter and hides the display; running routines are left alone.</summary>
    public void resetEffect()
    {
        isBurn = isBleeding = isFrozen = isShocked = isPoison = isStun = false;
        PoisonTime = 0;
        PoisonDamage = 0;
        BleedCount = 0;
        BleedDamage = 0;
        BleedIndex = 0;
        Show(cvsDamages, false);
        Show(cvsStatus, false);
        HideIcons();
    }

    /// <summary>Hides the six icons and the poison cloud.</summary>
    public void HideIcons()
    {
        Show(IconBurn, false);
        Show(IconBleed, false);
        Show(IconFrozen, false);
        Show(IconShock, false);
        Show(IconPoison, false);
        Show(IconStun, false);
        Show(EffectPoison, false);
    }

    /// <summary>Shows or hides a display object when it is there.</summary>
    public static void Show(GameObject? obj, bool on)
    {
        if (obj.IsAlive() && obj.ActiveSelf != on) obj.SetActive(on);
    }
}
