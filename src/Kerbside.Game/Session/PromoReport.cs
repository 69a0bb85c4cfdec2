/*
 * Writes up to two separate JSON objects at the writer's current level, looking up their sources
 * in the world itself. Each section depends on its own objects being found, so a scene may yield
 * both, either or neither.
 */
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Game.Promo;
using Kerbside.Game.Promo.ZendrikGames;

namespace Kerbside.Game.Session;

/// <summary>The report's "adverts" and "promo" sections: requests and how they ended, and what the promotion showed.</summary>
public static class PromoReport
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        if (world.FindFirst<InterestialAdManager>() is { } ads)
        {
            w.WriteStartObject("adverts");
            w.WriteNumber("requests", ads.Requests);
            w.WriteNumber("completions", ads.Completions);
            w.WriteStartObject("results");
            // Each defined result gets a key, including those that did not occur, so the set of
            // keys does not depend on what happened.
            foreach (var result in Enum.GetValues<AdShowResult>()) w.WriteNumber(result.ToString(), ads.ResultCount(result));
            w.WriteEndObject();
            w.WriteEndObject();
        }

        var promote = world.FindFirst<PromoteSystem>();
        var product = world.FindFirst<ZendrikGamesProduct>();
        // One of the two is enough for the section; the values of the missing one then read as
        // false or 0, for example "games": 0 without a `PromoteSystem`.
        if (promote is null && product is null) return;
        w.WriteStartObject("promo");
        w.WriteBoolean("ready", promote?.IsReady ?? false);
        w.WriteBoolean("bannerReady", promote?.isBannerReady ?? false);
        w.WriteNumber("games", promote?.games.Count ?? 0);
        w.WriteNumber("bannerShows", promote?.bannerShows ?? 0);
        w.WriteBoolean("otherGamesLoaded", product?.IsReady ?? false);
        w.WriteNumber("otherGamesShown", product?.shows ?? 0);
        w.WriteNumber("networkRequests", promote?.NetworkRequests ?? 0);
        w.WriteEndObject();
    }
}
