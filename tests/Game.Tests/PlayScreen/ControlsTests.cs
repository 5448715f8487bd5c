/*
 * Drives the play screen's controls through simulated pointer, key and button input and reads the
 * result on the hero. Presses go to named screen objects, while keys and virtual buttons are set
 * on the host's input and take effect at the next Step. The canTouch flag gates presses but not
 * releases, so a held input can't get stuck. The door tests call Door directly to check its
 * once-per-room guard, its analytics event and the room number a door resolves to.
 */
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

public class ControlsTests
{
    /// <summary>
    /// Pairs a screen object's name with the hero field it drives. The field names use nameof and
    /// follow a rename, but the object names are plain strings and must be kept in step by hand.
    /// </summary>
    public static readonly TheoryData<string, string> Buttons = new()
    {
        { "BtnJump", nameof(PlayerMovement.inputJump) },
        { "BtnDash", nameof(PlayerMovement.inputDash) },
        { "BtnWeaponeSkill", nameof(PlayerMovement.inputWeaponSkill) },
        { "btnAttack", nameof(PlayerMovement.inputAttack) },
    };

    /// <summary>
    /// Reads the flag by name through reflection, which finds public fields only: turning one into
    /// a property would make GetField return null and the test throw.
    /// </summary>
    private static bool Flag(PlayerMovement p, string field) => (bool)typeof(PlayerMovement).GetField(field)!.GetValue(p)!;

    [Theory, MemberData(nameof(Buttons))]
    public void A_mouse_press_raises_the_heros_flag_and_the_release_lowers_it(string button, string flag)
    {
        using var s = new PlayScreenFixture();
        s.Press(button);
        Assert.True(Flag(s.Hero, flag));
        s.Release();
        Assert.False(Flag(s.Hero, flag));
    }

    [Theory, MemberData(nameof(Buttons))]
    public void Without_touch_a_press_does_nothing_but_a_release_still_lowers_the_flag(string button, string flag)
    {
        using var s = new PlayScreenFixture();
        s.Press(button);
        // Touch goes off while the button is held, as when a popup opens under the finger. If the
        // release were gated too, the flag would stay up and the hero would go on acting.
        s.Ui.canTouch = false;
        s.Release();
        Assert.False(Flag(s.Hero, flag));
        s.Press(button);
        Assert.False(Flag(s.Hero, flag));
        s.Release();
    }

    [Fact]
    public void The_keyboard_drives_the_same_handlers_so_touch_off_blocks_it_too()
    {
        using var s = new PlayScreenFixture();
        s.Host.Input.SetButton(VirtualButtons.Jump, true);
        s.Step();
        Assert.True(s.Hero.inputJump);
        s.Host.Input.SetButton(VirtualButtons.Jump, false);
        s.Step();
        Assert.False(s.Hero.inputJump);
        // Jump was released first, so the attack press below is a fresh one that meets the touch
        // check.
        s.Ui.canTouch = false;
        s.Host.Input.SetButton(VirtualButtons.Attack, true);
        s.Step();
        Assert.False(s.Hero.inputAttack);
    }

    [Fact]
    public void The_context_button_takes_the_attack_buttons_place_and_drops_a_held_attack()
    {
        using var s = new PlayScreenFixture();
        s.Press("btnAttack");
        Assert.True(s.Hero.inputAttack);
        // The pointer is still down here, so it is BtnSet that lowers the flag: the attack button
        // is hidden and can't be relied on for a release.
        s.Ui.BtnSet(Types.ButtonType.Door);
        Assert.False(s.Hero.inputAttack);
        Assert.True(s.Ui.ContextShown);
        Assert.False(s.Ui.btnAttack!.GameObject.ActiveSelf);
        s.Release();
        s.Ui.showATKBtn();
        Assert.False(s.Ui.ContextShown);
        Assert.True(s.Ui.btnAttack.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Types.ButtonType.Capsule)]
    [InlineData(Types.ButtonType.HealTotem)]
    [InlineData((Types.ButtonType)99)]
    public void Kinds_without_an_action_show_the_button_and_a_press_does_nothing(Types.ButtonType kind)
    {
        using var s = new PlayScreenFixture();
        int ran = 0;
        // A counting action is bound first, so a kind without an action must clear the old one;
        // merely leaving it in place would run it. The value 99 is no named kind, and HealTotem
        // has no action here because no altar is set.
        s.Ui.BtnSet(3, () => ran++);
        s.Ui.BtnSet(kind);
        s.Press("btnInteraction");
        s.Release();
        Assert.Equal(0, ran);
        Assert.True(s.Ui.ContextShown);
    }

