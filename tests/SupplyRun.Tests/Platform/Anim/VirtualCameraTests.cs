/*
 * Checks how virtual cameras drive the main camera. The enabled one with the highest priority is
 * live and gives the main camera's lens its position and far plane, while other cameras keep their
 * own. The test builds two of them, runs one along its track, then disables them in turn.
 */
using System.Numerics;
using SupplyRun.Platform.Anim;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using SupplyRun.Tests.Support;

namespace SupplyRun.Tests.Platform.Anim;

public class VirtualCameraTests
{
    [Fact]
    public void The_live_virtual_camera_lends_the_main_camera_its_pose_and_lens_and_rides_its_track()
    {
        using TestHost game = TestHost.Start();
        Camera main = new GameObject("Main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Camera minimap = new GameObject("Minimap").AddComponent<Camera>();
        VirtualCamera low = new GameObject("Low").AddComponent<VirtualCamera>();
        // Lower than the shot's 20, so this one takes over only when the shot is disabled.
        low.priority = 1;
        VirtualCamera shot = new GameObject("Shot").AddComponent<VirtualCamera>();
        shot.priority = 20;
        shot.farClipPlane = 150f;
        // Two legs of 10 units with a corner at (0, 5, 10), 20 units in all.
        shot.track = [new Vector3(0f, 5f, 0f), new Vector3(0f, 5f, 10f), new Vector3(10f, 5f, 10f)];
        shot.trackSpeed = 6f;

        game.RunFor(2f); // 12 m: past the corner, 2 m along the second leg
        var lens = main.Lens();
        Assert.Equal(150f, lens.Far);
        Assert.Equal(2f, lens.Position.X, 2);
        Assert.Equal(10f, lens.Position.Z, 2);
        Assert.Equal(main.farClipPlane, minimap.Lens().Far); // only the main camera follows it

        shot.enabled = false;
        // The change shows at once, without a step.
        Assert.Same(low, VirtualCamera.Live);
        low.enabled = false;
        // With no virtual camera left, the main camera is back at its own transform.
        Assert.Equal(main.transform.position, main.Lens().Position);
        game.RunFor(5f);
        // 100 lies far beyond the track's end, so the last point is returned and the camera
        // doesn't run on.
        Assert.Equal(new Vector3(10f, 5f, 10f), shot.PointAt(100f));
    }
}
