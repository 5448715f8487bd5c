using Engine;
using Xunit;

namespace Engine.Tests.Core;

public class MessageTests
{
    private sealed class Listener : Behaviour
    {
        public int Calls;
        public void NoArg() => Calls++;
        public void TakesInt(int n) => Calls += 1 + n;
        public void TakesString(string s) => Calls += 1 + s.Length;
        private void Hidden() => Calls++;
    }

    /// <summary>A message a component has no method for, or whose argument the method cannot take, reaches nothing; one
    /// without an argument also reaches a method that takes one.</summary>
    [Theory]
    [InlineData("NoArg", null, true)]
    [InlineData("NoArg", 3, true)]
    [InlineData("TakesInt", 2, true)]
    [InlineData("TakesInt", 2.5f, true)]
    [InlineData("TakesInt", null, true)]
    [InlineData("TakesInt", "two", false)]
    [InlineData("TakesString", "abc", true)]
    [InlineData("Hidden", null, true)]
    [InlineData("Missing", null, false)]
    [InlineData("noarg", null, false)]
    public void Receives_answers_what_SendMessage_then_does(string method, object? argument, bool reached)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("listener");
        var l = go.AddComponent<Listener>();
        Assert.Equal(reached, go.Receives(method, argument));
        Assert.Equal(reached, go.SendMessage(method, argument));
        Assert.Equal(reached, l.Calls > 0);
    }

    [Fact]
    public void A_destroyed_behaviour_receives_nothing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("listener");
        EngineObject.Destroy(go.AddComponent<Listener>());
        host.Step();
        Assert.False(go.Receives("NoArg"));
        Assert.False(go.SendMessage("NoArg"));
    }
}
