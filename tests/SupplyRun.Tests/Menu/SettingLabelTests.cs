/*
 * Checks the text printed beside the settings sliders and whether it can be drawn. The formatting
 * tests call ValueLabels directly with no game running, while one test drags a slider in a started
 * menu and reads its label. The glyph tests compare what UiGlyphs.Drawable returns with what went
 * in: an unchanged string means that no sign was replaced or dropped.
 */
using SupplyRun.Menu.Panels;
using SupplyRun.Platform.UI;
using SupplyRun.Tests.Support;
using static SupplyRun.Tests.Menu.MenuFixture;

namespace SupplyRun.Tests.Menu;

/// <summary>What the settings print beside their sliders, and that the interface can draw every sign of it.</summary>
public class SettingLabelTests
{
    private const string General = "MainMenu/SettingsPanel/Card/General/";

    [Theory]
    [InlineData(-21f, "\u221221 dB")]
    [InlineData(-20.6f, "\u221221 dB")]
    [InlineData(-0.4f, "0 dB")] // rounds to zero without a sign
    [InlineData(0f, "0 dB")]
    [InlineData(-40f, "\u221240 dB")]
    public void Volumes_read_in_whole_decibels(float db, string shown) => Assert.Equal(shown, ValueLabels.Decibels(db));

    /// <summary>
    /// 1.25 has an exact float value, so its row fixes how halves round: up to 1.3, where rounding
    /// to even would give 1.2.
    /// </summary>
    [Theory]
    [InlineData(1.7833331f, "1.8")]
    [InlineData(1f, "1.0")]
    [InlineData(0.2f, "0.2")]
    [InlineData(1.25f, "1.3")]
    public void Steering_reads_to_a_tenth(float value, string shown) => Assert.Equal(shown, ValueLabels.Sensitivity(value));

    [Fact]
    public void The_volume_rows_show_the_dragged_value_with_a_minus_sign_the_font_holds()
    {
        using TestHost game = Start();
        Press("MainMenu/MainPanel/Settings");
        Slider effects = Get<Slider>(General + "EffectsRow/Effects");
        // Falls between whole decibels on purpose: the slider itself must settle on -21, not only
        // its label.
        effects.value = -21.3f;
        game.Step();

        Assert.Equal(-21f, effects.value);
        string shown = Get<Text>(General + "EffectsRow/Value").text;
        Assert.Equal("\u221221 dB", shown);
        Assert.Equal(shown, UiGlyphs.Drawable(shown));
    }

    /// <summary>
    /// The predicate stands in for the font and accepts printable ASCII only. Dropping both signs
    /// from the third text leaves two spaces between 30 and 2, which Replace folds into one.
    /// </summary>
    [Theory]
    [InlineData("\u221221 dB", "-21 dB")]
    [InlineData("Next \u2192", "Next >")]
    [InlineData("30\u00b0 \u00d7 2", "30 2")] // no lookalike: left out, never a question mark
    [InlineData("plain", "plain")]
    public void A_sign_the_font_lacks_falls_back_to_its_lookalike(string text, string ascii)
        => Assert.Equal(ascii, UiGlyphs.Drawable(text, cp => cp is >= 32 and < 127).Replace("  ", " "));

    [Theory]
    [InlineData("\u2212")]
    [InlineData("\u00b0")]
    [InlineData("\u00d7")]
    [InlineData("\u2190\u2191\u2192\u2193")]
    [InlineData("\u25b6")]
    public void The_atlases_hold_the_signs_the_game_prints(string signs) => Assert.Equal(signs, UiGlyphs.Drawable(signs));
}
