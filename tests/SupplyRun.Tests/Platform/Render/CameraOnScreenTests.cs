using System.Numerics;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Render;

public class CameraOnScreenTests
{
    /// <summary>
    /// The picture on screen is the full-window camera drawn last: the highest depth, and among equal depths the later
    /// in scene order (not the later enabled); a camera in a corner never counts.
    /// </summary>
    [Fact]
    public void The_camera_on_screen_is_the_last_full_window_one_drawn()
    {
        using TestHost game = TestHost.Start();
        Camera Make(string name, float depth, Transform? parent = null)
        {
            var go = new GameObject(name, parent);
            Camera c = go.AddComponent<Camera>();
            c.depth = depth;
            return c;
        }

        Camera rig = Make("Rig", 0f);
        Assert.Same(rig, Camera.OnScreen());
        Camera inset = Make("Inset", 9f);
        inset.rect = new Vector4(0.7f, 0.7f, 0.3f, 0.3f);
        Assert.Same(rig, Camera.OnScreen());

        var stops = new GameObject("Stops");
        Camera later = Make("Later", 2f, stops.transform);
        Camera earlier = Make("Earlier", 2f, stops.transform);
        earlier.transform.SetSiblingIndex(0);
        // Enabled last, but first among its siblings: the other one of the same depth is drawn over it.
        Assert.Same(later, Camera.OnScreen());
        later.enabled = false;
        Assert.Same(earlier, Camera.OnScreen());
        Make("Low", 1f);
        Assert.Same(earlier, Camera.OnScreen());
    }
}
