/*
 * Holds the shipped colours to numeric bounds: Contrast.Ratio compares the knob with both track
 * states, and the hover tints of the faces listed in Faces are judged by their mean channel value.
 */
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.app.style;

/// <summary>The shipped colours that must read at a glance: the settings switch and the hover shade.</summary>
public sealed class ContrastTests
{
    /// <summary>
    /// For a pure white knob the bound reads (1 + 0.05) / (L + 0.05) &gt;= 3, so the track's
    /// luminance L may be at most 0.3.
    /// </summary>
    [Fact]
    public void The_settings_switchs_white_knob_stands_out_from_its_track_at_3_to_1_on_and_off()
    {
        Assert.True(Contrast.Ratio(Palette.Card, SettingsPopupBuilder.TrackOff) >= 3f, $"off {Contrast.Ratio(Palette.Card, SettingsPopupBuilder.TrackOff)}");
        Assert.True(Contrast.Ratio(Palette.Card, SettingsPopupBuilder.TrackOn) >= 3f, $"on {Contrast.Ratio(Palette.Card, SettingsPopupBuilder.TrackOn)}");
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void Hover_shades_every_clickable_face_by_about_a_tenth(string name, ColorBlock tints)
    {
        // A highlight of 0.9 in each channel gives a shade of 0.1; alpha takes no part.
        float shade = 1f - (tints.Highlighted.R + tints.Highlighted.G + tints.Highlighted.B) / 3f;
        Assert.InRange(shade, 0.07f, 0.14f);
        Assert.True(tints.Pressed.G < tints.Highlighted.G, $"{name}: a press shows darker than a hover");
    }

    public static TheoryData<string, ColorBlock> Faces() => new()
    {
        { "buttons", Buttons.Tints },
        { "pack rows and level tiles", PackListItemBuilder.RowTints },
    };
}
