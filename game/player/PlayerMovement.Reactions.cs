using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The hit reactions the hero starts on every hit it takes (the hit box and control coming back, the blink, the screen
/// flash). Each is a reusable routine body taken from a small pool, so that taking hit after hit allocates nothing when
/// it runs without a handle: <c>RunRoutine(offDamaged(hitTime));</c>
/// </summary>
public sealed partial class PlayerMovement
{
    /// <summary>Reused bodies per kind, made with the hero; more at once are made fresh. Among 40 monsters five blinks ran
    /// at once.</summary>
    private const int ReactionPoolSize = 8;
    /// <summary>Routines the hero runs at once (reactions, statuses, casts) before its bookkeeping grows: 16 were seen among 40
    /// monsters.</summary>
    private const int HeroRoutines = 32;
    /// <summary>The blink's half period, the flash's hold (seconds) and its fade (alpha per second).</summary>
    public const float BlinkTime = 0.1f, FlashHold = 0.2f, FlashFade = 5f;

    private readonly List<UnlockedCountdown> hitBoxRestores = new(), controlRestores = new(), dashEnds = new(), rushEnds = new();
    private readonly List<BlinkBody> blinks = new();
    private FlashBody? flash;

    private static readonly Func<PlayerMovement, UnlockedCountdown> MakeHitBoxRestore = static h => new UnlockedCountdown(h, static x => x.HitBox = true),
        MakeControlRestore = static h => new UnlockedCountdown(h, static x => x.OnMove()),
        MakeDashEnd = static h => new UnlockedCountdown(h, static x => x.EndDash()),
        MakeRushEnd = static h => new UnlockedCountdown(h, static x => x.EndRush());
    private static readonly Func<PlayerMovement, BlinkBody> MakeBlink = static h => new BlinkBody(h);

    /// <summary>The hit box comes back after one frame and <paramref name="time"/> seconds of unlocked game time.</summary>
    public IEnumerator offDamaged(float time) => Free(hitBoxRestores, MakeHitBoxRestore).Begin(time);

    /// <summary>After one frame and <paramref name="time"/> seconds of unlocked game time, <see cref="OnMove()"/>.</summary>
    public IEnumerator OnMove(float time) => Free(controlRestores, MakeControlRestore).Begin(time);

    /// <summary>After one frame and <paramref name="time"/> seconds of unlocked game time, the dash ends (<see cref="EndDash"/>).</summary>
    private UnlockedCountdown EndDashAfter(float time) => Free(dashEnds, MakeDashEnd).Begin(time);

    /// <summary>After one frame and <paramref name="time"/> seconds of unlocked game time, the rush ends (<see cref="EndRush"/>).</summary>
    private UnlockedCountdown EndRushAfter(float time) => Free(rushEnds, MakeRushEnd).Begin(time);

    /// <summary>While the hit reaction lasts the hero blinks: 0.1 s full, 0.1 s at 40 % opacity.</summary>
    public IEnumerator Alphablink() => Free(blinks, MakeBlink).Begin();

    /// <summary>Makes the reaction and status bodies with the hero, so that the first hits of a fight (and a rare pile of
    /// them) find theirs ready.</summary>
    private void PrepareReactions()
    {
        ReserveRoutines(HeroRoutines);
        Fill(hitBoxRestores, MakeHitBoxRestore);
        Fill(controlRestores, MakeControlRestore);
        Fill(dashEnds, MakeDashEnd);
        Fill(rushEnds, MakeRushEnd);
        Fill(blinks, MakeBlink);
        foreach (var pool in StatusPools()) Fill(pool, MakeStatus);
    }

    private void Fill<T>(List<T> pool, Func<PlayerMovement, T> make) where T : ReactionBody
    {
        while (pool.Count < ReactionPoolSize) pool.Add(make(this));
    }

    /// <summary>The red screen flash, at most one at a time (nothing while one is showing).</summary>
    public IEnumerator HitsImage(float a) => hitsImage ? NoReaction : (flash ??= new FlashBody(this)).Begin(a);

    /// <summary>A body that ends at once.</summary>
    private static readonly IEnumerator NoReaction = Array.Empty<object>().GetEnumerator();

    private T Free<T>(List<T> pool, Func<PlayerMovement, T> make, int most = ReactionPoolSize) where T : ReactionBody
    {
        foreach (var b in pool)
            if (!b.Running) return b;
        var fresh = make(this);
        if (pool.Count < most) pool.Add(fresh);
        return fresh;
    }

    protected override void OnDisable() => ReleaseReactions();

    /// <summary>Switching the hero off stops its routines mid-way: the bodies are free again, and a flash cut off
    /// does not block the next one.</summary>
    private void ReleaseReactions()
    {
        foreach (var b in hitBoxRestores) b.Running = false;
        foreach (var b in controlRestores) b.Running = false;
        foreach (var b in dashEnds) b.Running = false;
        foreach (var b in rushEnds) b.Running = false;
        foreach (var b in blinks) b.Running = false;
        if (flash != null) flash.Running = false;
        hitsImage = false;
        ReleaseStatuses();
        ReleaseCasts();
    }

    private abstract class ReactionBody : IEnumerator
    {
        public bool Running;
        public object? Current { get; protected set; }
        public abstract bool MoveNext();
        public void Reset() => Running = false;

        protected bool End()
        {
            Running = false;
            Current = null;
            return false;
        }
    }

    /// <summary>One frame, then a countdown of the hero's unlocked game time, then the action.</summary>
    private sealed class UnlockedCountdown : ReactionBody
    {
        private readonly PlayerMovement hero;
        private readonly Action<PlayerMovement> done;
        private float time;
        private bool firstFrame;

        public UnlockedCountdown(PlayerMovement hero, Action<PlayerMovement> done)
        {
            this.hero = hero;
            this.done = done;
        }

        public UnlockedCountdown Begin(float seconds)
        {
            time = seconds;
            firstFrame = true;
            Running = true;
            return this;
        }

        public override bool MoveNext()
        {
            if (!Running) return false;
            if (firstFrame) { firstFrame = false; return true; }
            while (time > 0)
            {
                if (!hero.locked) time -= Time.DeltaTime;
                if (time > 0) return true;
            }
            End();
            done(hero);
            return false;
        }
    }

    /// <summary>While the hero is hit: full for 0.1 s, 40 % for 0.1 s, again.</summary>
    private sealed class BlinkBody : ReactionBody
    {
        private static readonly Color4 Full = new(1, 1, 1, 1), Faint = new(1, 1, 1, 0.4f);
        private readonly PlayerMovement hero;
        private int step;

        public BlinkBody(PlayerMovement hero) => this.hero = hero;

        public BlinkBody Begin()
        {
            step = 0;
            Running = true;
            return this;
        }

        public override bool MoveNext()
        {
            if (!Running) return false;
            if (step == 1)
            {
                hero.PlayerColorSet(Faint);
                step = 2;
                Current = YieldInstructionCache.WaitForSeconds(BlinkTime);
                return true;
            }
            if (step == 2) hero.PlayerColorSet(Full);
            if (!hero.isHit) return End();
            hero.PlayerColorSet(Full);
            step = 1;
            Current = YieldInstructionCache.WaitForSeconds(BlinkTime);
            return true;
        }
    }

    /// <summary>The screen flash: shown, held 0.2 s, then faded out at 5 per second.</summary>
    private sealed class FlashBody : ReactionBody
    {
        private readonly PlayerMovement hero;
        private Engine.UI.UiImage? img;
        private int step;


        public FlashBody(PlayerMovement hero) => this.hero = hero;

        public FlashBody Begin(float alpha)
        {
            hero.hitsImage = true;
            img = Play_UI.Instance?.imgHits;
            if (img != null) img.Color = new Color4(1, 1, 1, alpha);
            step = 0;
            Running = true;
            return this;
        }

        public override bool MoveNext()
        {
            if (!Running) return false;
            if (step == 0)
            {
                step = 1;
                Current = YieldInstructionCache.WaitForSeconds(FlashHold);
                return true;
            }
            Current = null;
            if (img != null && img.Color.A > 0)
            {
                img.Color = img.Color.WithAlpha(img.Color.A - FlashFade * Time.DeltaTime);
                return true;
            }
            if (img != null) img.Color = img.Color.WithAlpha(0);
            hero.hitsImage = false;
            return End();
        }
    }
}
