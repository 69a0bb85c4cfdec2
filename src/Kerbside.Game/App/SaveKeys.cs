/*
 * Builds the table of save keys once, when the class is first used, and holds no player data
 * itself. Each entry is made by a SaveKey factory that fixes its type and default and counts its
 * holes; MoneySystem and PlayerInfo, for example, then pass the world's store to the entry to read
 * or write. An accessor of the wrong type throws InvalidOperationException, and so does asking a
 * composed key for its plain name. Static initialisers run from top to bottom, so the list of all
 * keys must stay below the fields, or it would collect nulls.
 */
namespace Kerbside.Game.App;

/// <summary>
/// Every key the game keeps in the save store, with its type, the value a fresh install reads and its
/// owner ("writers; readers"). Code reads and writes the store only through these entries; a new key is
/// added here, next to the others of its owner, and to <see cref="All"/>.
/// </summary>
/// <remarks>
/// Composed keys use {0}, {1} holes for the decimal parts (model index m, local car index c, item
/// index n, quest slot i) or, for the promotion keys, the banner's own id or title.
/// </remarks>
public static class SaveKeys
{
    // Profile and settings.
    public static readonly SaveKey PlayerName = SaveKey.String("playername", "", "name panel, MainStatic.PlayerName; HUD, menus, panels",
        "player name shown in the HUD, menus and panels (\"Default\" where the football results read it)");
    public static readonly SaveKey RateVersion = SaveKey.String("rateversion", "", "MainStatic.IsRated",
        "app version in which the player pressed the rate button");
    /// <summary>
    /// Flags are kept as ints because SaveKeyType has no boolean. GetInt returns the stored number
    /// unchecked, so a value other than 0 or 1 reaches the reader as it is.
    /// </summary>
    public static readonly SaveKey SoundOn = SaveKey.Int("_sound", 1, "settings, pause panel; app start-up",
        "1 = sound on, 0 = off");
    /// <summary>
    /// GetFloat replaces a stored NaN or infinity with 1, but it does not limit the range: a stored
    /// 1.7 comes back as 1.7.
    /// </summary>
    public static readonly SaveKey SoundVolume = SaveKey.Float("_soundv", 1f, "settings; app start-up, pause panel",
        "master volume used when sound is on");
    public static readonly SaveKey Multisampling = SaveKey.Int("msaa", 0, "settings; window start-up",
        "1 = smooth edges with 4× multisampling (costs half the frame rate on software GL)");
    public static readonly SaveKey PlayerLevel = SaveKey.Int("playerLevel", 0, "nobody writes it; quest selection (PlayerInfo)",
        "player level read by the quest selection");

    // Wallet and statistics.
    public static readonly SaveKey Coins = SaveKey.Int("coins", 1, "wallet", "coin balance + 1");
    /// <summary>
    /// With the offset a score of 0 is stored as 1 and 250 as 251, so the raw default 0 stays
    /// distinct from any score of 0 or more.
    /// </summary>
    public static readonly SaveKey HighScore = SaveKey.Int("highscore", 0, "StatsManager; score", "high score + 1");
    public static readonly SaveKey StatMetres = SaveKey.Int("statmetres", 0, "StatsManager (run at game over)", "lifetime metres driven");
    public static readonly SaveKey StatGameovers = SaveKey.Int("statgameovers", 0, "StatsManager (run at game over); HUD", "lifetime game overs");
    public static readonly SaveKey StatOpenedGames = SaveKey.Int("statopenedgames", 0, "StatsManager (app start-up)", "times the app was opened");
    public static readonly SaveKey StatItemsBought = SaveKey.Int("statitemsbought", 0, "StatsManager (garage shops)", "purchases made");
    public static readonly SaveKey StatPassengersPickedUp = SaveKey.Int("statpassengerspickedup", 0, "StatsManager (passengers)", "passengers picked up");
    public static readonly SaveKey StatPassengersDroppedOff = SaveKey.Int("statpassengersdroppedoff", 0, "StatsManager (passengers)", "passengers dropped off");
    /// <summary>
    /// Not derivable from the balance: AddCoins reports the full amount to the statistics and
    /// DecreaseCoins reports nothing. Earning 500 and spending 200 moves the balance by 300 but
    /// reports 500 here.
    /// </summary>
    public static readonly SaveKey StatMoneyEarned = SaveKey.Int("statmoneyearned", 0, "StatsManager (wallet)", "coins earned in total");
    public static readonly SaveKey StatNearMisses = SaveKey.Int("statnearmisses", 0, "StatsManager (collisions)", "near misses");
    public static readonly SaveKey StatLayis = SaveKey.Int("statlayis", 0, "StatsManager (collisions)", "layis (weaving between two cars)");
    public static readonly SaveKey StatTyreReplaceTime = SaveKey.Float("stattyrereplacetime", 0f, "StatsManager.SetTyreReplaceTime", "time of a tyre change");

