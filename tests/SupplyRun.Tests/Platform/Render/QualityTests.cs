/*
 * Sets static QualitySettings values and checks what ViewSize, Lighting and LimitTexture make of
 * them. xUnit calls Dispose after each test case, which resets the settings so that they do not
 * leak into the next one.
 */
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;

namespace SupplyRun.Tests.Platform.Render;

/// <summary>What the renderer takes from the quality settings: view size, lighting and texture detail.</summary>
public class QualityTests : IDisposable
{
    public void Dispose() => QualitySettings.Reset();

    [Theory]
    [InlineData(1f, 1280, 720, 1280, 720)]
    [InlineData(0.75f, 1280, 720, 960, 540)]
    [InlineData(0.01f, 1280, 720, 128, 72)]
    public void The_view_is_drawn_at_the_render_scale_of_the_window(float scale, int w, int h, int vw, int vh)
    {
        // A scale of 0.01 still yields 128 × 72, so the scale is held to at least a tenth.
        QualitySettings.renderScale = scale;
        Assert.Equal((vw, vh), QualitySettings.ViewSize(w, h));
    }

    [Fact]
    public void Without_per_pixel_lights_the_sun_is_off_and_a_flat_ambient_of_similar_brightness_lights_everything()
    {
        Color sun = new(1f, 0.95f, 0.9f), sky = new(0.5f, 0.55f, 0.6f), ground = new(0.3f, 0.28f, 0.25f);
        // Relies on the default settings, under which the colours pass through unchanged.
        Assert.Equal((sun, sky, ground), QualitySettings.Lighting(sun, sky, ground));

        QualitySettings.pixelLightCount = 0;
        var (s, a, b) = QualitySettings.Lighting(sun, sky, ground);
        Assert.Equal(new Color(0f, 0f, 0f), s);
        Assert.Equal(a, b);
        Assert.InRange(a.g, 0.8f, 0.9f);
    }

    [Theory]
    [InlineData(0, 64, 64)]
    [InlineData(2, 64, 16)]
    [InlineData(3, 64, 8)]
    [InlineData(3, 16, 4)]
    public void A_texture_limit_drops_levels_down_to_four_pixels_and_keeps_the_average(int limit, int size, int expected)
    {
        var pixels = new Color[size * size];
        // Adding the row number shifts alternate rows, giving a checkerboard whose 2 × 2 blocks
        // each average 0.5.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (i + i / size) % 2 == 0 ? new Color(1f, 1f, 1f) : new Color(0f, 0f, 0f);
        QualitySettings.globalTextureMipmapLimit = limit;
        var (small, result) = QualitySettings.LimitTexture(size, pixels);
        // Each level halves the size: 64 at limit 3 gives 8, but 16 stops at 4 instead of 2.
        Assert.Equal(expected, small);
        Assert.Equal(small * small, result.Length);
        // At full size the pixels are still pure black and white, so the average holds only after
        // a reduction.
        if (small < size) Assert.All(result, c => Assert.Equal(0.5f, c.r, 0.001f));
    }
}
