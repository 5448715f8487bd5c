using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A room trap. It hurts the hero by a share of the hero's maximum HP (so it matters at every level) and kills a monster
/// that lingers in it, without drops or kill counters. <see cref="TrapMod"/> picks the behaviour: <see cref="Cycling"/>
/// spikes rise and sink on their own timer, a <see cref="Pit"/> costs more and puts the hero back at
/// <see cref="StartingPos"/>, a <see cref="Shooter"/> fires two bolts ("M004Attack" of the monster pool), a
/// <see cref="Pendulum"/> swings its blade (which hurts through its own hit box), a <see cref="Pusher"/> shoves the hero
/// left; <see cref="Plain"/> and <see cref="RowTrap"/> (spikes a <see cref="TrapManager"/> drives) just hurt.
/// The damage area is the trigger <see cref="box"/>; the clips switch it with <see cref="WorkTrap"/> and <see cref="StopTrap"/>.
/// <c>var t = go.AddComponent&lt;Trap&gt;(); t.TrapMod = Trap.Cycling; t.WaitCoolTime = 2; t.workTrapCoolTime = 1.5f;</c>
/// </summary>
public sealed class Trap : Behaviour, ITriggerStay2D
{
    public const int Pusher = -1, Plain = 0, Cycling = 1, Pit = 2, RowTrap = 3, Shooter = 4, Pendulum = 5;
    /// <summary>The hero's maximum HP is divided by these (whole numbers): a trap hit takes a tenth, a pit a fifth.</summary>
    public const int HitDivisor = 10, PitDivisor = 5;
    /// <summary>Hit immunity (seconds) after a spike hit, a pit and a push.</summary>
    public const float HitTime = 1.5f, PitHitTime = 1f, PushHitTime = 0.5f;
    /// <summary>Speed (units per second) a spike hit throws the hero away from the trap; force of the pusher, to the left.</summary>
    public const float KnockSpeed = 10f, PushForce = 200f;
    /// <summary>Seconds a monster may stand in a trap before it dies.</summary>
    public const float MonsterLinger = 1f;
    /// <summary>Distance (units) from the hero within which a trap sounds at full volume, and past which it is silent.</summary>
    public const float LoudWithin = 6f, SilentBeyond = 16f;
    public const string OutState = "trap", BackState = "backTrap";
    /// <summary>Pool name of the shooter's bolt in the monster pool.</summary>
    public const string ShotPool = "M004Attack";

    public Animator? Anim;
    public bool workTrap = true;
    public BoxCollider2D? box;
    public bool canNuckBack;
    public int TrapMod;
    /// <summary>Cycling spikes: seconds sunk before rising.</summary>
    public float workTrapCoolTime = 1.5f;
    /// <summary>Cycling spikes: seconds out before sinking.</summary>
    public float WaitCoolTime = 2f;
    /// <summary>Shooter: seconds between volleys.</summary>
    public float ShotTime = 2.5f;
    public Transform[] ShotPos = Array.Empty<Transform>();
    /// <summary>Pendulum: swing amplitude, degrees.</summary>
    public float angle = 35f;
    public float lerpTime;
    /// <summary>Pendulum: phase speed (radians per second).</summary>
    public float speed = 2f;
    public float time;
    public float m_time;
    public Transform? StartingPos;
    public AudioSource? TPlayer;
    public AudioClip? sound;
    /// <summary>Pendulum: the blade's hit box, kept at a tenth of the hero's maximum HP.</summary>
    public MonsterAttack? bladeHit;

    protected override void Awake()
    {
        Anim ??= GetComponent<Animator>();
        box ??= GetComponent<BoxCollider2D>();
        TPlayer ??= GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (TrapMod == Shooter) MonsterObjectPoolManager.Instance?.AddPoolIfMissing(ShotPool, MonsterPools.ShotCopies, MonsterPools.M004Shot);
    }

    /// <summary>Animation event: the trap hurts from now on.</summary>
    public void WorkTrap()
    {
        workTrap = true;
        if (box != null) box.Enabled = true;
    }

    /// <summary>Animation event: the trap is harmless from now on.</summary>
    public void StopTrap()
    {
        workTrap = false;
        if (box != null) box.Enabled = false;
    }

    /// <summary>Animation event: the trap's sound, quieter the farther the hero is.</summary>
    public void Trapmod_01_SFX()
    {
        if (TPlayer == null) return;
        if (TPlayer.Clip == null) TPlayer.Clip = sound;
        TPlayer.Volume = HearingVolume();
        TPlayer.Play();
    }