    // Modes and tutorials.
    public static readonly SaveKey IsTutorial = SaveKey.Int("istutorial", 0, "garage (first car), tutorial (end); app tutorial check, menu",
        "1 = the first-run tutorial is due");
    /// <summary>
    /// GetString does not check the text against the three modes, so a reader also has to cope with
    /// the default and with unknown text.
    /// </summary>
    public static readonly SaveKey GameMode = SaveKey.String("gamemode", "", "mode selection; menu",
        "chosen mode: \"classic\", \"football\" or \"police\"");
    public static readonly SaveKey Team = SaveKey.String("team", "", "team selection; football mode",
        "football side: \"es\" (Esteghlal), anything else Persepolis");
    /// <summary>
    /// The sense is the reverse of IsTutorial, where 1 means due; here 1 means done. Both default
    /// to 0, so the two flags cannot be tested the same way.
    /// </summary>
    public static readonly SaveKey PoliceTutorial = SaveKey.Int("policetut", 0, "police mode", "1 once the police mode's tutorial has been shown");
    public static readonly SaveKey ParseUserName = SaveKey.String("parseusername", "", "football leaderboard", "the football leaderboard's user name");
    /// <summary>
    /// The hole takes the club's text through NameFor(string): "es" gives "footballsupporterses".
    /// SetInt throws on a key with holes, so a composed key is written by passing the built name to
    /// the store itself.
    /// </summary>
    public static readonly SaveKey FootballSupporters = SaveKey.Int("footballsupporters{0}", 0, "football mode (game over); football leaderboard",
        "supporters carried for club \"es\" or \"pe\" on this install, all runs together");

    // Garage: the active car and the owned cars.
    public static readonly SaveKey ActiveModel = SaveKey.Int("activemodel", 0, "garage; car condition, passengers, offers, sound, menu", "model of the active car");
    /// <summary>
    /// Means nothing without ActiveModel: the pair fills the two holes of the owned-car keys, so
    /// change both together. Model 2 with local index 0 leads to "model2car0body" and its siblings.
    /// </summary>
    public static readonly SaveKey ActiveLocal = SaveKey.Int("activelocal", 0, "garage; car condition, passengers, offers, sound, menu", "local index of the active car");
    public static readonly SaveKey NumberOfCars = SaveKey.Int("numberOfCars{0}", 0, "garage", "number of owned cars of model m");
    /// <summary>
    /// The model comes first: NameFor(2, 1) gives "model2car1body". Swapped arguments raise no
    /// error and name another car's slot, while passing a single number throws.
    /// </summary>
    public static readonly SaveKey CarBody = SaveKey.Int("model{0}car{1}body", 0, "garage, car condition", "one owned car's body state");
    public static readonly SaveKey CarBumpers = SaveKey.Int("model{0}car{1}bumpers", 0, "garage", "one owned car's chosen bumpers");
    public static readonly SaveKey CarSpoilers = SaveKey.Int("model{0}car{1}spoilers", 0, "garage", "one owned car's chosen spoiler");
    public static readonly SaveKey CarTyres = SaveKey.Int("model{0}car{1}tyres", 0, "garage", "one owned car's chosen tyres");
    /// <summary>
    /// A missing slot reads as 0, not as the 100 that the active copy in Health defaults to, so a
    /// car's slot has to be written before its value is used.
    /// </summary>
    public static readonly SaveKey CarHealth = SaveKey.Float("model{0}car{1}health", 0f, "garage", "one owned car's health");
    public static readonly SaveKey CarOil = SaveKey.Float("model{0}car{1}oilprop", 0f, "garage, car condition (paid renewal)", "one owned car's oil");
    public static readonly SaveKey CarTyreWear = SaveKey.Float("model{0}car{1}tyreprop", 0f, "garage, car condition (paid renewal)", "one owned car's tyre wear");
    /// <summary>
    /// The pattern, not the field name, is what lies in players' saves. The field can be renamed
    /// freely, but changing "lentprop" would make existing saves read as the default.
    /// </summary>
    public static readonly SaveKey CarBrakes = SaveKey.Float("model{0}car{1}lentprop", 0f, "garage, car condition (paid renewal)", "one owned car's brake pads");
    public static readonly SaveKey CarSparkPlugs = SaveKey.Float("model{0}car{1}shamprop", 0f, "garage, car condition (paid renewal)", "one owned car's spark plugs");

