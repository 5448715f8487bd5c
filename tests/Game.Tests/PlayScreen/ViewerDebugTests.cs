/*
 * Shows one potion card for 30 frames and writes its state to the test output for reading by eye;
 * it asserts nothing, so only an exception fails it.
 */
using System.Numerics;
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.PlayScreen;

public class ViewerDebugTests
{
    private readonly ITestOutputHelper o;
    public ViewerDebugTests(ITestOutputHelper o) => this.o = o;

    [Fact]
    public void Debug()
    {
        using var s = new PlayScreenFixture();
        var go = new GameObject("SampleViewer");
        var v = go.AddComponent<ItemInfoViewer>();
        o.WriteLine($"after add active={go.ActiveSelf}");
        v.ItemType = ItemType.Potion; v.ItemPrice = 60; v.healPercent = 0.3f;
        go.SetActive(true);
        s.Step(30);
        // The null-conditional reads print blanks for parts the viewer has not built.
        o.WriteLine($"active={go.ActiveSelf} body={v.objItemInfo?.ActiveSelf} scale={go.Transform.LocalScale} name={v.txtItemName?.Text} size={v.imgItemInfo?.Size} pos={v.imgItemInfo?.Transform.Position}");
    }
}
