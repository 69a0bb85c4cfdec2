using Kerbside.Game.Audio;
using Kerbside.Game.Passengers;
using Kerbside.Game.Text;

namespace Kerbside.Game.Tests.Passengers;

/// <summary>The speech bubble on a portrait, put up while an on-board passenger's line plays.</summary>
public class QuoteBoxTests
{
    [Fact]
    public void The_passenger_whose_stop_comes_next_says_it_in_a_bubble_for_as_long_as_the_line_lasts()
    {
        var rig = new PassengerRig();
        var sound = SoundManager.instance!;
        rig.Board("Man");
        rig.Board("Girl");
        rig.Game.Host.RunUntil(() => !sound.Channel(SoundManager.PassengerChannel).IsPlaying && !sound.Channel(SoundManager.DriverChannel).IsPlaying, 600, "the boarding lines end");
        var man = rig.Drops.nextDropOffPoints[0].picture!;
        var girl = rig.Drops.nextDropOffPoints[1].picture!;
        Assert.False(man.IsQuoteShown);

        // The man's stop comes into view: he asks to get off, in his voice and in writing.
        rig.PlaceNextStop();
        Assert.True(man.IsQuoteShown);
        Assert.False(girl.IsQuoteShown);
        var asked = TestGame.Content.Passengers.cabin.quoteCaptions["GetOffRequest"].Select(PersianChar.PersianDisplayText);
        Assert.Contains(man.quoteText!.Text, asked);
        float length = sound.Channel(SoundManager.PassengerChannel).Clip!.Length;
        int frames = 0;
        while (man.IsQuoteShown && frames < 600)
        {
            rig.Steps(1);
            frames++;
        }

        Assert.InRange(frames / 60f, length - 0.05f, length + 0.05f);

        // A line from the kerb puts up no bubble; the girl's near miss goes on her portrait, hers being the next stop.
        sound.PlayPassengerSound("ManGettingOn", false);
        Assert.False(man.IsQuoteShown || girl.IsQuoteShown);
        rig.Game.Host.RunUntil(() => !sound.Channel(SoundManager.PassengerChannel).IsPlaying, 600, "the line ends");
        sound.PlayPassengerSound("GirlNearMiss", true);
        Assert.True(girl.IsQuoteShown);
        Assert.False(man.IsQuoteShown);

        // An emptied cabin leaves no bubble behind on the portraits it hands on.
        rig.Cabin.RemoveAllPassengers();
        Assert.False(girl.IsQuoteShown);
    }

    [Fact]
    public void With_no_stop_to_come_a_line_plays_without_a_bubble()
    {
        var rig = new PassengerRig();
        var sound = SoundManager.instance!;
        sound.PlayPassengerSound("ManNearMiss", true);
        Assert.True(sound.QuoteBoxTime > 0);
        Assert.DoesNotContain(rig.Cabin.portraits, p => p.IsQuoteShown);
        rig.Steps(120);
        Assert.Equal(0, sound.QuoteBoxTime);
    }

    [Theory]
    [InlineData("ManNotGettingOn", "no", "no")]
    [InlineData("ManGettingOn", "hello", "hi")]
    [InlineData("GirlJump", QuoteCaptions.Ellipsis, QuoteCaptions.Ellipsis)]
    public void A_line_s_caption_is_chosen_by_its_longest_ending_and_its_captions_take_turns(string line, string first, string second)
    {
        var captions = new QuoteCaptions(new Dictionary<string, string[]>
        {
            ["GettingOn"] = new[] { "hello", "hi" },
            ["NotGettingOn"] = new[] { "no" },
        });

        Assert.Equal(first, captions.For(line));
        Assert.Equal(second, captions.For(line));
        Assert.Equal(first, captions.For(line));
    }
}
