/*
 * Plays artifacts out in a running game: the run reset, slot cooldowns, the decoys and blasts they
 * cause, pickups on the floor and in chests, poison on hit, and the icons. Most tests take a
 * HeroRoom or ArtifactRoom, place an artifact with setArtifact, cause the event and step the host
 * until the effect is over. DecoyRoom, Decoy and PickupRoom prepare the scenes that several tests
 * share. Effects last for game time, so waits are computed from the effect's own constants plus a
 * small margin, and the pause tests set Time.TimeScale to 0 while the host keeps stepping.
 */
using System.Numerics;
using Engine;
using Game.Tests.Player;
using Game.Tests.RunFlow;
using Xunit;

namespace Game.Tests.Skills;

public class ArtifactRunTests
{
    [Fact]
    public void The_run_reset_empties_the_slots_and_the_counts()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        arti.setArtifact(38, 6);
        arti.setArtifact(22, 0);
        arti.getArtifact038 = true;
        // Remembered before the pool is emptied, so an equal count after the reset shows that the
        // pool was filled again.
        int pooled = arti.Rank0.Count;
        arti.Rank0.Clear();
        GameManager.instance!.GameReset();
        Assert.All(arti.ArtifactInventory, Assert.Null);
        Assert.All(arti.artiCount, c => Assert.Equal(0, c));
        Assert.False(arti.getArtifact038);
        Assert.Equal(pooled, arti.Rank0.Count);
        Assert.Equal(1f, arti.artiTag["aim"].damage);
        // The counts must be set to zero, not removed: the check that all are 0 would also pass on
        // an empty list.
        Assert.Equal(ArtifactTable.Data.DataList.Count, arti.artiCount.Count);
    }

    [Fact]
    public void A_slot_cooldown_runs_down_on_game_time_and_stops_while_the_game_is_paused()
    {
        using var room = new ArtifactRoom();
        var arti = room.Arti;
        // A second start of the upkeep replaces the first: the timers do not run twice as fast.
        arti.Init();
        // 5 less 2 seconds leaves 3, the 3 paused seconds take nothing, and 3 more bring it to
        // about 0. A timer running at double speed would already show 1 at the first check.
        arti.ArtiCool[2] = 5;
        room.Game.Host.StepSeconds(2);
        Assert.Equal(3f, arti.ArtiCool[2], 1);
        Time.TimeScale = 0;
        room.Game.Host.StepSeconds(3);
        Assert.Equal(3f, arti.ArtiCool[2], 1);
        Time.TimeScale = 1;
        room.Game.Host.StepSeconds(3);
        Assert.InRange(arti.ArtiCool[2], -0.05f, 0.05f);
        room.Game.Host.StepSeconds(1);
        Assert.InRange(arti.ArtiCool[2], -0.05f, 0f); // a timer that ran out stays just below 0
    }

    /// <summary>
    /// Decoys come from a named pool, which must exist before Decoy asks for one.
    /// </summary>
    private static HeroRoom DecoyRoom()
    {
        var room = new HeroRoom();
        Arti050.EnsurePools();
        return room;
    }

    /// <summary>
    /// Needs a room from DecoyRoom. The frame after placing lets the decoy take effect, so callers
    /// can read the count and the target at once.
    /// </summary>
    private static GameObject Decoy(HeroRoom room, Vector2 at)
    {
        var d = PlayerObjectPoolManager.instance!.MakeObj(Arti050.PoolName, true)!;
        d.Transform.Position = new Vector3(at, 0);
        room.Step();
        return d;
    }

    [Fact]
    public void Monsters_chase_the_newest_decoy_and_the_hero_again_once_the_last_has_exploded()
    {
        using var room = DecoyRoom();
        var gm = GameManager.instance!;
        var first = Decoy(room, new Vector2(3, 0));
        room.Game.Host.StepSeconds(1);
        var second = Decoy(room, new Vector2(-3, 0));
        Assert.Equal(2, gm.A050Count);
        Assert.Same(second.Transform, room.Data.target);

        // The first decoy is one second older. After this wait it is 0.2 s past its time while the
        // second still has about 0.8 s left; the next wait of 1.2 s takes that one past its end
        // too.
        room.Game.Host.StepSeconds(Arti050.DefaultExplosionTime - 1 + 0.2f);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Equal(1, gm.A050Count);
        Assert.Same(second.Transform, room.Data.target);

        room.Game.Host.StepSeconds(1.2f);
        Assert.False(second.ActiveSelf);
        Assert.Equal(0, gm.A050Count);
        // The target goes back to the hero within these frames, not necessarily in the frame of
        // the last blast.
        room.Step(2);
        Assert.Same(room.Hero.Transform, room.Data.target);
    }

    [Fact]
    public void A_decoy_does_not_explode_while_the_game_is_paused_and_a_pool_reset_still_counts_it_gone()
    {
        using var room = DecoyRoom();
        var decoy = Decoy(room, new Vector2(2, 0));
        Time.TimeScale = 0;
        room.Game.Host.StepSeconds(5);
        Assert.True(decoy.ActiveSelf);
        Time.TimeScale = 1;
        // The decoy is switched off without having exploded, and the count must still drop;
        // otherwise it would stay at 1 with no decoy there.
        PlayerObjectPoolManager.instance!.DisActiveAllObjs();
        Assert.Equal(0, GameManager.instance!.A050Count);
    }

    [Fact]
    public void The_decoys_blast_hurts_the_monsters_in_reach_once()
    {
        using var room = DecoyRoom();
        var near = HeroRoom.Monster(new Vector2(4, 0));
        var far = HeroRoom.Monster(new Vector2(4 + A050Explosion.Radius + 3, 0));
        // Enough health to survive the blast, so the damage taken can be read afterwards.
        near.currentHp = far.currentHp = 10000;
        Decoy(room, new Vector2(4, 0.2f));
        // Waits through the fuse and the blast's whole life. A blast that hit again in a later
        // frame would raise the damage above the single expected hit.
        room.Game.Host.StepSeconds(Arti050.DefaultExplosionTime + A050Explosion.Life + 0.2f);
        float expected = room.Data.PlayerStatDamage() * A050Explosion.DamagePercent / 100f;
        Assert.Equal(Mathx.RoundToInt(expected), near.TakedDamage);
        Assert.Equal(0, far.TakedDamage);
    }

    [Fact]
    public void Heavy_hits_taken_while_artifact_50_is_held_leave_a_decoy()
    {
        using var room = DecoyRoom();
        var arti = ArtifactManager.Instance!;
        arti.setArtifact(50, 0);
        // Integer division rounds down, so a single hit of just about a third of the health must
        // be enough.
        int third = room.Data.maxHp / 3;
        room.Hero.TakeDamage(third, 1, 0.01f, null, 0, false);
        room.Step(5);
        Assert.Equal(1, GameManager.instance!.A050Count);
        // The damage gathered so far is used up by the decoy and starts again from 0.
        Assert.Equal(0, arti.cumulativeDamage);
    }

    [Fact]
    public void A_burning_monster_killed_while_artifact_40_is_held_blows_up_its_neighbours()
    {
        using var room = DecoyRoom();
        ArtifactManager.Instance!.setArtifact(40, 0);
        var victim = HeroRoom.Monster(new Vector2(5, 0));
        // Half a unit inside the radius, while the far monster stands 3 units outside it, so the
        // two mark the reach from both sides.
        var neighbour = HeroRoom.Monster(new Vector2(5 + A016Blast.Radius - 0.5f, 0));
        var far = HeroRoom.Monster(new Vector2(5 + A016Blast.Radius + 3, 0));
        neighbour.currentHp = far.currentHp = 10000;
        room.Step(2);
        // The burn is set by hand and must be there before the death, which is what triggers the
        // blast.
        victim.se.isBurn = true;
        victim.MonsterDead(false, SkillTag.None, -1, Types.statusType.None);
        room.Game.Host.StepSeconds(A016Blast.Life + 0.2f);
        Assert.Equal(Mathx.RoundToInt(room.Data.PlayerStatDamage() * A016Blast.DamagePercent / 100f), neighbour.TakedDamage);
        Assert.Equal(0, far.TakedDamage);
    }

    /// <summary>
    /// The caller owns the returned room and has to dispose of it; both users do so through a using
    /// variable.
    /// </summary>
    private static (HeroRoom room, Artifact pickup) PickupRoom(int id)
    {
        var room = new HeroRoom();
        // Waits at most 120 steps for the hero to land, so that he is not still falling when the
        // pickup is tested.
        room.StepUntil(() => room.Hero.isGround, 120);
        var pickup = Artifact.Create(null, new Vector3(8, 0.8f, 0));
        // The pickup gets a frame of its own before an id is set, and another afterwards to show
        // it.
        room.Step();
        pickup.SetArtifact(id);
        room.Step();
        return (room, pickup);
    }

    [Fact]
    public void Standing_on_a_pickup_offers_it_and_walking_away_gives_the_attack_button_back()
    {
        var (room, pickup) = PickupRoom(22);
        using var _ = room;
        var ui = Play_UI.instance!;
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.Same(ArtifactManager.Instance!.artifactIcons[22], pickup.sr!.Sprite);
        Assert.Equal(ItemType.Artifact, pickup.viewer!.ItemType);
        Assert.Equal(22, pickup.viewer.ItemID);
        Assert.False(pickup.viewer.GameObject.ActiveSelf);

        // The pickup lies at x 8, so this puts the hero on it; x -8 further down is well out of
        // reach.
        room.Hero.Transform.Position = new Vector3(8, 0.05f, 0);
        room.Step(3);
        Assert.Equal(22, ui.ShopItemNum);
        Assert.Same(pickup.GameObject, ui.ShopItemBar);
        Assert.True(ui.ContextShown);
        Assert.True(pickup.viewer.GameObject.ActiveSelf);

        room.Hero.Transform.Position = new Vector3(-8, 0.05f, 0);
        room.Step(3);
        Assert.False(ui.ContextShown);
        room.Game.Host.StepSeconds(ItemInfoViewer.AnimTime + 0.05f); // the label shrinks away first
        Assert.False(pickup.viewer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rank_the_pickup_has_no_frame_for_keeps_the_frame_it_showed()
    {
        var (room, pickup) = PickupRoom(2); // a boss artifact
        using var _ = room;
        // Id 2 has the boss rank and takes frame 4, id 0 takes frame 0. That one must remain when
        // the next rank is unknown.
        Assert.Same(pickup.backgrounds[4], pickup.background!.Controller);
        pickup.SetArtifact(0);
        Assert.Same(pickup.backgrounds[0], pickup.background.Controller);
        // This row belongs to the shared artifact table, so its rank is put back in the finally
        // block even if a check fails.
        var row = ArtifactTable.Data.DataMap[1];
        string rank = row.rank;
        try
        {
            row.rank = "전설";
            pickup.SetArtifact(1);
            Assert.Same(pickup.backgrounds[0], pickup.background.Controller);
        }
        finally { row.rank = rank; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chest_that_draws_an_artifact_shows_its_pickup_above_it(bool somethingLeft)
    {
        using var run = new RunPlayer("1-1");
        // The chest is opened only after the room is cleared, and its rank is set before opening
        // because the draw happens then.
        run.ClearRoom();
        var box = Box.instance!;
        box.boxRank = Box.BoxRank.Unique; // a unique chest always draws
        // With every pool empty the draw gives -1, and the pickup must stay hidden.
        if (!somethingLeft) foreach (var pool in ArtifactManager.Instance!.Ranks) pool.Clear();
        run.OpenChest();
        var pickup = box.Artifact!.GetComponent<Artifact>()!;
        if (somethingLeft)
        {
            Assert.InRange(box.drawnArtifact, 0, ArtifactTable.Data.DataList.Count - 1);
            Assert.True(pickup.GameObject.ActiveInHierarchy);
            Assert.Equal(box.drawnArtifact, pickup.id);
            Assert.True(pickup.Transform.Position.Y > box.Transform.Position.Y);
        }
        else
        {
            Assert.Equal(-1, box.drawnArtifact);
            Assert.False(pickup.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(45, true)]
    [InlineData(52, false)]
    [InlineData(-1, false)]
    public void A_hit_with_artifact_45_held_sometimes_poisons_the_monster(int held, bool poisons)
    {
        using var room = new HeroRoom();
        var m = HeroRoom.Monster(new Vector2(3, 0));
        room.Step();
        if (held >= 0) ArtifactManager.Instance!.setArtifact(held, 0);
        int hits = 0;
        // The poison comes by chance, so hits repeat until it lands or 200 are done. For 52 and
        // for nothing held (-1), all 200 must pass without poison.
        while (!m.se.isPoison && hits < 200)
        {
            room.Hero.ArtifactAbility(m.GameObject);
            hits++;
        }
        Assert.Equal(poisons, m.se.isPoison);
    }

    [Fact]
    public void Every_artifact_has_an_icon_of_its_own()
    {
        var icons = ArtifactIcons.All();
        Assert.Equal(ArtifactTable.Data.DataList.Count, icons.Length);
        // Holds the pixels of each icon as text, because a set compares strings by content but
        // byte arrays by reference.
        var looks = new HashSet<string>();
        foreach (var icon in icons)
        {
            Assert.NotNull(icon);
            var img = icon!.Image;
            var bytes = new List<byte>();
            // Copies only the icon's own rectangle, row by row, at 4 bytes per pixel. In an image
            // 64 wide, an icon at x 16 has its row y 2 starting at byte (2 * 64 + 16) * 4 = 576.
            for (int y = icon.Rect.Y; y < icon.Rect.Y + icon.Rect.Height; y++)
                bytes.AddRange(img.Pixels.AsSpan((y * img.Width + icon.Rect.X) * 4, icon.Rect.Width * 4).ToArray());
            // Add returns false when the same pixels are already in the set, which fails the test
            // with the icon's name.
            Assert.True(looks.Add(Convert.ToBase64String(bytes.ToArray())), icon.Name + " looks like another icon");
        }
    }
}
