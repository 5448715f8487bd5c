/*
 * Holds the hero's counters and damage figures behind one shared instance, claimed in Awake, with
 * damage getters that return plain settable fields.
 */
using Engine;

namespace Game;

// contract stub: removed at merge
public sealed partial class PlayerData : Behaviour
{
    public static PlayerData? instance;
    public GameObject? Player;
    public Transform? target;
    public int itemShield;
    public int totalKill;
    public int gold;
    public int getSoulStone;
    public int getPrayerStone;
    public float damMultipleBurn = 1f;
    public float damMultipleBleed = 1f;
    public float damMultiplePoison = 1f;
    public float stubStatDamage = 10f;
    public int stubFixedDamage;

    protected override void Awake()
    {
        // A second live copy removes itself and leaves the first in charge.
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
    }

    public float PlayerStatDamage() => stubStatDamage;
    public int PlayerFixedDamage() => stubFixedDamage;
    /// <summary>
    /// Adds to the total despite its name; a negative amount lowers it.
    /// </summary>
    public void SetGold(int g) => gold += g;
}