    [Fact]
    public void The_use_key_and_a_click_run_the_bound_action_once_each_and_rebinding_replaces_it()
    {
        using var s = new PlayScreenFixture();
        var log = new List<string>();
        s.Ui.BtnSet(3, () => log.Add("first"));
        s.Ui.BtnSet(3, () => log.Add("second"));
        // One key tap and one click give two log entries. Both read "second", so the first binding
        // was replaced and not added to.
        s.Host.Input.TapKey(Key.F);
        s.Step();
        s.Press("btnInteraction");
        s.Release();
        Assert.Equal(new[] { "second", "second" }, log);
        s.Ui.showATKBtn();
        s.Host.Input.TapKey(Key.F);
        s.Step();
        Assert.Equal(2, log.Count); // hidden: the key does nothing
    }

    [Fact]
    public void Dragging_the_joystick_writes_the_heros_stick_and_letting_go_centres_it()
    {
        using var s = new PlayScreenFixture();
        var ring = s.Find("JoyStick").GetComponent<Engine.UI.UiRect>()!.CanvasRect;
        s.Press("JoyStick");
        Assert.Equal(System.Numerics.Vector2.Zero, s.Hero.joystick!.input); // the centre is inside the dead zone
        var right = new System.Numerics.Vector2(ring.X + ring.Width, ring.Y + ring.Height / 2);
        // The pointer's Y runs the opposite way to the canvas rectangle's, so it is subtracted
        // from the reference height. The point lies 40 past the ring's right edge, which shows
        // that the stick is held to a length of 1.
        s.Host.Input.SetPointerPosition(new(right.X + 40, RenderView.Current.ScreenReferenceSize.Y - right.Y));
        s.Step();
        Assert.Equal(1f, s.Hero.joystick.input.X, 3);
        Assert.Equal(0f, s.Hero.joystick.input.Y, 3);
        s.Release();
        Assert.Equal(System.Numerics.Vector2.Zero, s.Hero.joystick.input);
    }

    [Fact]
    public void The_door_press_works_once_per_room_until_rearmed()
    {
        using var s = new PlayScreenFixture();
        s.Ui.DoorOnce = true;
        s.Ui.Door();
        Assert.False(s.Ui.DoorOnce);
        Assert.False(s.Hero.isCanMove);
        // The first press froze the hero. Movement is given back by hand so that a second press
        // that still worked would show by freezing it again.
        s.Hero.ChangeState(true);
        s.Ui.Door(); // a second tap
        Assert.True(s.Hero.isCanMove);
        s.Ui.Init();
        Assert.True(s.Ui.DoorOnce);
    }

    /// <summary>A room door's press reports the choice (the shop's exit does not); sent with or without the debug panel.</summary>
    [Theory]
    [InlineData(false, false, "dont_use")]
    [InlineData(true, false, "use")]
    [InlineData(false, true, null)]
    public void The_door_press_reports_the_door_choice(bool useDebug, bool shopDoor, string? debugValue)
    {
        using var s = new PlayScreenFixture();
        GameManager.instance!.useDebug = useDebug;
        s.Ui.doors = new[] { "일반", "정예" };
        s.Ui.DoorType = 1;
        s.Ui.isShopDoor = shopDoor;
        s.Ui.DoorOnce = true;
        var sent = new List<(string name, IReadOnlyDictionary<string, string> p)>();
        void On(string n, IReadOnlyDictionary<string, string> p) => sent.Add((n, p));
        // The event is static, so the handler is removed in a finally block; otherwise a throw in
        // Door would leave it listening during later tests.
        Analytics.Sent += On;
        try { s.Ui.Door(); } finally { Analytics.Sent -= On; }
        if (debugValue == null) { Assert.DoesNotContain(sent, e => e.name == "Doors"); return; }
        var (_, p) = Assert.Single(sent, e => e.name == "Doors");
        // Order counts as well as content: the doors come as one numbered key each, followed by
        // the index of the chosen one.
        Assert.Equal(new[] { "useDebug", "Doors[0]", "Doors[1]", "SelectDoorType" }, p.Keys);
        Assert.Equal(new[] { debugValue, "일반", "정예", "1" }, p.Values);
    }

    [Theory]
    [InlineData(-4, 0, 0)]
    [InlineData(4, 0, 3)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 3, 3)]
    public void A_door_resolves_to_the_room_it_loads(int door, int min, int max)
    {
        using var game = new GameHost();
        // Repeated because door 4 may give any room from 0 to 3. The loop checks the bounds of 50
        // results, not that each room turns up.
        for (int i = 0; i < 50; i++) Assert.InRange(Play_UI.ResolveDoor(door), min, max);
    }
}