    // The active copy of the active car's condition; a fresh read gives the car's limit (100 for health).
    public static readonly SaveKey Health = SaveKey.Float("health", 100f, "garage layout, car condition in a run", "active car's body health");
    /// <summary>
    /// Pass the car's limit to GetFloatOr to get it as the default: with a limit of 60 an absent or
    /// non-finite value reads as 60, whereas GetFloat would give 100.
    /// </summary>
    public static readonly SaveKey Oil = SaveKey.Float("oil", 100f, "garage layout, car condition in a run", "active car's oil (default: the car's limit)");
    public static readonly SaveKey Tyre = SaveKey.Float("tyre", 100f, "garage layout, car condition in a run", "active car's tyres (default: the car's limit)");
    public static readonly SaveKey Brakes = SaveKey.Float("lent", 100f, "garage layout, car condition in a run", "active car's brake pads (default: the car's limit)");
    public static readonly SaveKey SparkPlugs = SaveKey.Float("sham", 100f, "garage layout, car condition in a run", "active car's spark plugs (default: the car's limit)");

    // Garage: accessories, drivers, cassettes, horns, offers.
    public static readonly SaveKey BumperBought = SaveKey.Int("model{0}bumper{1}hasbought", 0, "garage shops, offers", "1 = bumper n of model m owned");
    /// <summary>
    /// The name has no local car index, so a purchase covers all owned cars of that model. Spoiler
    /// 2 of model 0 is "model0spoiler2hasbought".
    /// </summary>
    public static readonly SaveKey SpoilerBought = SaveKey.Int("model{0}spoiler{1}hasbought", 0, "garage shops, offers", "1 = spoiler n of model m owned");
    /// <summary>
    /// With the style as its only part, one purchase holds for every model, unlike bumpers and
    /// spoilers.
    /// </summary>
    public static readonly SaveKey TyreBought = SaveKey.Int("tyre{0}hasbought", 0, "garage shops, offers", "1 = tyre style n owned");
    public static readonly SaveKey ActiveDriver = SaveKey.Int("activedriver", 0, "drivers shop; passengers, modes, sound, menu", "chosen driver");
    /// <summary>
    /// The sense is opposite to the hasbought keys, so the default is too: absent must read as not
    /// owned, which is 1 here and 0 there. A default of 0 would give away every driver.
    /// </summary>
    public static readonly SaveKey DriverLocked = SaveKey.Int("driver{0}islocked", 1, "drivers shop, offers, sound", "1 = driver n not owned, 0 = owned");
    public static readonly SaveKey MusicLocked = SaveKey.Int("music{0}islocked", 1, "cassettes shop, offers, sound", "1 = cassette n not owned, 0 = owned");
    public static readonly SaveKey HornLocked = SaveKey.Int("horn{0}islocked", 1, "horns shop, offers, sound", "1 = horn n not owned, 0 = owned");
    /// <summary>
    /// Stores the name where ActiveDriver stores a number, so renaming a horn leaves the old text
    /// in existing saves.
    /// </summary>
    public static readonly SaveKey ActiveHorn = SaveKey.String("activehorn", "1 ﻯﺭﺍﻮﺳ", "horns shop; horn", "name of the chosen horn");
    /// <summary>
    /// An absent key and a stored kind 0 both read as 0, so a reader cannot tell them apart.
    /// </summary>
    public static readonly SaveKey LastOffer = SaveKey.Int("lastoffer", 0, "special offers", "kind of the last special offer");

