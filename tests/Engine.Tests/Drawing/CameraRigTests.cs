/*
 * Checks how the camera rig follows weighted targets, blends them in, and lays shakes on top.
 * Setup builds a host, a camera with a rig and one target at (10, 4); each test then steps frames
 * and reads the rig's position. Smoothing is off by default here, so a position can be predicted
 * after a single frame. Shake permission is a static switch, which the test that changes it puts
 * back.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Drawing;

public sealed class CameraRigTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why each test puts it
    /// straight into a using variable.
    /// </summary>
    private static (HeadlessHost host, CameraRig rig, Transform target) Setup()
    {
        var host = new HeadlessHost(seed: 1);
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        var rig = cam.AddComponent<CameraRig>();
        // Without smoothing the rig reaches its goal in the frame that computes it, so the
        // expected values need no settling time.
        rig.SmoothTime = 0f;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(10, 4, 0);
        return (host, rig, target);
    }

    // seconds stepped, expected camera x (target at x 10 with full horizontal influence, blended in over 1 s)
    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(3f, 10f)]
    public void A_target_blends_in_over_its_duration(float seconds, float expectedX)
    {
        var (host, rig, target) = Setup();
        using var _ = host;
        host.FrameTime = 1f / 60f;
        rig.AddTarget(target, influenceH: 1f, influenceV: 0f, blendDuration: 1f);
        // At 60 frames a second, 0.25 s is 15 steps; the target then has a quarter of its weight
        // and x is 10 * 0.25 = 2.5. Past 1 s the weight stays full, so 3 s still gives 10.
        host.Step((int)MathF.Round(seconds * 60));
        Assert.Equal(expectedX, rig.Transform.Position.X, 1);
        Assert.Equal(0f, rig.Transform.Position.Y, 3);       // no vertical influence: y stays
        Assert.Equal(-0f, rig.Transform.Position.Z, 3);
    }

    [Fact]
    public void Follow_jumps_to_one_target_with_its_offset_and_clears_the_rest()
    {
        var (host, rig, target) = Setup();
        using var _ = host;
        // Smoothing is switched on so that arriving after one step proves a jump; a smoothed move
        // would still be on its way.
        rig.SmoothTime = 0.5f;
        var other = new GameObject("Other").Transform;
        rig.AddTarget(other, 1, 1, 0);
        rig.Follow(target, new Vector2(0, 1));
        host.Step();
        Assert.Single(rig.Targets);
        Assert.Equal(new Vector2(10, 5), rig.Transform.Position2);
    }

    [Fact]
    public void Two_equal_targets_meet_in_the_middle_and_a_destroyed_target_drops_out()
    {
        var (host, rig, target) = Setup();
        using var _ = host;
        var other = new GameObject("Other");
        other.Transform.Position = new Vector3(-2, 0, 0);
        rig.AddTarget(target);
        rig.AddTarget(other.Transform);
        host.Step();
        // Equal weights give the mean: (10 - 2) / 2 = 4 and (4 + 0) / 2 = 2.
        Assert.Equal(new Vector2(4, 2), rig.Transform.Position2);
        EngineObject.Destroy(other);
        host.Step(2);
        Assert.Single(rig.Targets);
        Assert.Equal(new Vector2(10, 4), rig.Transform.Position2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shakes_move_the_camera_only_while_shaking_is_allowed(bool allowed)
    {
        var (host, rig, target) = Setup();
        using var _ = host;
        // Static and shared with other tests, so the old value is kept and restored in the finally
        // block even when an assertion fails.
        bool was = CameraRig.ShakeEnabled;
        try
        {
            rig.Follow(target);
            // Lets the rig settle on (10, 4) first, so that later offsets come from the shake
            // alone.
            host.Step();
            CameraRig.ShakeEnabled = allowed;
            Assert.Equal(allowed, rig.Shake(CameraShakePreset.LargeExplosion));
            float maxOffset = 0f;
            for (int i = 0; i < 20; i++)
            {
                host.Step();
                // Keeps the largest offset over 20 frames, since a shake may pass close to its
                // rest point in any single frame.
                maxOffset = MathF.Max(maxOffset, (rig.Transform.Position2 - new Vector2(10, 4)).Length());
            }
            if (allowed) Assert.True(maxOffset > 0.05f, $"a large explosion should move the camera, moved {maxOffset}");
            else Assert.Equal(0f, maxOffset);
            host.StepSeconds(1f);   // every preset is over by then
            Assert.False(rig.IsShaking);
            // Exact equality shows that shake offsets do not pile up in the followed position.
            Assert.Equal(new Vector2(10, 4), rig.Transform.Position2);
        }
        finally { CameraRig.ShakeEnabled = was; }
    }

    [Fact]
    public void Shakes_by_name_stop_on_request_and_unknown_names_do_nothing()
    {
        var (host, rig, target) = Setup();
        using var _ = host;
        rig.Follow(target);
        Assert.True(rig.Shake("PlayerHit"));
        Assert.False(rig.Shake("NoSuchShake"));
        // The shake must still be running after 3 frames, otherwise the stop below would prove
        // nothing.
        host.Step(3);
        Assert.True(rig.IsShaking);
        rig.StopAllShakes();
        host.Step();
        Assert.False(rig.IsShaking);
        Assert.Equal(new Vector2(10, 4), rig.Transform.Position2);
    }

    [Fact]
    public void The_rig_keeps_moves_made_by_others_when_it_has_no_targets()
    {
        var (host, rig, _) = Setup();
        using var __ = host;
        host.Step();
        rig.Transform.Position = new Vector3(7, 1, -10);   // a drag in the lobby
        // A rig that wrote its own position every frame would undo the move in this step.
        host.Step();
        Assert.Equal(new Vector2(7, 1), rig.Transform.Position2);
    }
}
