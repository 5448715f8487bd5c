using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Drives the hero from the keyboard through the same paths as the touch controls: the virtual buttons press and release the
/// play screen's handlers (or set the hero's input flags when there is no play screen) and the axes move the joystick.
/// Sits on the hero's object; <c>Input.GetButtonDown("Jump")</c> comes from the engine's key bindings or injected input.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    private bool axisWritten;

    protected override void Update()
    {
        var p = PlayerMovement.Instance;
        if (p == null) return;
        var ui = Play_UI.Instance;
        // Plain branches rather than press/release delegates: this runs every frame and should not allocate.
        if (Input.GetButtonDown(VirtualButtons.Jump)) { if (ui != null) ui.JumpDown(); else p.inputJump = true; }
        if (Input.GetButtonUp(VirtualButtons.Jump)) { if (ui != null) ui.JumpUp(); else p.inputJump = false; }
        if (Input.GetButtonDown(VirtualButtons.Attack)) { if (ui != null) ui.AttackDown(); else p.inputAttack = true; }
        if (Input.GetButtonUp(VirtualButtons.Attack)) { if (ui != null) ui.AttackUp(); else p.inputAttack = false; }
        if (Input.GetButtonDown(VirtualButtons.Dash)) { if (ui != null) ui.DashDown(); else p.inputDash = true; }
        if (Input.GetButtonUp(VirtualButtons.Dash)) { if (ui != null) ui.DashUp(); else p.inputDash = false; }
        if (Input.GetButtonDown(VirtualButtons.WeaponSkill)) { if (ui != null) ui.WeaponSkillDown(); else p.inputWeaponSkill = true; }
        if (Input.GetButtonUp(VirtualButtons.WeaponSkill)) { if (ui != null) ui.WeaponSkillUp(); else p.inputWeaponSkill = false; }

        var stick = p.joystick.OrNull();
        if (stick == null) return;
        var axes = new Vector2(Input.GetAxis(VirtualAxes.Horizontal), Input.GetAxis(VirtualAxes.Vertical));
        // The keyboard writes the joystick only while a key is held and once more to recentre it, so a touch joystick still works.
        if (axes != Vector2.Zero) { stick.input = axes; axisWritten = true; }
        else if (axisWritten) { stick.input = Vector2.Zero; axisWritten = false; }
    }
}
