/*
 * Checks how a transform combines its local values with its parent's, and how it turns world
 * values back into local ones. Each test builds a small hierarchy inside a headless host and
 * compares world results worked out by hand. Results that pass through a rotation are compared
 * with a small tolerance by AssertNear, while plain offsets are compared exactly.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void Child_world_position_follows_parent_move_rotation_mirror_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        parent.Position = new Vector3(10, 5, 0);
        Assert.Equal(new Vector2(11, 5), child.Position2);

        parent.LocalYaw = 180; // turn around: the child is now on the left
        // Half a turn about the vertical axis makes the local offset (1, 0) point to -1, so x is
        // 10 - 1 = 9.
        AssertNear(new Vector2(9, 5), child.Position2);
        AssertNear(new Vector2(-1, 0), child.Right);
        Assert.Equal(180f, child.Yaw);

        parent.LocalYaw = 0;
        parent.LocalAngle = 90;
        // Yaw was reset first, so only the quarter turn acts: (1, 0) becomes (0, 1) and y is 5 + 1
        // = 6.
        AssertNear(new Vector2(10, 6), child.Position2);
        parent.LocalAngle = 0;
        parent.LocalScale = new Vector3(-2, 1, 1);
        // The mirrored, doubled offset is -2, so x is 10 - 2 = 8.
        AssertNear(new Vector2(8, 5), child.Position2);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_keeps_them_in_the_world()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(3, 4, 1);
        parent.LocalAngle = 30;
        var child = new GameObject("c", parent).Transform;
        child.Position = new Vector3(-2, 7, 1);
        // The parent is already turned by 30, so the child has to store a local 15 to read 45 in
        // the world.
        child.Angle = 45;
        AssertNear(new Vector2(-2, 7), child.Position2);
        Assert.Equal(45f, child.Angle, 3);

        // Detaching must rewrite the local values, or the child would jump once the parent's
        // offset and turn are gone.
        child.SetParent(null);
        AssertNear(new Vector2(-2, 7), child.Position2);
        Assert.Equal(45f, child.Angle, 3);
    }

    [Fact]
    public void Children_keep_order_and_move_to_last_brings_to_front()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", root).Transform;
        _ = new GameObject("c", root);
        a.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(t => t.GameObject.Name));
        Assert.Equal(0, b.SiblingIndex);
        Assert.Same(a, root.Find("a"));
        Assert.Null(root.Find("zzz"));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
