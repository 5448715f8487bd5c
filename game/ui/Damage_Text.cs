using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A floating damage number (system pool "DamageFont"): rises, waits <see cref="destroyTime"/>, fades and goes back to
/// the pool. Users take one with <see cref="Take"/>, place it, set <see cref="text"/>'s content, colour, font size and
/// sorting, and activate it: <c>var obj = Damage_Text.Take(false);</c>
/// At most <see cref="MaxShown"/> numbers are up at once: a hit past that takes the oldest one shown, so a crowd's hits
/// neither pile up unreadably nor grow the pool.
/// </summary>
public sealed class Damage_Text : Behaviour
{
    /// <summary>Sorting layers of the numbers: white hits, coloured hits (statuses), critical hits.</summary>
    public const string LayerNormal = "Damage01";
    public const string LayerColored = "Damage02";
    public const string LayerCritical = "Damage03";
    /// <summary>Fade speed, alpha per second.</summary>
    public const float FadeSpeed = 5f;
    /// <summary>World units of one font point (a size-10 number is half a unit tall).</summary>
    public const float UnitsPerPoint = 0.05f;
    /// <summary>The system pool the numbers live in.</summary>
    public const string PoolName = "DamageFont";
    /// <summary>Most numbers up at once; the pool is made this big.</summary>
    public const int MaxShown = 96;

    /// <summary>Rise speed, world units per second (times <see cref="rand_y"/>).</summary>
    public float moveSpeed = 1f;
    public int rand_y = 2;
    /// <summary>Seconds before the fade starts.</summary>
    public float destroyTime = 0.5f;
    public WorldText? text;

    static Damage_Text()
    {
        SortingLayers.Define(LayerNormal, SortingLayers.UI - 3);
        SortingLayers.Define(LayerColored, SortingLayers.UI - 2);
        SortingLayers.Define(LayerCritical, SortingLayers.UI - 1);
    }

    /// <summary>World font size of a design font size in points.</summary>
    public static float FontUnits(float points) => points * UnitsPerPoint;

    /// <summary>The decimal digits of a number (the kept string of a number below <see cref="NumberStrings.Kept"/>), for
    /// labels set once; a number shown on every hit goes into its text's buffer (<c>text.SetNumber(n)</c>).</summary>
    public static string Digits(int n) => NumberStrings.Of(n);

    /// <summary>Counts the numbers shown, so the oldest one up is the one with the lowest <see cref="shownAt"/>.</summary>
    private static long shownCount;
    private long shownAt;

    /// <summary>A free number of the system pool (activated when asked), or null without the pool. When
    /// <see cref="MaxShown"/> are already up, the oldest of them is switched off first and handed out again.</summary>
    public static GameObject? Take(bool isActive)
    {
        var pools = SystemObjectPoolManager.Instance;
        if (pools == null) return null;
        foreach (var p in pools.pool)
            if (p.name == PoolName) { MakeRoom(p.Object); break; }
        return pools.MakeObj(PoolName, isActive);
    }

    private static void MakeRoom(List<GameObject> copies)
    {
        int shown = 0;
        Damage_Text? oldest = null;
        foreach (var copy in copies)
        {
            if (!copy.IsAlive() || !copy.ActiveSelf) continue;
            shown++;
            var number = copy.GetComponent<Damage_Text>();
            if (number != null && (oldest == null || number.shownAt < oldest.shownAt)) oldest = number;
        }
        if (shown >= MaxShown) oldest?.GameObject.SetActive(false);
    }

    protected override void Awake() => text ??= GetComponent<WorldText>();

    protected override void OnEnable()
    {
        shownAt = ++shownCount;
        StopAllRoutines();
        rand_y = 2;
        RunRoutine((fade ??= new FadeBody(this)).Begin());
    }

    protected override void Update()
    {
        Transform.Position += new Vector3(0, moveSpeed * Time.DeltaTime * rand_y, 0);
    }

    /// <summary>The wait and the fade, one reused body per number (a number runs one fade at a time), so a hit's number
    /// allocates nothing once it has been shown before.</summary>
    private FadeBody? fade;

    /// <summary>Waits <see cref="destroyTime"/>, lowers the alpha at <see cref="FadeSpeed"/> per second, then switches the
    /// number off.</summary>
    private sealed class FadeBody : IEnumerator
    {
        private readonly Damage_Text owner;
        private int step;

        public FadeBody(Damage_Text owner) => this.owner = owner;

        public object? Current { get; private set; }

        public FadeBody Begin()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                Current = YieldInstructionCache.WaitForSeconds(owner.destroyTime);
                return true;
            }
            if (step != 1) return false;
            Current = null;
            var text = owner.text;
            if (text != null && text.Color.A > 0)
            {
                var c = text.Color;
                c.A -= FadeSpeed * Time.DeltaTime;
                text.Color = c;
                if (c.A > 0) return true;
            }
            step = 2;
            owner.GameObject.SetActive(false);
            return false;
        }

        public void Reset() => Begin();
    }

    /// <summary>Deactivates the number at once (for an animation event).</summary>
    public void DestroyObject() => GameObject.SetActive(false);
}
