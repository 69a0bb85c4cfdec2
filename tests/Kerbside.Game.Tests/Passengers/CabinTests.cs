/*
 * Checks the cabin's book-keeping: seats, portraits, fares, colour bonuses and passengers who jump
 * off. Most tests board groups through PassengerRig, have PlaceNextStop put up the first pending
 * stop, and move the taxi to a chosen offset from it. The fare is paid on stopping and the bonus
 * only after colourRewardDelay, so the wallet is read at both moments. Where the exact order or
 * band matters, a test calls DropOffPassenger or ColourAt itself.
 */
using Kerbside.Game.App;
using Kerbside.Game.Passengers;

namespace Kerbside.Game.Tests.Passengers;

public class CabinTests
{
    [Fact]
    public void Seats_and_people_always_make_the_capacity_and_a_group_that_does_not_fit_sees_the_car_full_notice_once()
    {
        var rig = new PassengerRig();
        var cabin = rig.Cabin;
        Assert.Equal(4, cabin.Capacity);
        rig.Board("FatMan");
        rig.Board("Man");
        // The big man takes two seats and the other one, so 4 - 2 - 1 = 1. numberOfPassengers
        // counts seats taken, here 3, while numberOfPassengerBlocks counts groups, here 2.
        Assert.Equal(1, cabin.availableSeats);
        Assert.Equal(cabin.Capacity, cabin.availableSeats + cabin.numberOfPassengers);
        Assert.Equal(2, cabin.numberOfPassengerBlocks);
        Assert.Equal(2, cabin.portraits.Count(p => p.GameObject.ActiveSelf));

        // A second big man needs two seats: he stays, and the notice shows once however long the taxi waits.
        var big = rig.Place("FatMan", 3, rig.TaxiX);
        rig.Steps(30);
        Assert.False(big.onBoard);
        Assert.Equal(1, cabin.Tally.refusedFull);
        Assert.Equal(cabin.Capacity, cabin.availableSeats + cabin.numberOfPassengers);
        // The refused group must not leave a pending stop behind, so only the two seated groups
        // have one.
        Assert.Equal(2, rig.Drops.nextDropOffPoints.Count);
    }

    public enum Zone { Green, Yellow, Red }

    /// <summary>
    /// A negative d is short of the stop and a positive one past it. The bands are not symmetrical,
    /// so each side has its own rows.
    /// </summary>
    [Theory]
    [InlineData(0f, DropOffColour.Green)] // standing exactly at the stop counts as past it
    [InlineData(-1.0f, DropOffColour.Green)]
    [InlineData(2.0f, DropOffColour.Yellow)]
    [InlineData(-2.9f, DropOffColour.Yellow)]
    [InlineData(3.3f, DropOffColour.Red)]
    [InlineData(-4.0f, DropOffColour.Red)]
    public void Stopping_in_a_zone_pays_the_fare_then_its_colour_bonus(float d, DropOffColour colour)
    {
        var rig = new PassengerRig();
        rig.Board("Oldman");
        var stop = rig.PlaceNextStop();
        // The balance and the expected fare are taken before the taxi stands at the stop, because
        // the stop is released once the passenger is out.
        int coins = rig.Wallet.CurrentCoins;
        int fare = OnBoardPassengers.Fare(stop.metre, rig.Cabin.DropOffReward, stop.passenger!.coinCoefficient);
        Assert.True(fare > 0);
        float bonus = colour switch
        {
            DropOffColour.Green => rig.Cabin.greenReward,
            DropOffColour.Yellow => rig.Cabin.yellowReward,
            _ => rig.Cabin.redReward,
        };

        rig.StandAt(stop, d);
        Assert.False(stop.IsActive);
        Assert.Equal(colour, rig.Cabin.dropOffColour);
        Assert.Equal(coins + fare, rig.Wallet.CurrentCoins);
        Assert.Equal("+" + MoneySystem.FormatNumber(fare), rig.Cabin.coinRewardText!.Text);

        // StandAt has run only six frames, about 0.1 s, so the wallet held the fare alone until
        // here. The 0.05 s carries the clock just past the delay.
        rig.Game.Host.RunSeconds(rig.Cabin.colourRewardDelay + 0.05);
        Assert.Equal(coins + fare + (int)bonus, rig.Wallet.CurrentCoins);
        Assert.Equal("+" + (int)bonus, rig.Cabin.colourCoinRewardText!.Text);
        Assert.Equal(rig.Cabin.Capacity, rig.Cabin.availableSeats);
        Assert.Equal(1, rig.Cabin.Tally.deliveredWithArrow[(int)colour]);
        Assert.Equal(1, MainStatic.instance!.statsManager.passengersDroppedOff);
    }

