/*
 * Writes two sibling JSON objects, "garage" and then "offer", into a writer that must already be
 * inside an open object. Car data comes from the database's records, while the driver, cassettes,
 * horns and active horn are read from the world's store through SaveKeys. The open tab and the
 * offer come from static instances that may be absent, and each has a null form for that case.
 */
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Session;

/// <summary>
/// The report's "garage" (the active car, every owned car with its condition and accessories, the driver,
/// the cassettes and horns owned and chosen, the open tab) and "offer" (the special offer of this run).
/// </summary>
public static class GarageReport
{
    public static void Write(Utf8JsonWriter w, World world, StoreDB db)
    {
        var store = world.Store;
        var records = db.Records;
        w.WriteStartObject("garage");
        w.WriteNumber("activeModel", records.ActiveModel);
        w.WriteNumber("activeLocal", records.ActiveLocal);
        w.WriteStartArray("cars");
        for (int m = 0; m < db.cars.Length; m++)
        {
            // A model with no cars adds nothing. The model and local pair written for each car is
            // what activeModel and activeLocal refer to, so local restarts at 0 for each model.
            for (int c = 0; c < records.Count(m); c++)
            {
                var car = records.Read(m, c);
                w.WriteStartObject();
                w.WriteNumber("model", m);
                w.WriteNumber("local", c);
                w.WriteNumber("health", car.health);
                w.WriteNumber("body", car.body);
                w.WriteNumber("oil", car.oilProp);
                // The report's names differ from the record's here: lentProp goes out as "brakes"
                // and, below, shamProp as "sparkPlugs".
                w.WriteNumber("brakes", car.lentProp);
                w.WriteNumber("tyre", car.tyreProp);
                w.WriteNumber("sparkPlugs", car.shamProp);
                w.WriteNumber("bumper", car.bumpers);
                w.WriteNumber("spoiler", car.spoilers);
                w.WriteNumber("tyres", car.tyres);
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
        w.WriteNumber("activeDriver", SaveKeys.ActiveDriver.GetInt(store));
        w.WriteStartArray("cassettesOwned");
        for (int n = 0; n < db.cassettes.Length; n++)
        {
            // A stored 0 counts as owned, and the index itself is written: flags 0, 1, 0 give [0,
            // 2].
            if (SaveKeys.MusicLocked.GetIntAt(store, n) == 0) w.WriteNumberValue(n);
        }

        w.WriteEndArray();
        w.WriteStartArray("hornsOwned");
        for (int n = 0; n < db.horns.Length; n++)
        {
            if (SaveKeys.HornLocked.GetIntAt(store, n) == 0) w.WriteNumberValue(n);
        }

        w.WriteEndArray();
        // Saved in display form for the label; the report gives it in reading order.
        w.WriteString("activeHorn", Text.PersianChar.LogicalText(SaveKeys.ActiveHorn.GetString(store)));
        // The pattern fails both when there is no instance and when openTab is negative, so either
        // case reports null.
        if (StoreManager2.instance is { openTab: >= 0 } shell) w.WriteString("tab", ((Tab)shell.openTab).ToString());
        else w.WriteNull("tab");
        w.WriteEndObject();

        w.WriteStartObject("offer");
        if (DiscountOfferManager.instance is { HasOffer: true } offer)
        {
            w.WriteString("kind", ((OfferableObject)offer.currentOffer).ToString());
            w.WriteNumber("item", offer.itemNumber);
            w.WriteNumber("price", offer.OfferPrice());
        }
        else
        {
            // The same three keys are written without an offer, and -1 cannot be confused with an
            // item at index 0.
            w.WriteNull("kind");
            w.WriteNumber("item", -1);
            w.WriteNumber("price", 0);
        }

        w.WriteEndObject();
    }
}
