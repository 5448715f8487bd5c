using System.Text;
using Engine;

namespace Game;

/// <summary>Mirrors the hero's clip on the weapon sprite's animator: the weapon state is derived from the hero's clip name
/// (letters after a two-character prefix, attack numbers kept; "Null" while the hero is dead).</summary>
public sealed class PlayerWeaponAnim : Behaviour
{
    public Animator? Anim;
    private readonly StringBuilder letters = new(24);
    private string lastClip = "";
    private string lastState = "";

    protected override void Awake() => Anim = GetComponent<Animator>();

    public void SetAnim(string AnimName)
    {
        var hero = PlayerMovement.Instance;
        if (Anim?.Controller?.FindState(AnimName) == null) return;
        Anim.Play(AnimName, hero?.Anim.NormalizedTime ?? 0);
    }

    public void SetSpeed(int speed)
    {
        if (Anim != null) Anim.Speed = speed;
    }

    protected override void Update()
    {
        var hero = PlayerMovement.Instance;
        if (hero == null || Anim?.Controller == null) return;
        if (hero.AnimName != lastClip) { lastClip = hero.AnimName; lastState = WeaponState(lastClip); }
        if (Anim.Controller.FindState(lastState) != null && Anim.CurrentStateName != lastState) Anim.Play(lastState, hero.Anim.NormalizedTime);
        Anim.Speed = hero.Anim.Speed;
    }

    /// <summary>The weapon state for a hero clip name: "K_Attack02" gives "Attack02", "K_Climb" "Sit", anything ending in N "Null".</summary>
    public string WeaponState(string clip)
    {
        letters.Clear();
        for (int i = 2; i < clip.Length; i++)
            if (char.IsLetter(clip[i])) letters.Append(clip[i]);
        var name = letters.ToString();
        if (name.Length == 0 || name.EndsWith('N')) return "Null";
        if (name == "Climb") return "Sit";
        if (name.Contains("WeaponSkill", StringComparison.Ordinal)) return "WeaponSkill";
        if (name == "Attack")
        {
            var digits = new StringBuilder(2);
            for (int i = 2; i < clip.Length; i++)
                if (char.IsDigit(clip[i])) digits.Append(clip[i]);
            return name + digits;
        }
        return name;
    }
}

/// <summary>On a weapon-attached animated object: copies the hero animator's "AttackSpeed" every frame.</summary>
public sealed class WeaponSpeed : Behaviour
{
    public Animator? Anim;

    protected override void Awake() => Anim = GetComponent<Animator>();

    protected override void Update()
    {
        var hero = PlayerMovement.Instance;
        if (hero == null || Anim == null || !Anim.HasParameter("AttackSpeed")) return;
        Anim.SetFloat("AttackSpeed", hero.Anim.GetFloat("AttackSpeed"));
    }
}

/// <summary>An aura laid over the hero: shows the hero's current pose every frame.</summary>
public sealed class PlayerAura : Behaviour
{
    public SpriteRenderer? sr;
    public Material? mat;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr != null) { sr.FollowAnimator = false; mat = sr.Material; }
    }

    protected override void LateUpdate()
    {
        var hero = PlayerMovement.Instance;
        if (hero == null || sr == null) return;
        var sheet = Engine.Art.ArtKit.TryGetSheet(hero.Anim.CurrentSheet);
        if (sheet != null) sr.Sprite = sheet.Frame(hero.Anim.CurrentPose.Frame);
    }
}
