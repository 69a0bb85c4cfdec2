/*
 * Turns the cabin's current counters into one JSON object, reading them from the
 * `OnBoardPassengers` and its tally and changing neither. The writer must be inside an open
 * object, because the section is added as a named property.
 */
using System.Text.Json;
using Kerbside.Game.Passengers;

namespace Kerbside.Game.Session;

/// <summary>The report's "passengers": groups picked up and how each left, the cabin now, and the coins it earned.</summary>
public static class PassengerReport
{
    public static void Write(Utf8JsonWriter w, OnBoardPassengers cabin)
    {
        var t = cabin.Tally;
        w.WriteStartObject("passengers");
        w.WriteNumber("pickedUp", t.pickedUp);
        // The tally is indexed by the numeric value of `DropOffColour`; its `Null` entry is
        // reported under the key "none".
        w.WriteStartObject("deliveredWithArrow");
        w.WriteNumber("red", t.deliveredWithArrow[(int)DropOffColour.Red]);
        w.WriteNumber("yellow", t.deliveredWithArrow[(int)DropOffColour.Yellow]);
        w.WriteNumber("green", t.deliveredWithArrow[(int)DropOffColour.Green]);
        w.WriteNumber("none", t.deliveredWithArrow[(int)DropOffColour.Null]);
        w.WriteEndObject();
        w.WriteNumber("deliveredWithoutArrow", t.deliveredWithoutArrow);
        w.WriteNumber("jumpedOff", t.jumpedOff);
        w.WriteNumber("clearedAtRestart", t.clearedAtRestart);
        w.WriteNumber("onBoard", cabin.numberOfPassengerBlocks);
        w.WriteNumber("peopleOnBoard", cabin.numberOfPassengers);
        w.WriteNumber("seatsFree", cabin.availableSeats);
        w.WriteNumber("capacity", cabin.Capacity);
        w.WriteNumber("refusedFull", t.refusedFull);
        w.WriteNumber("fareCoins", t.fareCoins);
        w.WriteNumber("bonusCoins", t.bonusCoins);
        w.WriteNumber("supportersCarried", t.supportersCarried);
        w.WriteNumber("refusedRival", t.refusedRival);
        // Every group picked up must be accounted for once, in groups and not people: 10 picked up
        // balances with 6 delivered, 1 jumped off, 1 cleared and 2 on board. Refused groups stay
        // out of the sum.
        w.WriteBoolean("balances", t.pickedUp == t.Delivered + t.jumpedOff + t.clearedAtRestart + t.supportersCarried + cabin.numberOfPassengerBlocks);
        w.WriteEndObject();
    }
}
