using System.Numerics;
using Engine;

namespace Game.Tests.RunFlow;

/// <summary>
/// An automated player that plays rooms with the keys only, the way a new player would: walks into the next zone, walks to
/// the nearest monster, turns to it and holds attack, jumps up to platforms and drops down from them, and dashes away once
/// below a third of its HP. Nothing is killed or moved by hand. The idle style walks into each zone and then stands still.
/// <c>using var p = new KeyPlayer(CharactorName.Knight, seed: 1); bool cleared = p.PlayRoom("1-1");</c>
/// </summary>
public sealed class KeyPlayer : IDisposable
{
    /// <summary>Game seconds a room may take before the player counts as stuck (the room not cleared).</summary>
    public const float RoomSeconds = 75f;
    /// <summary>Horizontal reach (units) inside which a melee hero stops and swings, and a shooter stops and shoots.</summary>
    public const float MeleeReach = 1.1f, ShotReach = 5f;
    /// <summary>Height difference (units) from which a monster counts as on another floor.</summary>
    public const float OtherFloor = 1.6f;
    /// <summary>Frames between two looks for the monsters of the room.</summary>
    public const int LookEvery = 4;

    public enum Style { Fight, StandStill }

    public GameHost Game { get; }
    public Style Play { get; }
    public CharactorName HeroKind { get; }
    private InputState Keys => Game.Host.Input;
    private PlayerMovement Hero => PlayerMovement.instance!;
    private PlayerData Data => PlayerData.instance!;
    private readonly List<Monster> _monsters = new();

    private int _frame;

    public KeyPlayer(CharactorName hero, int seed, Style style = Style.Fight)
    {
        HeroKind = hero;
        Play = style;
        Game = new GameHost(seed);
        GameBoot.Register();
        Game.Host.LoadScene(LobbyMobile.SceneName);
        Game.Step(2);
        DataController.instance!.SavePlayer(hero);
        KeyBindings.Install(Game.Host.World);
    }

    /// <summary>The hero has died.</summary>
    public bool Dead => PlayerData.instance is { } d && (d.currentHp <= 0 || Hero.PlayerDead);

    /// <summary>Loads <paramref name="scene"/> (the hero and its HP carry over from the last room) and plays it until the room
    /// is cleared (true), the hero dies or time runs out (false).</summary>
    public bool PlayRoom(string scene)
    {
        Game.Host.LoadScene(scene);
        Game.Step(3);
        int frames = (int)(RoomSeconds / Game.Host.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            if (Dead) { Keys.ReleaseAll(); return false; }
            var manager = SpawnManager.instance;
            if (manager != null && manager.CheckZoneClearComplete()) { Keys.ReleaseAll(); return true; }
            Decide(manager);
            Game.Step(1);
        }
        Keys.ReleaseAll();
        return false;
    }

    /// <summary>Plays the rooms in order; the number cleared before the first failure.</summary>
    public int PlayRooms(params string[] scenes)
    {
        int cleared = 0;
        foreach (var s in scenes)
        {
            if (!PlayRoom(s)) break;
            cleared++;
        }
        return cleared;
    }