    // Quests and experience.
    public static readonly SaveKey QuestSlot = SaveKey.IntDefaultingToIndex("q{0}", "quest manager", "index of the quest in slot i (default i)");
    /// <summary>
    /// Numbered by slot, not by quest: "q2" says which quest is in slot 2 and "qv2" how far it has
    /// got. Putting another quest in the slot without resetting this would hand it the old
    /// progress.
    /// </summary>
    public static readonly SaveKey QuestProgress = SaveKey.Float("qv{0}", 0f, "quest manager", "progress of the quest in slot i");
    public static readonly SaveKey TotalXp = SaveKey.Int("totalxp", 0, "nicknames (quest results)", "experience collected from quests");
    public static readonly SaveKey NicknameLevel = SaveKey.Int("_playerlvl", 0, "nicknames", "nickname level");

    // Free coins and promotions.
    public static readonly SaveKey FreeCoinTasks = SaveKey.Int("fc123#", 0, "free coins", "free-coin tasks already rewarded, one bit per task");
    /// <summary>
    /// A text id goes in unchanged, so "7" and "07" are different keys, while the number 7 and the
    /// text "7" both give "giftcode7".
    /// </summary>
    public static readonly SaveKey GiftCodeUsed = SaveKey.Int("giftcode{0}", 0, "coins menu's gift codes", "1 = the gift code of that id has been redeemed");
    /// <summary>
    /// The id starts the key, so "spring" gives "springcla". Giving a banner a new id makes its
    /// reward read as unclaimed.
    /// </summary>
    public static readonly SaveKey RewardClaimed = SaveKey.Int("{0}cla", 0, "promotion banner", "1 = the reward of banner rewardID has been claimed");
    /// <summary>
    /// Uses the title, not the id: banners with the same title share one count, and a changed title
    /// starts again from 0.
    /// </summary>
    public static readonly SaveKey BannerShowCount = SaveKey.Int("{0}showCount", 0, "promotion banner", "how often banner bannerTitle has been shown");

    /// <summary>The whole table, in the order above.</summary>
    public static IReadOnlyList<SaveKey> All { get; } =
    [
        PlayerName, RateVersion, SoundOn, SoundVolume, Multisampling, PlayerLevel,
        Coins, HighScore, StatMetres, StatGameovers, StatOpenedGames, StatItemsBought, StatPassengersPickedUp,
        StatPassengersDroppedOff, StatMoneyEarned, StatNearMisses, StatLayis, StatTyreReplaceTime,
        IsTutorial, GameMode, Team, PoliceTutorial, ParseUserName, FootballSupporters,
        ActiveModel, ActiveLocal, NumberOfCars, CarBody, CarBumpers, CarSpoilers, CarTyres,
        CarHealth, CarOil, CarTyreWear, CarBrakes, CarSparkPlugs,
        Health, Oil, Tyre, Brakes, SparkPlugs,
        BumperBought, SpoilerBought, TyreBought, ActiveDriver, DriverLocked, MusicLocked, HornLocked, ActiveHorn, LastOffer,
        QuestSlot, QuestProgress, TotalXp, NicknameLevel,
        FreeCoinTasks, GiftCodeUsed, RewardClaimed, BannerShowCount,
    ];
}
