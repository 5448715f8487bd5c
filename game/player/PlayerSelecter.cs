using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>What makes the one controller one of the five heroes: body and climb boxes, and its animation controller.</summary>
public sealed class PlayerFabInfo
{
    public string name = "";
    public Vector2 ColliderOffset;
    public Vector2 ColliderSize = Vector2.One;
    public Vector2 ClimbColliderOffset;
    public Vector2 ClimbColliderSize = Vector2.One;
    public Vector2 SelectWeapPos;
    public Vector2 CharWeapPos;
    public AnimatorController? AnimatorController;
    public PlayerWeaponInfo[] weaponInfo = Array.Empty<PlayerWeaponInfo>();
}

/// <summary>One weapon of a hero: its template (carrying a <see cref="PlayerAttack"/>) and its pictures.</summary>
public sealed class PlayerWeaponInfo
{
    public string name = "";
    public Template? weapon;
    public Sprite? weaponIcon;
    public Sprite? weaponImage;
    public Sprite? weapIcon;
}

/// <summary>
/// Turns the controller into a hero (<see cref="setPlayer"/>) and equips one of its weapons (<see cref="setWeapon"/>): a copy of
/// the weapon's template under the hero, wired into the controller. <see cref="pfi"/> holds the five heroes in hero order.
/// </summary>
public sealed class PlayerSelecter : Behaviour
{
    public static PlayerSelecter? instance;
    public static PlayerSelecter? Instance => instance.OrNull();

    public UiImage? imgCharWeap;
    public PlayerFabInfo[] pfi = Array.Empty<PlayerFabInfo>();

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        if (pfi.Length == 0) pfi = HeroContent.FabInfos();
    }

    /// <summary>Applies hero <paramref name="c"/> to the controller and saves it as the chosen hero.</summary>
    public void setPlayer(CharactorName c)
    {
        var p = PlayerMovement.Instance;
        int i = (int)c;
        if (p == null || i < 0 || i >= pfi.Length) return;
        var f = pfi[i];
        p.PlayerColl.Offset = f.ColliderOffset + new Vector2(0, 1f / 24);
        p.PlayerColl.Size = f.ColliderSize - new Vector2(0, 2f / 24);
        if (p.PlayerGroundColl != null)
        {
            p.PlayerGroundColl.Size = new Vector2(0.95f * p.PlayerColl.Size.X, 1f / 12);
            p.PlayerGroundColl.Offset = new Vector2(0, 1f / 24);
        }
        if (p.pgc != null) p.pgc.x = f.ColliderSize.X;
        if (p.ClimbCollder != null)
        {
            p.ClimbCollder.Offset = f.ClimbColliderOffset;
            p.ClimbCollder.Size = f.ClimbColliderSize;
        }
        p.Anim.Controller = f.AnimatorController;
        DataController.Instance?.SavePlayer(c);
    }

    /// <summary>Equips weapon <paramref name="weaponNum"/> of hero <paramref name="charactorNum"/> (numbers outside the lists do nothing).</summary>
    public void setWeapon(int charactorNum, int weaponNum)
    {
        var p = PlayerMovement.Instance;
        if (p == null || charactorNum < 0 || charactorNum >= pfi.Length) return;
        var infos = pfi[charactorNum].weaponInfo;
        if (weaponNum < 0 || weaponNum >= infos.Length || infos[weaponNum].weapon == null) { Log.Error($"hero {charactorNum} has no weapon {weaponNum}"); return; }
        var info = infos[weaponNum];
        if (p.Weapon.IsAlive()) Destroy(p.Weapon);
        if (p.WeaponSkill.IsAlive()) Destroy(p.WeaponSkill);
        var copy = info.weapon!.Instantiate(p.Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        p.Weapon = copy;
        p.weapon = copy.GetComponent<PlayerAttack>();
        p.WeaponSkill = p.weapon != null && p.weapon.ATKEffects.Count > 0 ? p.weapon.ATKEffects[0] : null;
        p.WeaponNum = weaponNum;
        var ui = Play_UI.Instance;
        if (ui?.imgWeaponSkillIcon != null && info.weaponIcon != null) ui.imgWeaponSkillIcon.SetImage(info.weaponIcon.Image, info.weaponIcon.Rect);
        if (imgCharWeap != null && info.weaponImage != null) imgCharWeap.SetImage(info.weaponImage.Image, info.weaponImage.Rect);
        p.weaponAnim = p.weapon?.WeaponBody.OrNull()?.GetComponent<PlayerWeaponAnim>();
        var store = DataController.Instance;
        store?.SavePlayerWeapon(store.LoadPlayer(), weaponNum);
    }

    /// <summary>Developer action: equips the saved hero's next weapon (wrapping to the first).</summary>
    public void tempweaponselector()
    {
        var store = DataController.Instance;
        if (store == null) return;
        int c = store.PlayerNum();
        if (c < 0 || c >= pfi.Length) return;
        int w = store.LoadPlayerWeapon(store.LoadPlayer()) + 1;
        if (w >= pfi[c].weaponInfo.Length) w = 0;
        setWeapon(c, w);
        store.SavePlayerWeapon(store.LoadPlayer(), w);
    }
}

/// <summary>The run's pet: closes in on a ring of radius 3 around the hero and runs <see cref="endStage"/> when a room is cleared.</summary>
public class PlayerPet : Behaviour
{
    /// <summary>Radius (units) of the ring the pet keeps around the hero.</summary>
    public const float FollowRadius = 3f;

    public delegate void DoSomething();

    public DoSomething? endStage;
    public Rigidbody2D? rb;
    public bool canMove = true;

    protected override void Awake() => rb = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        var hero = PlayerMovement.Instance;
        if (hero == null) return;
        var P = hero.PlayerColl.Bounds.Center;
        var me = Transform.Position2;
        float d = Vector2.Distance(me, P);
        if (d <= FollowRadius) return;
        var ring = P + FollowRadius * Vector2.Normalize(me - P);
        var next = Vector2.Lerp(me, ring, Mathx.Clamp01(Time.DeltaTime));
        Transform.Position = new Vector3(next, 0);
        Transform.LocalScale = new Vector3(next.X - P.X > 0 ? 1 : -1, 1, Transform.LocalScale.Z);
    }

    public void DoEndStage() => endStage?.Invoke();
}

/// <summary>The healing pet: heals the hero by 4 at every cleared room.</summary>
public sealed class Pet000 : PlayerPet
{
    /// <summary>HP healed at each cleared room.</summary>
    public const int HealAmount = 4;

    protected override void Start()
    {
        endStage += Healing;
        PlayerData.Instance?.SetPet(this);
    }

    public void Healing() => PlayerMovement.Instance?.Heal(HealAmount);
}
