using SupplyRun.State;

namespace SupplyRun.Content.TestTrack;

/// <summary>The reset key on the test track: the track starts again with the truck upright at the start, the way back for an overturned one.</summary>
public sealed class TestTrackReset : Behaviour
{
    protected override void Update()
    {
        if (KeyBindings.All.Down(KeyBindings.Reset)) SceneManager.LoadScene(TestTrackScene.Name);
    }
}
