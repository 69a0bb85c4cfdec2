using Kerbside.Engine.UI;
using Kerbside.Game.Taxi;
using Kerbside.Game.Tests.Taxi;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.UI;

/// <summary>
/// A worn part's warning pulses while the condition card is on the screen, rests while the card is parked
/// off it, and has the moment's pulse again on the very first frame the card slides back into view.
/// </summary>
public class ConditionWarningPulseTests
{
    // Between 150 and 255 of 255, four half-waves a second or so.
    private static byte Pulse(DrivingGame d) =>
        (byte)MathF.Round(150 + 105 * MathF.Abs(MathF.Sin((float)d.Game.World.Time.RealtimeSinceStartup * 4)));

    private static bool OnScreen(UiRect r) =>
        r.Rect.XMax >= 0 && r.Rect.X <= UiCanvas.ReferenceWidth && r.Rect.YMax >= 0 && r.Rect.Y <= UiCanvas.ReferenceHeight;

    [Fact]
    public void The_warning_pulses_only_in_view_and_is_right_on_its_first_frame_back()
    {
        var d = new DrivingGame();
        d.Car.DecreaseProperty(PlayerProperty.Oil, d.Car.propertyCurrent[(int)PlayerProperty.Oil] - 10);
        d.Car.ResetPropertyButtons();
        var card = d.Gm.hudManager!.motCard!;
        card.GameObject.SetActive(true);
        d.Frames(2);
        var warning = d.Car.propertyIndicator[(int)PlayerProperty.Oil]!;
        Assert.True(warning.ActiveInHierarchy);
        var image = warning.GetComponent<UiImage>()!;
        var rect = warning.GetComponent<UiRect>()!;

        Assert.True(d.Until(() => OnScreen(rect)));
        var seen = new HashSet<byte>();
        for (int i = 0; i < 40; i++)
        {
            d.Frames(1);
            Assert.Equal(Pulse(d), image.Color.A);
            seen.Add(image.Color.A);
        }

        Assert.True(seen.Count > 3, "the warning does not pulse");
        Assert.Contains(seen, a => a < 200);

        var cardRect = card.GetComponent<UiRect>()!;
        card.SetTrigger(HUDManager.GoOutTrigger);
        Assert.True(d.Until(() => !OnScreen(cardRect)));
        d.Frames(1);
        byte parked = image.Color.A;
        d.Seconds(1.3);
        Assert.False(OnScreen(cardRect));
        Assert.Equal(parked, image.Color.A);

        card.SetTrigger(HUDManager.ComeInTrigger);
        Assert.True(d.Until(() => OnScreen(rect)));
        Assert.Equal(Pulse(d), image.Color.A);
    }
}
