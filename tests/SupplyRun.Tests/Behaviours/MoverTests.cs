/*
 * Checks small behaviours that move, turn or retexture an object, by stepping a bare test host and
 * reading the object back. Each test builds its own objects, adds the behaviour and then advances
 * frames. Where a result depends on a rate, the frame length passed to Step or RunFor is part of
 * the sum. The barrier test also writes the static GameManager.isFinished flag.
 */
using System.Numerics;
using SupplyRun.Behaviours;
using SupplyRun.Level;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Services;
using SupplyRun.Platform.Physics;
using SupplyRun.Platform.Render;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Level.LevelFixture;

namespace SupplyRun.Tests.Behaviours;

/// <summary>Movers, limits, spinners and scrolling textures: what they change and what they keep in range.</summary>
public class MoverTests
{
    /// <summary>
    /// The range is 10..45 for x, 0..60 for y and 0..90 for z. Angles are compared as readings from
    /// 0 to 360, so x = 350 goes to the upper limit 45 and is not taken as -10, which would give
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(350f, 5f, 200f, 45f, 5f, 90f)]
    [InlineData(0f, 100f, 0f, 10f, 60f, 0f)]
    public void Rotation_limits_keep_each_angle_in_its_range(float x, float y, float z, float ex, float ey, float ez)
    {
        using TestHost game = Bare();
        var dish = new GameObject("Dish");
        rotateLimit limit = dish.AddComponent<rotateLimit>();
        limit.MinRange = new Vector3(10f, 0f, 0f);
        limit.MaxRange = new Vector3(45f, 60f, 90f);
        dish.transform.localEulerAngles = new Vector3(x, y, z);
        game.Step();
        Vector3 a = dish.transform.localEulerAngles;
        Assert.Equal(new[] { ex, ey, ez }, new[] { a.X, a.Y, a.Z }.Select(v => MathF.Round(v, 2)).ToArray());
    }

    /// <summary>
    /// No limits are set, so the component's defaults apply: the second row shows 10 cut to 6, -10
    /// to -6 and 6.5 to 6, and the first row must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, -2f, 3f, 1f, -2f, 3f)]
    [InlineData(10f, -10f, 6.5f, 6f, -6f, 6f)]
    public void Position_limits_keep_the_object_in_its_box(float x, float y, float z, float ex, float ey, float ez)
    {
        using TestHost game = Bare();
        var prop = new GameObject("Prop");
        prop.AddComponent<moveLimit>();
        prop.transform.localPosition = new Vector3(x, y, z);
        game.Step();
        Assert.Equal(new Vector3(ex, ey, ez), prop.transform.localPosition);
    }

    [Fact]
    public void Random_drift_stays_within_its_speed_draws_every_third_frame_and_stops_when_switched_off()
    {
        using TestHost game = Bare();
        var balloon = new GameObject("Balloon");
        Rigidbody body = balloon.AddComponent<Rigidbody>();
        // Without gravity the velocity read below is the drift's alone.
        body.useGravity = false;
        moveRandom drift = balloon.AddComponent<moveRandom>();
        drift.speed = 2f;
        var draws = new List<Vector3>();
        Vector3 last = Vector3.Zero;
        var drawFrames = new List<int>();
        for (int frame = 1; frame <= 60; frame++)
        {
            game.Step(0.02f);
            // Physics moves the body by its velocity; a draw shows as a velocity set in the last step.
            if (drift.step == 0f)
            {
                drawFrames.Add(frame);
                draws.Add(body.velocity);
            }
        }
        Assert.All(draws, v => Assert.True(MathF.Abs(v.X) <= 2f && MathF.Abs(v.Y) <= 2f && MathF.Abs(v.Z) <= 2f, $"velocity {v}"));
        // Draws fall on frames 3, 6 and so on up to 60, which makes 20 in 60 frames.
        Assert.Equal(Enumerable.Range(1, 20).Select(i => i * 3).ToArray(), drawFrames.ToArray());
        Assert.True(draws.Distinct().Count() > 10, "the drift repeats itself");
        drift.enabled = false;
        // No frame is stepped after switching off, so disabling must itself clear the velocity.
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void Spinners_turn_at_their_rates_about_their_own_axes()
    {
        using TestHost game = Bare();
        var rotor = new GameObject("Rotor");
        SimpleRotator spin = rotor.AddComponent<SimpleRotator>();
        spin.direction = Vector3.UnitY;
        spin.rotationSpeed = 45f;
        var sign = new GameObject("Sign");
        sign.AddComponent<SupplyRun.Behaviours.Rotate>();
        game.RunFor(1f, 0.02f);
        Assert.Equal(45f, rotor.transform.localEulerAngles.Y, 0);
        Assert.Equal(SupplyRun.Behaviours.Rotate.DegreesPerSecond, sign.transform.localEulerAngles.Z, 0);
    }

    [Fact]
    public void Scrolling_arrows_move_the_shared_texture_with_the_clock()
    {
        using TestHost game = Bare();
        var shared = new Material { mainTexture = "Arrows" };
        var a = new GameObject("SignA").AddComponent<MovingArrows>();
        var b = new GameObject("SignB").AddComponent<moveArrows>();
        a.arrowScrollMaterial = shared;
        b.arrowScrollMaterial = shared;
        // Both behaviours write the same material, so they need equal speeds; with different ones
        // the offset would be that of whichever wrote last.
        b.scrollSpeedX = a.scrollSpeedX;
        game.RunFor(1f, 0.02f);
        // The offset follows the clock's total time, at -3 a second, and not just the one second
        // run here.
        Assert.Equal(-3f * Time.time, shared.mainTextureOffset.X, 1);
        Assert.Equal(shared.mainTextureOffset, new Vector2(b.offsetX, b.offsetY));
    }

    [Fact]
    public void The_barrier_sign_blinks_from_its_first_frame_until_the_level_is_over()
    {
        using TestHost game = Bare();
        // The flag is static and may still be set from an earlier level, so it is cleared before
        // the sign's first frame.
        GameManager.isFinished = false;
        var sign = new GameObject("Sign").AddComponent<BarrierToon>();
        sign.Arrow = new Material();
        sign.Arrow1 = "ArrowA";
        sign.Arrow2 = "ArrowB";
        var seen = new List<string?>();
        // The first 0.05 s frame already shows ArrowB; each half second after it swaps the
        // texture, giving A, B, A. Once the level is over the last A stays.
        game.Step(0.05f);
        seen.Add(sign.Arrow.mainTexture);
        for (int i = 0; i < 3; i++)
        {
            game.RunFor(0.5f, 0.05f);
            seen.Add(sign.Arrow.mainTexture);
        }
        GameManager.isFinished = true;
        game.RunFor(2f, 0.05f);
        seen.Add(sign.Arrow.mainTexture);
        Assert.Equal(new[] { "ArrowB", "ArrowA", "ArrowB", "ArrowA", "ArrowA" }, seen.ToArray());
    }
}
