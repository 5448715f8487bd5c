using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// What the gas runners M106 and M109 share: dormant until a hit wakes them ("TakeDamage"), they then run from the hero
/// leaving poison clouds ("PoisonGas") every <see cref="makePoisonTime"/> seconds, and fall dormant again. Stuns and
/// freezes do not stop them. Ending a run stops only the gas trail, never the statuses ticking on the runner.
/// </summary>
public abstract class GasRunner : NormalMonster
{
    public const string GasPool = "PoisonGas";

    public Transform? gasPos;
    public float makePoisonTime = 0.3f;
    public bool makingGas;
    public float timer;

    private Routine? gas;
    private bool hasGasPos;

    protected override void Awake()
    {
        base.Awake();
        hasGasPos = Require(gasPos, nameof(gasPos));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        makingGas = false;
        gas = null;
        timer = 0;
    }

    public void MakeGasSet()
    {
        if (makingGas) return;
        makingGas = true;
        gas = StartRoutine(gasBody ??= new GasTrail(this));
    }

    private GasTrail? gasBody;

    /// <summary>A cloud at the gas point every <c>makePoisonTime</c> seconds until stopped; one kept body per runner.</summary>
    private sealed class GasTrail : RoutineBody
    {
        private readonly GasRunner runner;
        private WaitForSeconds? wait;

        public GasTrail(GasRunner runner) => this.runner = runner;

        protected override bool Step(int step, out object? next)
        {
            if (step == 0) wait = YieldInstructionCache.WaitForSeconds(runner.makePoisonTime);
            if (runner.hasGasPos && TakeFromPool(GasPool)?.GetComponent<Gas>() is { } cloud) cloud.Set(runner.monsterATK, runner.gasPos!.Position2);
            next = wait;
            return true;
        }
    }

    /// <summary>Falls dormant: the run and its gas trail end.</summary>
    protected void Rest()
    {
        timer = 0;
        isSeePlayer = false;
        Anim?.Play("Idle");
        if (gas != null) StopRoutine(gas);
        gas = null;
        makingGas = false;
    }

    /// <summary>Turns to face the hero when it does not.</summary>
    protected void FaceHero()
    {
        if (!IsPlayerDir()) MonsterFlip();
    }

    protected void SetRunX(float vx)
    {
        if (rb != null) rb.VelocityX = vx;
    }
}

/// <summary>The plague rat: woken, it backs away from the hero ("Run"), then flees at twice its speed gassing
/// ("AttackRun") for 5 s and falls dormant.</summary>
public class M106 : GasRunner
{
    /// <summary>Seconds of its gassing run.</summary>
    public const float RunTime = 5f;

    protected override void Update()
    {
        if (isDead || !isSeePlayer) return;
        if (IsPlayingAnim("Idle")) Anim?.Play("TakeDamage");
        if (IsPlayingAnim("Run"))
        {
            FaceHero();
            SetRunX(-look * moveSpeed);
        }
        if (!IsPlayingAnim("AttackRun")) return;
        FaceHero();
        SetRunX(-look * 2f * moveSpeed);
        MakeGasSet();
        timer += Time.DeltaTime;
        if (timer > RunTime) Rest();
    }

    /// <summary>Event a wake-up clip may call: the rat drops to 1 HP.</summary>
    public void HPSet() => currentHp = 1;
}

/// <summary>The plague carrier: woken, it runs away from the hero gassing all the way and falls dormant once it has been
/// off the screen for 1 s in all (with no camera it counts as off the screen).</summary>
public class M109 : GasRunner
{
    /// <summary>Seconds off the screen before it rests.</summary>
    public const float OffScreenTime = 1f;

    protected override void Update()
    {
        if (isDead || !isSeePlayer) return;
        if (IsPlayingAnim("Idle")) Anim?.Play("TakeDamage");
        if (!IsPlayingAnim("Run")) return;
        if (IsPlayerDir()) MonsterFlip();
        SetRunX(look * moveSpeed);
        MakeGasSet();
        if (OffScreen()) timer += Time.DeltaTime;
        if (timer > OffScreenTime) Rest();
    }

    /// <summary>Whether the main camera shows its position (no camera: off the screen).</summary>
    public bool OffScreen()
    {
        var cam = Camera.Main;
        if (cam == null) return true;
        var s = cam.WorldToScreen(Transform.Position2);
        var size = Camera.ScreenSize;
        return s.X < 0 || s.X > size.X || s.Y < 0 || s.Y > size.Y;
    }
}
