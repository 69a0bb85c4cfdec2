using System.Text.Json;
using Kerbside.Game.App;
using Kerbside.Game.UI;

namespace Kerbside.Game.Session;

/// <summary>
/// The report's "freeCoins": the favours offered with whether each can still pay, the favour waiting for the
/// return to the app, the saved bits, and the gift codes redeemed.
/// </summary>
public static class FreeCoinsReport
{
    public static void Write(Utf8JsonWriter w, FreeCoinsMenu page)
    {
        w.WriteStartObject("freeCoins");
        w.WriteNumber("paidBits", page.freeCoins.ToInt());
        w.WriteStartArray("favours");
        foreach (var item in page.Offered)
        {
            w.WriteStartObject();
            w.WriteString("type", item.type.ToString());
            w.WriteNumber("reward", item.rewardCoins);
            w.WriteBoolean("available", page.IsFreeCoinAvailable(item.type));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        if (page.PendingRequest is { } pending) w.WriteString("pending", pending.ToString());
        else w.WriteNull("pending");
        w.WriteStartArray("giftCodesRedeemed");
        if (page.giftCodeEntry is { } entry)
        {
            foreach (var code in entry.codes)
            {
                if (page.World.Store.GetInt(SaveKeys.GiftCodeUsed.NameFor(code.id), 0) != 0) w.WriteStringValue(code.id);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
