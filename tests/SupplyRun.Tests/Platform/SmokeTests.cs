/*
 * Proves that the test host drives components at all: one added between frames gets Update from
 * the next frame on, so three frames count three.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_component_in_a_scene_gets_updates()
    {
        using TestHost game = TestHost.Start();
        Counter c = new GameObject("x").AddComponent<Counter>();
        game.RunFrames(3);
        Assert.Equal(3, c.Updates);
    }
}