    /// <summary>Whether the trap's animator is in state <paramref name="name"/>.</summary>
    public bool IsPlayingAnim(string name) => Anim != null && Anim.CurrentStateName == name;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        switch (TrapMod)
        {
            case Pendulum:
                lerpTime += dt * speed;
                float k = (MathF.Sin(lerpTime) + 1f) / 2f;
                Transform.Angle = angle + (-angle - angle) * k;
                if (bladeHit != null) bladeHit.damage = MaxHp() / HitDivisor;
                break;
            case Shooter:
                time += dt;
                if (time > ShotTime)
                {
                    time = 0;
                    Shoot();
                }
                break;
            case Cycling:
                time += dt;
                if (time > WaitCoolTime && IsPlayingAnim(OutState))
                {
                    time = 0;
                    Anim!.Play(BackState);
                }
                else if (time > workTrapCoolTime && IsPlayingAnim(BackState))
                {
                    time = 0;
                    Anim!.Play(OutState);
                }
                break;
        }
        if (PlayerMovement.Instance is { HitBox: true }) canNuckBack = true;
    }

    private void Shoot()
    {
        var pool = MonsterObjectPoolManager.Instance;
        int damage = MaxHp() / HitDivisor;
        float sx = Transform.LocalScale.X;
        for (int i = 0; i < 2 && i < ShotPos.Length; i++)
        {
            var shot = pool?.MakeObj(ShotPool, true);
            if (shot == null) break;
            if (shot.GetComponent<projectile>() is { } own) own.damage = damage;
            shot.Transform.Position = ShotPos[i].Position;
            if (sx > 0) { shot.Transform.Angle = 0; shot.Transform.Yaw = 0; }
            else if (sx < 0) { shot.Transform.Angle = 0; shot.Transform.Yaw = 180; }
        }
        if (TPlayer != null)
        {
            if (TPlayer.Clip == null) TPlayer.Clip = sound;
            TPlayer.Volume = HearingVolume();
            TPlayer.Play();
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!workTrap) return;
        switch (TrapMod)
        {
            case Pit: PitStay(other); break;
            case Pusher: PushStay(other); break;
            case Plain or Cycling or RowTrap: SpikeStay(other); break;
        }
    }

    private void PitStay(Collider2D other)
    {
        if (HeroBody(other) is { } p)
        {
            p.TakeDamage(MaxHp() / PitDivisor, -p.lookWhere, PitHitTime, Types.statusType.None, 0, true);
            if (StartingPos != null)
            {
                p.Transform.Position = StartingPos.Position;
                p.rb.Velocity = Vector2.Zero;
            }
        }
        else if (MonsterIn(other) is { } m) Kill(m);
    }

    private void PushStay(Collider2D other)
    {
        if (HeroBody(other) is not { } p || Dashing(p)) return;
        p.KnockBack(-1, PushHitTime, false, true);
        p.rb.AddForce(new Vector2(-PushForce, 0));
    }

    private void SpikeStay(Collider2D other)
    {
        if (HeroBody(other) is { } p)
        {
            bool trapRight = Transform.Position.X > p.Transform.Position.X;
            p.TakeDamage(MaxHp() / HitDivisor, trapRight ? -1 : 1, HitTime, Types.statusType.None, 0, true);
            if (canNuckBack && !Dashing(p))
            {
                canNuckBack = false;
                p.rb.Velocity = new Vector2(trapRight ? -KnockSpeed : KnockSpeed, 0);
            }
            return;
        }
        if (MonsterIn(other) is not { } m) return;
        m_time += Time.DeltaTime;
        if (m_time > MonsterLinger)
        {
            m_time = 0;
            Kill(m);
        }
    }

    /// <summary>The hero, when <paramref name="other"/> is its body box (its feet collider would count a second time).</summary>
    private static PlayerMovement? HeroBody(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return null;
        var p = PlayerMovement.Instance;
        return p != null && other == p.PlayerColl ? p : null;
    }

    private static Monster? MonsterIn(Collider2D other)
    {
        if (!other.CompareTag(Types.Monster)) return null;
        var m = other.GameObject.GetComponent<Monster>() ?? other.GetComponentInParent<Monster>();
        return m != null && !m.isDead ? m : null;
    }

    private static bool Dashing(PlayerMovement p) => p.IsPlayingAnim(PlayerMovement.STATE.Dash);

    /// <summary>A trap's kill: only the monster's zone hears of it (no drops, no counters).</summary>
    private static void Kill(Monster m) => m.MonsterDead(true, SkillTag.None, -1, Types.statusType.None);

    private static int MaxHp() => PlayerData.Instance?.maxHp ?? 0;

    private float HearingVolume()
    {
        var p = PlayerMovement.Instance;
        if (p == null) return 1f;
        float d = Vector2.Distance(p.Transform.Position2, Transform.Position2);
        return Math.Clamp(1f - (d - LoudWithin) / (SilentBeyond - LoudWithin), 0f, 1f);
    }
}
