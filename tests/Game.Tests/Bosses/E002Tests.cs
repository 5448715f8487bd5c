/*
 * Tests the E002 caster in its shipped arena: its entry, the fire it can land on, the curtains
 * past half HP, the sweep at a tenth, and the parser's checks of the arena file. Most fights begin
 * with Vulnerable, which waits out the entry because hits before that do nothing. The platforms
 * and laser anchors come from E002Room.Instance, the one live layout of the room. Curtain and
 * sweep lasers share a type, so the tests tell them apart by angle and by hit time.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Bosses;

public class E002Tests
{
    private const string Arena = "1-E-2";
    private const float Huge = 1_000_000f;

    /// <summary>The caster after its entry, when it can first be hurt.</summary>
    private static E002 Vulnerable(BossArena arena)
    {
        var boss = arena.WaitFor<E002>();
        Assert.True(boss.Invin);
        if (!arena.Run.StepUntil(() => !boss.Invin, 600)) throw new TimeoutException("the entry never ended");
        return boss;
    }

    /// <summary>
    /// The search returns switched-off lasers too, so the filter keeps those now on. It is lazy and
    /// runs afresh on each use, so two calls can give different lasers.
    /// </summary>
    private static IEnumerable<E002Laser> Lasers() =>
        GameObject.FindObjectsOfType<E002Laser>(includeInactive: true).Where(l => l.GameObject.ActiveSelf);

    [Fact]
    public void It_lights_the_floor_stays_invulnerable_about_4_s_and_cannot_die_before_its_sweep_which_starts_at_a_tenth()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = arena.WaitFor<E002>();
        Assert.NotNull(E002Room.Instance);
        // Hit during the entry: HP must stay at its maximum, not merely above 0.
        arena.Hit(Huge);
        Assert.Equal(boss.maxHp, boss.currentHp);
        arena.StepSeconds(3.5f);
        Assert.True(boss.Invin);
        Assert.True(boss.groundFlame!.ActiveSelf);
        // 3.5 s have passed and at most 60 more steps are allowed, which pins the end of the entry
        // near 4 s.
        Assert.True(arena.Run.StepUntil(() => !boss.Invin, 60));

        // This blow would kill, but the sweep hasn't happened yet; the next frame sets HP to a
        // tenth, raises Invin and starts the sweep's timer.
        arena.Hit(Huge);
        Assert.False(boss.isDead);
        arena.Step(1);
        Assert.Equal(Mathx.RoundToInt(boss.maxHp * 0.1f), boss.currentHp);
        Assert.True(boss.Invin && boss.timerSet);
        arena.Step(2);
        Assert.True(boss.checkAngryHP2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Landing_on_its_own_fire_costs_it_5_percent_stuns_it_3_s_puts_the_fires_out_and_offers_skill_14(bool burning)
    {
        using var arena = new BossArena(scene: Arena);
        var boss = Vulnerable(arena);
        boss.StopAllRoutines();
        var room = E002Room.Instance!;
        // The boss is sent to platform 4, and the fire slot names either that platform or platform
        // 1. The landing hurts when the two numbers match, so both cases make the same move and
        // differ in the slot alone.
        boss.count = 4;
        boss.ROFPos[0] = burning ? 4 : 1;
        var skill = SkillManager.Instance!.PlayerSkillMods[E002.SelfHitSkill];
        skill.unlock = UNLOCKINFOS.READY;
        int hp = boss.currentHp;
        boss.StartRoutine(boss.Move(room.PlatformPos[4].Position2));
        arena.StepSeconds(0.5f);
        Assert.Equal(room.PlatformPos[4].Position.X, boss.Transform.Position.X, 3);
        Assert.Equal(burning ? hp - Mathx.RoundToInt(boss.maxHp * 0.05f) : hp, boss.currentHp);
        Assert.Equal(burning, boss.se.isStun);
        Assert.Equal(burning ? UNLOCKINFOS.CLEAR_READY : UNLOCKINFOS.READY, skill.unlock);
        // A fire that was landed on is put out by writing -1 to its slot; a fire elsewhere keeps
        // its platform number.
        Assert.Equal(burning ? -1 : 1, boss.ROFPos[0]);
        // 3.5 s after the move began, a 3 s stun that started within the first half second is
        // over.
        arena.StepSeconds(3f);
        Assert.False(boss.se.isStun);
    }

    [Theory]
    [InlineData(-14f, "left")]
    [InlineData(14f, "right")]
    public void Past_half_HP_the_curtains_fall_on_the_half_the_hero_is_in(float heroX, string side)
    {
        using var arena = new BossArena(scene: Arena);
        var boss = Vulnerable(arena);
        var room = E002Room.Instance!;
        // The middle lies between the outermost anchors, the first on the left and the last on the
        // right; 14 units to either side puts the hero clearly in one half.
        float middle = (room.LeftLaser[0].Position.X + room.RightLaser[^1].Position.X) / 2;
        var hero = arena.Run.Hero;
        hero.Transform.Position = new Vector3(middle + heroX, hero.Transform.Position.Y, 0);
        // Clears lasers already on, so the four counted below are new ones.
        foreach (var l in Lasers()) l.GameObject.SetActive(false);
        // Leaves HP just under half: at 1000 of 1000 the blow is 501 and 499 remain.
        arena.Hit(boss.currentHp - boss.maxHp * 0.5f + 1);
        Assert.True(arena.Run.StepUntil(() => Lasers().Count(l => MathF.Abs(l.Transform.LocalAngle - 270f) < 0.01f) == 4, 600),
            "no curtain fell");
        // Both lists are sorted, because the order in which lasers are found needn't match the
        // order of the anchors.
        var anchors = (side == "left" ? room.LeftLaser : room.RightLaser).Select(a => a.Position.X).Order();
        var fallen = Lasers().Where(l => MathF.Abs(l.Transform.LocalAngle - 270f) < 0.01f).Select(l => l.Transform.Position.X).Order();
        Assert.Equal(anchors, fallen);
    }

    [Fact]
    public void The_sweep_turns_four_lasers_490_degrees_in_9_s_then_the_boss_goes_home_stunned_and_can_die_once()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = Vulnerable(arena);
        var room = E002Room.Instance!;
        arena.Hit(boss.currentHp - boss.maxHp * 0.1f + 1);
        // Sweep lasers are known by their hit time, as their angle keeps changing.
        Assert.True(arena.Run.StepUntil(() => Lasers().Count(l => Math.Abs(l.hitTime - E002.SweepHitTime) < 1e-4f) == 4, 900), "no sweep");
        Assert.Equal(room.PlatformPos[E002.SweepPoint].Position.X, boss.Transform.Position.X, 3);
        // Copied into a list while they are on: Lasers() skips inactive ones, so a later query
        // couldn't show that these four were switched off.
        var sweep = Lasers().Where(l => Math.Abs(l.hitTime - E002.SweepHitTime) < 1e-4f).ToList();
        float start = sweep[0].angle;
        arena.StepSeconds(4f);
        float turned = sweep[0].angle - start;
        // Of the 4 s stepped, the first is a wait, so about 3 s of turning are expected, with 0.1
        // s of slack on either side.
        Assert.InRange(turned, E002.SweepTurnRate * 2.9f, E002.SweepTurnRate * 3.1f);   // 1 s before the turn starts
        Assert.Equal(490f, E002.SweepAngle(0, 9f) - E002.SweepAngle(0, 0f), 2);
        Assert.True(arena.Run.StepUntil(() => !boss.Invin, 900));
        Assert.True(arena.Run.StepUntil(() => boss.se.isStun, 10));
        Assert.Equal(E002.HomePlatform, boss.count);
        Assert.All(sweep, l => Assert.False(l.GameObject.ActiveSelf));

        arena.Hit(Huge);
        arena.Hit(Huge);
        Assert.True(boss.isDead);
        Assert.False(boss.groundFlame!.ActiveSelf);
        Assert.Equal(1, UnlockManager.instance!.countKillE002);
        Assert.Equal(1, UnlockManager.instance.countKillMiddleBoss);
        Assert.Equal(UNLOCKINFOS.CLEAR_READY, QuestManager.instance!.challengeKillE002);
    }

    [Theory]
    [InlineData(0f)]      // a fresh boss
    [InlineData(30f)]     // a boss taken from the pool again, its last sweep's clock left over
    public void A_sweep_that_runs_past_25_s_ends_and_the_boss_goes_home(float leftOver)
    {
        using var arena = new BossArena(scene: Arena);
        var boss = Vulnerable(arena);
        // 30 is beyond the 25 s limit. A sweep that didn't restart its clock would end in its
        // first frames, which the check after three steps would catch.
        boss.timeee = leftOver;
        arena.Hit(boss.currentHp - boss.maxHp * 0.1f + 1);
        arena.Step(3);
        Assert.True(boss.timerSet && boss.Invin);   // not ended at once by an old clock
        // Puts the clock 0.01 s short of the limit, less than one frame at 60 a second, so the
        // next two steps cross it without playing 25 s.
        boss.timeee = E002.SweepLimit - 0.01f;
        arena.Step(2);
        Assert.False(boss.timerSet);
        Assert.False(boss.Invin);
        Assert.Equal(E002.HomePlatform, boss.count);
        arena.StepSeconds(E002.HomeMoveTime + 0.1f);
        Assert.Equal(E002Room.Instance!.PlatformPos[E002.HomePlatform].Position.X, boss.Transform.Position.X, 2);
    }

    [Fact]
    public void One_blow_past_half_and_a_tenth_starts_a_single_set_of_curtains()
    {
        using var arena = new BossArena(scene: Arena);
        var boss = Vulnerable(arena);
        // Takes HP to a twentieth in one blow, past both thresholds at once. The sweep runs first
        // and the curtains come after its stun; if each threshold started its own set, more than
        // four would hang.
        arena.Hit(boss.currentHp - boss.maxHp * 0.05f);
        arena.Step(1);
        Assert.True(arena.Run.StepUntil(() => !boss.Invin, 1500));
        foreach (var l in Lasers()) l.GameObject.SetActive(false);
        arena.StepSeconds(E002.SweepStun + E002.CurtainWarn + 0.3f);   // the stun, then the curtains' warning
        Assert.Equal(4, Lasers().Count(l => MathF.Abs(l.Transform.LocalAngle - 270f) < 0.01f));
    }

    /// <summary>The shipped arena with one line replaced (or removed, for a null replacement).</summary>
    private static List<string> ArenaWith(string startsWith, string? replacement)
    {
        var lines = File.ReadAllLines(Path.Combine(RoomFile.Folder, Arena + ".txt")).ToList();
        int i = lines.FindIndex(l => l.StartsWith(startsWith, StringComparison.Ordinal));
        // Fails when the shipped file no longer has the line; without this the case would test an
        // arena that isn't changed as intended.
        Assert.True(i >= 0, startsWith);
        if (replacement == null) lines.RemoveAt(i);
        else lines[i] = replacement;
        return lines;
    }

    /// <summary>
    /// A null replacement removes the line, and a null fault means the arena must still be
    /// accepted. The space that ends "object e002curtain 4 " keeps the prefix from matching a
    /// column such as 40.
    /// </summary>
    [Theory]
    [InlineData("object e002point 25 11 index=3", null, "index 3")]
    [InlineData("object e002point 25 11 index=3", "object e002point 25 14 index=3", "no platform")]
    [InlineData("object e002point 25 11 index=3", "object e002point 25 11 index=2", "second")]
    [InlineData("object e002point 25 11 index=3", "object e002point 25 11 index=7", "index=0 to 6")]
    [InlineData("object e002curtain 31", null, null)]
    [InlineData("object e002curtain 4 ", "object e002curtain 4 16 side=up", "side=left")]
    [InlineData("|^^^", "|................................................|", "ceiling")]
    public void An_arena_without_its_points_anchors_or_ceiling_is_refused_naming_the_line(string line, string? replacement, string? fault)
    {
        var lines = ArenaWith(line, replacement);
        if (fault == null)
        {
            Assert.Equal("1-E-2", RoomFile.Parse("1-E-2.txt", lines).Name);   // three right anchors are still enough
            return;
        }
        var e = Assert.Throws<RoomFileException>(() => RoomFile.Parse("1-E-2.txt", lines));
        Assert.Contains(fault, e.Fault, StringComparison.Ordinal);
        Assert.True(e.Line > 0);
    }

    [Fact]
    public void A_second_layout_in_the_room_is_refused_and_the_live_one_stays()
    {
        using var arena = new BossArena(scene: Arena);
        var live = E002Room.Instance!;
        // The newcomer must remove itself and leave Instance alone, or the fight would go on with
        // platforms and anchors from an empty layout.
        var second = new GameObject("Second").AddComponent<E002Room>();
        arena.Step(1);
        Assert.Same(live, E002Room.Instance);
        Assert.False(second.IsAlive());
    }
}
