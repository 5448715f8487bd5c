/*
 * Turns joystick and jump input into the hero's velocity, jumps and falls through one-way
 * platforms. PlayerInput drives it: it refreshes the directions through SetmoveDir, sets the
 * sideways speed, then passes a jump press either to PlayerJump or, with the stick held down, to
 * the SetPlatformDown routine. JumpCheck and PlayerJump share isGround and jumpCount, which
 * together decide whether another jump is allowed. The dust methods take pooled objects and turn
 * them by lookWhere, the hero's facing.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Running, jumping and dropping through one-way platforms, with their dust and sounds.</summary>
public sealed partial class PlayerMovement
{
    /// <summary>Joystick deflection that counts as a sideways input.</summary>
    public const float HorizontalDeadZone = 0.2f;
    /// <summary>Joystick deflection that counts as up or down.</summary>
    public const float VerticalDeadZone = 0.7f;
    /// <summary>Seconds between two accepted jumps.</summary>
    public const float JumpSpacing = 0.1f;
    /// <summary>Seconds a drop-through lets the hero fall through its platform.</summary>
    public const float DropThroughTime = 0.45f;
    /// <summary>Door type of an event room (no air jump there).</summary>
    public const int EventRoomState = 7;
    /// <summary>Sideways speed of the stop dust, units per second.</summary>
    public const float StopDustSpeed = 3f;

    /// <summary>Reads the joystick into <see cref="moveDir"/> and <see cref="verticalDir"/>; without a joystick both stay.</summary>
    public void SetmoveDir()
    {
        if (joystick == null || !joystick.IsAlive()) return;
        float h = joystick.Horizontal, v = joystick.Vertical;
        moveDir = h > HorizontalDeadZone ? 1 : h < -HorizontalDeadZone ? -1 : 0;
        verticalDir = v < -VerticalDeadZone ? -1 : v > VerticalDeadZone ? 1 : 0;
    }

    /// <summary>The run speed: the base speed times every speed factor.</summary>
    public float MoveSpeed() => moveSpeed_Origin * skill07buffSpeed * buffSpeed * debuffSpeed * buffArtiSpeed;

    /// <summary>
    /// Standing on the ground holds jumpCount at 1, so a hero who walks off a ledge without jumping
    /// has one air jump left.
    /// </summary>
    public void JumpCheck()
    {
        if (!isGround) CheckCanDownAttack();
        else jumpCount = 1;
    }

    public void PlayerInput()
    {
        if (!isCanMove) return;
        // During a hit or an attack the stick is not read and the sideways velocity is left alone,
        // so a knockback is not overwritten; moveDir and verticalDir keep their last values.
        if (!isHit && !IsPlayingAttack())
        {
            SetmoveDir();
            if (moveDir != 0)
            {
                LookLeft(moveDir < 0);
                rb.VelocityX = moveSpeed * lookWhere;
                frenzyCountReset();
            }
            else rb.VelocityX = 0;
        }
        // Outside the check above, so a jump press still counts while the hero is hit or
        // attacking.
        if (inputJump && !IsPlayingAnim(STATE.Dash))
        {
            if (verticalDir != -1)
            {
                // Cleared before the attempt, so a press that PlayerJump refuses is used up and
                // not retried.
                inputJump = false;
                PlayerJump();
            }
            else if (isGround)
            {
                var b = PlayerColl.Bounds;
                // The box is centred on the feet and searches the platform layer only, so solid
                // ground never starts a drop.
                var hit = Physics2D.BoxCast(new Vector2(b.Center.X, b.Min.Y), b.Size, 0, new Vector2(0, -1), groundCheckHeight, Types.layerPlatform);
                if (hit.Collider != null) StartRoutine(SetPlatformDown(hit));
            }
        }
    }

    /// <summary>
    /// A jump from rest sets jumpCount to 0, then 1; an air jump makes it 2, and a third press is
    /// refused because 2 &gt; 1.
    /// </summary>
    public void PlayerJump()
    {
        float now = Time.TimeSinceStart;
        if (isGround)
        {
            if (rb.VelocityY <= 0.1f)
            {
                jumpCount = 0;
                isGround = false;
            }
            if (jumpCount > 1 || now - jumpTime <= JumpSpacing) return;
        }
        else
        {
            if (jumpCount > 1 || GameManager.Instance?.state == EventRoomState || now - jumpTime <= JumpSpacing) return;
            if (PlayerObjectPoolManager.Instance?.MakeObj("JumpEffect", true) is { } fx) fx.Transform.Position = Transform.Position;
        }
        Jump_sfx();
        // The vertical speed is replaced, not added to, so an air jump while falling rises as fast
        // as one from the ground.
        rb.Velocity = new Vector2(rb.VelocityX, jumpPower);
        Anim.ResetTrigger("Down");
        Anim.SetTrigger("Jump");
        jumpCount += 1;
        jumpTime = now;
    }

    /// <summary>Lets the hero fall through the platform under it for <see cref="DropThroughTime"/> seconds.</summary>
    public IEnumerator SetPlatformDown(RaycastHit2D hit)
    {
        var effector = hit.Collider?.GetComponent<PlatformEffector2D>();
        int playerBit = 1 << Layers.NameToLayer(Types.Player);
        // Platforms leave the ground check for the drop; otherwise the hero could count as
        // standing on the one it is falling through.
        layerCheckGround = Types.layerGround;
        isGround = false;
        // Clears only the player's bit, so other layers still collide with this platform.
        if (effector != null) effector.ColliderMask &= ~playerBit;
        yield return YieldInstructionCache.WaitForSeconds(DropThroughTime);
        layerCheckGround = Types.layerGroundNPlatform;
        // The platform may have been destroyed during the wait.
        if (effector.IsAlive()) effector.ColliderMask |= playerBit;
    }

    // ---- dust and sounds ----------------------------------------------------------------------

    public void JumpDust()
    {
        var pool = PlayerObjectPoolManager.Instance;
        if (pool != null)
        {
            if (pool.MakeObj("Dust01", true) is { } a && RundustPos != null)
            {
                a.Transform.Position = RundustPos.Position;
                a.Transform.Yaw = lookWhere == -1 ? 0 : 180;
            }
            if (pool.MakeObj("Dust01", true) is { } b && StopdustPos != null)
            {
                b.Transform.Position = StopdustPos.Position;
                b.Transform.Yaw = lookWhere == -1 ? 180 : 0;
            }
        }
        Jump_Down_sfx();
    }

    public void RunDust()
    {
        // Alternates between 1 and 2, so successive steps use RunDust01 and RunDust02 in turn.
        dustCount = dustCount == 1 ? 2 : 1;
        if (PlayerObjectPoolManager.Instance?.MakeObj("RunDust0" + dustCount, true) is { } d && RundustPos2 != null)
        {
            d.Transform.Position = RundustPos2.Position;
            d.Transform.Yaw = lookWhere == -1 ? 0 : 180;
        }
    }

    public void RunStopDust()
    {
        if (PlayerObjectPoolManager.Instance?.MakeObj("Dust01", true) is not { } d || StopdustPos == null) return;
        d.Transform.Position = StopdustPos.Position;
        if (d.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(lookWhere == 1 ? StopDustSpeed : -StopDustSpeed, 0);
        d.Transform.Yaw = lookWhere == 1 ? 0 : 180;
    }

    public void Walk_sfx() => AudioManager.Instance?.Walk_SFXPlay();
    public void Jump_sfx() => AudioManager.Instance?.Jump_SFXPlay();
    public void Jump_Down_sfx() => AudioManager.Instance?.JumpDown_SFXPlay();
}