    [Fact]
    public void The_zones_behind_and_past_a_stop_are_its_own_and_zero_counts_as_past()
    {
        var rig = new PassengerRig();
        // A pooled stop is enough, with nobody boarded, because ColourAt needs only its position
        // and widths. Each width is measured from the stop rather than from the previous band:
        // 103.5 is 3.5 past, beyond green at 3 but within yellow at 4.
        var stop = rig.Drops.destinations[0];
        stop.Transform.X = 100;
        stop.leftGreen = 0.5f;
        stop.leftYellow = 1f;
        stop.leftRed = 2f;
        stop.rightGreen = 3f;
        stop.rightYellow = -4f; // a width reads as its size, whatever its sign
        stop.rightRed = 6f;
        Assert.Equal(DropOffColour.Green, stop.ColourAt(100));
        Assert.Equal(DropOffColour.Green, stop.ColourAt(102.9f));
        Assert.Equal(DropOffColour.Yellow, stop.ColourAt(103.5f));
        Assert.Equal(DropOffColour.Red, stop.ColourAt(98.5f));
        Assert.Equal(DropOffColour.Yellow, stop.ColourAt(99.4f));
        Assert.Equal(DropOffColour.Null, stop.ColourAt(97.9f));
        // Exactly 6 m past is already outside, so the outer edge of the red band does not belong
        // to it.
        Assert.Equal(DropOffColour.Null, stop.ColourAt(106));
    }

    [Fact]
    public void Beyond_the_red_band_with_the_arrow_still_showing_the_fare_is_paid_with_a_bonus_of_nothing()
    {
        var rig = new PassengerRig();
        rig.Board();
        var stop = rig.PlaceNextStop();

        // The arrow lit in the green band; the taxi is past the red band before the arrow's next look.
        rig.TaxiX = stop.X;
        rig.Arrow.EnteredDropOff(stop);
        rig.TaxiX = stop.X + stop.rightRed + 0.5f;
        var bonusLabel = rig.Cabin.colourCoinRewardText!;
        var colourBefore = bonusLabel.Color;
        // No frame has run since the taxi moved, so the arrow is still lit from the green band,
        // yet the colour is worked out from where the taxi is now.
        rig.Cabin.DropOffPassenger(stop, DropOffState.GetOff);
        Assert.Equal(DropOffColour.Null, rig.Cabin.dropOffColour);
        Assert.True(rig.Cabin.Tally.fareCoins > 0);
        rig.Game.Host.RunSeconds(rig.Cabin.colourRewardDelay + 0.05);
        Assert.Equal("+0", bonusLabel.Text);
        // Alpha is left out, so only a change of tint would fail here.
        Assert.Equal((colourBefore.R, colourBefore.G, colourBefore.B), (bonusLabel.Color.R, bonusLabel.Color.G, bonusLabel.Color.B));
        Assert.Equal(0, rig.Cabin.Tally.bonusCoins);
    }

