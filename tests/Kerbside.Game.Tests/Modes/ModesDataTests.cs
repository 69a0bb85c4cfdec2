/*
 * Checks that the mode tuning refuses panel layouts and slide times that cannot work, and that the
 * error names the file and the field. A case loads the real tuning file, confirms that it is
 * accepted, spoils one value in memory and validates again.
 */
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Modes;

public class ModesDataTests
{
    /// <summary>
    /// Loads the data anew for a case, because the test changes the object it gets.
    /// </summary>
    private static ModesTuning Fresh() => DataFolder.Locate().Load<ModesTuning>(ModesTuning.FileName);

    /// <summary>
    /// The second text picks the change made in the switch and has to match a label there exactly;
    /// an unknown text would change nothing, and the expected exception would not come.
    /// </summary>
    [Theory]
    [InlineData("police.checkRing", "off the right edge")]
    [InlineData("police.checkRing", "above the top")]
    [InlineData("police.checkRing.size", "no size")]
    [InlineData("police.checkRing", "missing")]
    [InlineData("police.notice.size", "wider than the screen")]
    [InlineData("police.notice.shownY", "rests above the top")]
    [InlineData("police.notice.shownY", "rests under the bottom")]
    [InlineData("police.notice.hiddenY", "waits on the screen")]
    [InlineData("police.notice.slideSeconds", "no time")]
    [InlineData("police.notice.slideSeconds", "not a number")]
    [InlineData("football.help", "off the left edge")]
    [InlineData("football.help.anchor", "anchor past the screen")]
    public void A_panel_off_the_screen_or_a_slide_of_no_time_is_refused_naming_its_field(string field, string fault)
    {
        var t = Fresh();
        // The unspoiled data must pass first, which ties the later refusal to the single change.
        t.Validate(ModesTuning.FileName);
        var police = t.police;
        var football = t.football;
        switch (fault)
        {
            case "off the right edge": police.checkRing.offset = new[] { 600f, -140f }; break;
            case "above the top": police.checkRing.offset = new[] { 0f, 40f }; break;
            case "no size": police.checkRing.size = new[] { 170f, 0f }; break;
            // A panel absent from the data has to come back as a DataException naming it, not as a
            // null reference error.
            case "missing": police.checkRing = null!; break;
            case "wider than the screen": police.notice.size = new[] { 1400f, 80f }; break;
            case "rests above the top": police.notice.shownY = 20; break;
            case "rests under the bottom": police.notice.shownY = -700; break;
            // The hidden position must lie off the screen. Y falls going down, as the rows above
            // show with 20 over the top and -700 under the bottom, so -100 would still be in view.
            case "waits on the screen": police.notice.hiddenY = -100; break;
            case "no time": police.notice.slideSeconds = 0; break;
            // NaN compares false with everything, so a test for "zero or less" alone would let it
            // through.
            case "not a number": police.notice.slideSeconds = float.NaN; break;
            case "off the left edge": football.help.offset = new[] { -400f, -128f }; break;
            case "anchor past the screen": football.help.anchor = new[] { 0.5f, 1.5f }; break;
        }

        var e = Assert.Throws<DataException>(() => t.Validate(ModesTuning.FileName));
        Assert.Equal(ModesTuning.FileName, e.File);
        Assert.Equal(field, e.Field);
    }
}
