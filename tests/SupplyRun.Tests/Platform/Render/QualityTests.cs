/*
 * Checks how the quality settings turn into what the renderer uses: view size, light colours,
 * reduced textures and the values behind each tier. QualitySettings is static, so the tests change
 * shared state and the class resets it after each case. Most tests set a value and read the
 * derived result. The tier tests also cover the order of calls, with a renderer name that arrives
 * after Auto is chosen and a memory limit that is set before a tier.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;

namespace SupplyRun.Tests.Platform.Render;

/// <summary>What the renderer takes from the quality settings: view size, lighting and texture detail.</summary>
public class QualityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, so no case starts with
    /// the settings of the one before.
    /// </summary>
    public void Dispose() => QualitySettings.Reset();

    /// <summary>
    /// At 0.75 the window gives 960 × 540. The last row shows the lower bound: a scale of 0.01
    /// still yields a tenth of each side.
    /// </summary>
    [Theory]
    [InlineData(1f, 1280, 720, 1280, 720)]
    [InlineData(0.75f, 1280, 720, 960, 540)]
    [InlineData(0.01f, 1280, 720, 128, 72)]
    public void The_view_is_drawn_at_the_render_scale_of_the_window(float scale, int w, int h, int vw, int vh)
    {
        QualitySettings.renderScale = scale;
        Assert.Equal((vw, vh), QualitySettings.ViewSize(w, h));
    }

    [Fact]
    public void Without_per_pixel_lights_the_sun_is_off_and_a_flat_ambient_of_similar_brightness_lights_everything()
    {
        Color sun = new(1f, 0.95f, 0.9f), sky = new(0.5f, 0.55f, 0.6f), ground = new(0.3f, 0.28f, 0.25f);
        // With the default settings the three colours pass through unchanged.
        Assert.Equal((sun, sky, ground), QualitySettings.Lighting(sun, sky, ground));

        QualitySettings.pixelLightCount = 0;
        var (s, a, b) = QualitySettings.Lighting(sun, sky, ground);
        Assert.Equal(new Color(0f, 0f, 0f), s);
        Assert.Equal(a, b);
        // The result is brighter than either ambient's green (0.55 and 0.28), because the flat
        // light must make up for the missing sun.
        Assert.InRange(a.g, 0.8f, 0.9f);
    }

    /// <summary>
    /// Each level halves the side: 64 at limit 2 gives 16. With 16 at limit 3 the plain result
    /// would be 2, and the floor of four pixels applies.
    /// </summary>
    [Theory]
    [InlineData(0, 64, 64)]
    [InlineData(2, 64, 16)]
    [InlineData(3, 64, 8)]
    [InlineData(3, 16, 4)]
    public void A_texture_limit_drops_levels_down_to_four_pixels_and_keeps_the_average(int limit, int size, int expected)
    {
        var pixels = new Color[size * size];
        // Adding the row number shifts alternate rows, which makes a checkerboard instead of
        // stripes. Any 2 × 2 block then averages 0.5, the value expected after reduction.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (i + i / size) % 2 == 0 ? new Color(1f, 1f, 1f) : new Color(0f, 0f, 0f);
        QualitySettings.globalTextureMipmapLimit = limit;
        var (small, result) = QualitySettings.LimitTexture(size, pixels);
        Assert.Equal(expected, small);
        Assert.Equal(small * small, result.Length);
        // At limit 0 the pixels stay pure black and white, so the average is checked only when the
        // texture shrank.
        if (small < size) Assert.All(result, c => Assert.Equal(0.5f, c.r, 0.001f));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", QualityTier.Low)]
    [InlineData("softpipe", QualityTier.Low)]
    [InlineData("Software Rasterizer", QualityTier.Low)]
    [InlineData("Google SwiftShader", QualityTier.Low)]
    [InlineData("Microsoft Basic Render Driver", QualityTier.Low)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", QualityTier.High)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", QualityTier.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", QualityTier.High)] // LLVM in a GPU driver's name is no software renderer
    [InlineData(null, QualityTier.High)]
    public void Auto_picks_the_tier_from_the_renderer_name(string? renderer, QualityTier expected)
    {
        Assert.Equal(expected, QualitySettings.AutoTier(renderer));
        QualitySettings.SetTier(QualityTier.Auto);
        // The name is given after Auto is chosen, so the effective tier and its render scale have
        // to follow it at that point.
        QualitySettings.SetRenderer(renderer);
        Assert.Equal(expected, QualitySettings.effectiveTier);
        Assert.Equal(QualitySettings.Tiers[(int)expected].RenderScale, QualitySettings.renderScale);
    }

    [Fact]
    public void Each_tier_down_draws_less_of_what_costs()
    {
        var seen = new List<(float Scale, float Reach, int Particles, bool Shadows, int Inset)>();
        foreach (QualityTier tier in new[] { QualityTier.High, QualityTier.Medium, QualityTier.Low })
        {
            QualitySettings.SetTier(tier);
            seen.Add((QualitySettings.renderScale, QualitySettings.drawDistanceScale, QualitySettings.particleBudget, QualitySettings.shadows, QualitySettings.insetEvery));
        }
        // Each tier is compared with the one above it. Scale may stay equal between neighbours,
        // but reach and particles must fall and the inset interval must grow.
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i].Scale <= seen[i - 1].Scale && seen[i].Reach < seen[i - 1].Reach && seen[i].Particles < seen[i - 1].Particles
                        && seen[i].Inset > seen[i - 1].Inset, $"tier {i} does not draw less than the one above: {seen[i]} against {seen[i - 1]}");
        }
        Assert.Equal((1f, 1f, true), (seen[0].Scale, seen[0].Reach, seen[0].Shadows));
        Assert.True(seen[2].Scale < 1f, "Low draws the world at the window's full size");
        Assert.False(seen[2].Shadows);
    }

    /// <summary>
    /// High alone gives 0 and 4, Low alone 2 and 0. Under a memory limit of 3 both end at 3 and 0:
    /// the larger texture limit and the smaller light count win, although the tier is set last.
    /// </summary>
    [Theory]
    [InlineData(QualityTier.High, 3, 3, 0)]
    [InlineData(QualityTier.Low, 3, 3, 0)]
    [InlineData(QualityTier.High, 0, 0, 4)]
    [InlineData(QualityTier.Low, 0, 2, 0)]
    public void A_tier_never_raises_what_the_memory_limit_lowered(QualityTier tier, int memoryLimit, int textures, int lights)
    {
        QualitySettings.LimitForMemory(memoryLimit, noPixelLights: memoryLimit > 0);
        QualitySettings.SetTier(tier);
        Assert.Equal((textures, lights), (QualitySettings.globalTextureMipmapLimit, QualitySettings.pixelLightCount));
    }
}