    [Fact]
    public void Driving_through_the_pass_by_zone_makes_the_passenger_jump_off_unpaid_even_from_another_lane()
    {
        var rig = new PassengerRig();
        rig.Board();
        var stop = rig.PlaceNextStop(lane: 0);
        Assert.Equal(3, rig.Gm.GetPlayerLane());
        int coins = rig.Wallet.CurrentCoins;

        // Rolling past the stop in lane 3, well away from its lane.
        rig.Taxi.speed = 10;
        // A speed above zero keeps this from counting as a stop. The loop sets x itself each
        // frame, and steps of 0.15 m keep the taxi from leaping over the zone.
        for (float x = stop.X - 10; x < stop.X + 12; x += 0.15f)
        {
            rig.TaxiX = x;
            rig.Steps(1);
        }

        Assert.False(stop.IsActive);
        Assert.Equal(1, rig.Cabin.Tally.jumpedOff);
        Assert.Equal(coins, rig.Wallet.CurrentCoins);
        Assert.Equal(rig.Cabin.Capacity, rig.Cabin.availableSeats);
        Assert.Contains(rig.Cabin.jumpers, j => j.IsOut);
    }

    [Fact]
    public void A_stop_left_far_behind_counts_as_driven_past()
    {
        var rig = new PassengerRig();
        rig.Board();
        var stop = rig.PlaceNextStop();
        // Places the stop's right edge 7.5 m beyond the left edge of the screen, so it is given up
        // without the taxi ever touching it.
        stop.Transform.X = rig.Gm.mainCamera.Bounds.MinX - stop.rightX - 7.5f;
        rig.Steps(2);
        Assert.False(stop.IsActive);
        Assert.Equal(1, rig.Cabin.Tally.jumpedOff);
        Assert.True(rig.Generator.isGenerating);
    }

    [Fact]
    public void A_pass_by_and_a_stop_in_the_same_step_let_the_passenger_off_once()
    {
        var rig = new PassengerRig();
        rig.Board();
        rig.Board("Woman");
        var stop = rig.PlaceNextStop();
        rig.Cabin.DropOffPassenger(stop, DropOffState.JumpOff);
        // The first call has already let the passenger off, so this one must do nothing. Two
        // boarded and one gone leaves 4 - 2 + 1 = 3 free seats; acting twice would free a seat too
        // many.
        rig.Cabin.DropOffPassenger(stop, DropOffState.GetOff);
        Assert.Equal(3, rig.Cabin.availableSeats);
        Assert.Equal(1, rig.Cabin.numberOfPassengerBlocks);
        Assert.Equal(1, rig.Cabin.portraits.Count(p => p.GameObject.ActiveSelf));
        Assert.Equal(1, rig.Cabin.Tally.jumpedOff + rig.Cabin.Tally.Delivered);
    }

    [Fact]
    public void A_trip_whose_fare_comes_to_nothing_pays_nothing_and_shows_nothing()
    {
        var rig = new PassengerRig();
        rig.Board();
        var stop = rig.PlaceNextStop();
        stop.metre = 5; // floor(5 × 1 × 1 / 10) = 0
        int coins = rig.Wallet.CurrentCoins;
        rig.StandAt(stop, 0);
        rig.Game.Host.RunSeconds(rig.Cabin.colourRewardDelay + 0.1);
        Assert.False(stop.IsActive);
        Assert.Equal(coins, rig.Wallet.CurrentCoins);
        Assert.Equal(string.Empty, rig.Cabin.coinRewardText!.Text);
        // The taxi stands in the green band, yet a fare of 0 also cancels the bonus.
        Assert.Equal(0, rig.Cabin.Tally.bonusCoins);
    }

    /// <summary>
    /// The fare is the product of the three values divided by 10 and rounded down: 299.9 × 1 × 1.2
    /// / 10 = 35.988 gives 35, and 9.9 m gives 0.
    /// </summary>
    [Theory]
    [InlineData(120f, 1f, 1f, 12)]
    [InlineData(299.9f, 1f, 1.2f, 35)]
    [InlineData(9.9f, 1f, 1f, 0)]
    [InlineData(200f, 0f, 1f, 0)]
    public void The_fare_grows_with_the_trip_the_car_and_the_passenger(float metre, float reward, float coefficient, int fare) =>
        Assert.Equal(fare, OnBoardPassengers.Fare(metre, reward, coefficient));
}