    private void Decide(SpawnManager? manager)
    {
        if (_frame++ % LookEvery == 0) Look();
        var me = Hero.Transform.Position2;
        var target = Nearest(me);
        bool ranged = HeroKind is CharactorName.Gunslinger or CharactorName.Wizard;
        int move = 0;
        bool attack = false, jump = false, down = false, dash = false;

        if (target == null || Play == Style.StandStill)
        {
            // Nothing to fight (or the idle style): walk into the next zone that has not cleared, and wait inside it.
            var zone = manager?.zones.Where(z => !z.isClear).OrderBy(z => z.Transform.Position2.X).FirstOrDefault();
            if (zone != null && (!zone.isWakeup || Play == Style.Fight))
            {
                float dx = zone.Transform.Position2.X - me.X;
                if (!zone.isWakeup || MathF.Abs(dx) > 3f) move = MathF.Sign(dx);
            }
            jump = Blocked(me, move);
        }
        else
        {
            var at = target.Transform.Position2;
            float dx = at.X - me.X, dy = at.Y - me.Y;
            int toward = dx >= 0 ? 1 : -1;
            float reach = ranged ? ShotReach : MeleeReach;
            if (Data.currentHp * 3 < Data.maxHp && Hero.canDash && MathF.Abs(dx) < 2.5f)
            {
                move = -toward;
                dash = Hero.lookWhere == -toward;
            }
            else if (dy > OtherFloor)
            {
                // Up on a platform: close in, then jump (twice) towards it.
                move = MathF.Abs(dx) > 0.5f ? toward : 0;
                jump = Hero.isGround && MathF.Abs(dx) < 5f;
            }
            else if (dy < -OtherFloor && Hero.isGround && MathF.Abs(dx) < 3f)
            {
                down = true;
                jump = true;
            }
            else if (dy < -OtherFloor && !Hero.isGround)
            {
                // Falling onto it: come down beside it rather than on its head.
                move = MathF.Abs(dx) < 1.5f ? -toward : 0;
            }
            else if (MathF.Abs(dx) > reach || (ranged && MathF.Abs(dy) > OtherFloor))
            {
                move = toward;
                attack = ranged && Hero.lookWhere == toward && MathF.Abs(dy) < OtherFloor;
            }
            else
            {
                if (Hero.lookWhere != toward) move = toward;
                attack = true;
            }
            // A second press in the air is the double jump.
            if (!Hero.isGround && dy > OtherFloor && Hero.rb.VelocityY < 0.5f) jump = true;
            jump |= Blocked(me, move);
        }

        Keys.SetKey(Key.D, move > 0);
        Keys.SetKey(Key.A, move < 0);
        Keys.SetKey(Key.S, down);
        Keys.SetKey(Key.J, attack);
        // Jump and dash are presses: released every other frame so that a held wish presses again.
        Keys.SetKey(Key.K, jump && !Keys.GetKey(Key.K));
        Keys.SetKey(Key.L, dash && !Keys.GetKey(Key.L));
    }

    private float _lastX;
    private int _still;

    /// <summary>Whether the hero, walking, has not got on for a while (a step or a wall in the way): then it jumps.</summary>
    private bool Blocked(Vector2 me, int move)
    {
        _still = move != 0 && Hero.isGround && MathF.Abs(me.X - _lastX) < 0.02f ? _still + 1 : 0;
        _lastX = me.X;
        return _still > 6;
    }

    private void Look()
    {
        _monsters.Clear();
        foreach (var m in GameObject.FindObjectsOfType<Monster>())
            if (!m.isDead && m.GameObject.ActiveInHierarchy) _monsters.Add(m);
    }

    private Monster? Nearest(Vector2 me)
    {
        Monster? best = null;
        float bestD = float.MaxValue;
        foreach (var m in _monsters)
        {
            if (!m.IsAlive() || m.isDead || !m.GameObject.ActiveInHierarchy) continue;
            var d = m.Transform.Position2 - me;
            // A monster on another floor is farther than it looks: reaching it takes a jump.
            float cost = MathF.Abs(d.X) + 2f * MathF.Abs(d.Y);
            if (cost < bestD) { bestD = cost; best = m; }
        }
        return best;
    }

    /// <summary>Where the hero and the living monsters are, and the zones' state (for a failure's message).</summary>
    public string Situation()
    {
        Look();
        var me = Hero.Transform.Position2;
        var zones = SpawnManager.instance?.zones.Select(z => $"{z.Name}:{(z.isClear ? "clear" : z.isWakeup ? "wave " + z.index : "asleep")}") ?? Enumerable.Empty<string>();
        return $"hero {me.X:F1},{me.Y:F1} hp {Data.currentHp}/{Data.maxHp}; monsters {string.Join(" ", _monsters.Select(m => $"{m.monsterID}@{m.Transform.Position2.X:F1},{m.Transform.Position2.Y:F1}"))}; zones {string.Join(" ", zones)}";
    }

    public void Dispose() => Game.Dispose();
}
