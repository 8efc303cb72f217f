using SupplyRun.Platform.Core;

namespace SupplyRun.Tests.Platform.Core;

public class MessageDispatchTests
{
    private class Listener
    {
        public readonly List<string> Heard = new();

        private void Ping() => Heard.Add("Ping()");

        private void Ping(string s) => Heard.Add($"Ping({s})");

        public void Pong(int n) => Heard.Add($"Pong({n})");
    }

    private sealed class Derived : Listener;

    /// <summary>The overload that takes the argument as given wins, else the one that takes none; a private one of a base type is found too.</summary>
    [Theory]
    [InlineData("Ping", null, true, "Ping()")]
    [InlineData("Ping", "x", true, "Ping(x)")]
    [InlineData("Ping", 5, true, "Ping()")]
    [InlineData("Pong", 7, true, "Pong(7)")]
    [InlineData("Pong", null, false, null)]
    [InlineData("Pong", "7", false, null)]
    [InlineData("Missing", null, false, null)]
    public void A_message_reaches_the_overload_its_argument_fits(string method, object? argument, bool called, string? heard)
    {
        var target = new Derived();
        Assert.Equal(called, MessageDispatch.TryCall(target, method, argument));
        Assert.Equal(heard is null ? [] : [heard], target.Heard);
    }
}
