/*
 * Assembles the session's JSON in memory and returns it as a string. `Build` opens the root
 * object, looks up each system in the world and hands the same writer to a private method or a
 * sibling report class, which adds its own properties. Systems that are not found leave their
 * section out, so a reader must treat those keys as optional. The helpers rely on being called
 * while the root object is open and must close whatever they open.
 */
using System.Text;
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.UI;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Session;

/// <summary>The JSON summary a session writes at exit: what ran, what broke, and the state of the run.</summary>
public static class RunReport
{
    /// <summary>
    /// Sections are written in call order straight to the root. The writer does not reject repeated
    /// property names, so a new section, or one added through `extra`, needs a key not already used
    /// at that level.
    /// </summary>
    public static string Build(World world, long frames, ulong seed, IEnumerable<string> exceptions, Action<Utf8JsonWriter>? extra = null)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block so that it is disposed, and its pending output flushed,
        // before the buffer is read; reading inside the block could return truncated JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            w.WriteString("scene", world.ActiveScene.Name);
            w.WriteNumber("seed", seed);
            w.WriteStartArray("exceptions");
            foreach (var e in exceptions) w.WriteStringValue(e);
            w.WriteEndArray();
            // This one lookup feeds several later sections. With no `GameManager`, the `gm?.`
            // patterns below fail as well, so the run, street, passenger, street rules and car
            // sections all drop out together.
            var gm = world.FindFirst<GameManager>();
            if (gm is not null) WriteRun(w, gm);
            if (world.FindFirst<MainStatic>() is { } app) WriteProfile(w, app);
            if (world.FindFirst<MoneySystem>() is { } wallet) WalletReport.Write(w, wallet);
            if (world.FindFirst<Kerbside.Game.Garage.StoreDB>() is { } garage) GarageReport.Write(w, world, garage);
            if (gm?.obstacleManager is { } obstacles) WriteStreet(w, obstacles);
            if (gm?.onBoardPassengers is { } cabin) PassengerReport.Write(w, cabin);
            if (gm?.policeFines is { } fines) StreetRulesReport.Write(w, fines.counts);
            if (world.FindFirst<Kerbside.Game.Modes.PoliceSceneManager>() is { } policeMode) PoliceModeReport.Write(w, policeMode);
            if (world.FindFirst<Kerbside.Game.Modes.FootballSceneManager>() is { } football) FootballReport.Write(w, football);
            if (world.FindFirst<Kerbside.Game.FlatTyre.FlatTyreSceneController>() is { } flatTyre) FlatTyreReport.Write(w, flatTyre);
            if (world.FindFirst<Kerbside.Game.Tutorial.TutorialManager>() is { } tutorial) TutorialReport.Write(w, tutorial);
            WriteShell(w, world);
            if (gm is not null) StreetLifeReport.Write(w, gm);
            PromoReport.Write(w, world);
            if (world.FindFirst<FreeCoinsMenu>() is { } freeCoins) FreeCoinsReport.Write(w, freeCoins);
            QuestReport.Write(w, world);
            if (world.FindFirst<Kerbside.Game.Audio.SoundManager>() is { } sound) AudioReport.Write(w, sound);
            if (gm?.carProperties is { } car) CarReport.Write(w, car);
            // The callback runs while the root object is still open, so it must write complete
            // named properties and leave the nesting as it found it.
            // `InputScriptPlayer.WriteReport` has the fitting shape: it opens and closes its own
            // "script" object.
            extra?.Invoke(w);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Adds two sibling objects to the root, "run" and then "taxi", both taken from the same
    /// manager.
    /// </summary>
    private static void WriteRun(Utf8JsonWriter w, GameManager gm)
    {
        w.WriteStartObject("run");
        w.WriteBoolean("isAlive", gm.isAlive);
        w.WriteNumber("distanceCovered", gm.distanceCovered);
        w.WriteNumber("lane", gm.GetPlayerLane());
        var taxi = gm.playerMoveForward;
        w.WriteNumber("speed", taxi.speed);
        w.WriteBoolean("engineOn", taxi.IsEngineRunning);
        w.WriteBoolean("braking", taxi.Braking);
        w.WriteBoolean("accelerating", taxi.Accelerating);
        w.WriteNumber("startAttempts", taxi.startAttempts);
        w.WriteString("gameState", gm.gameState.ToString());
        w.WriteNumber("runs", gm.runs);
        if (gm.scoreManager is { } score) w.WriteNumber("score", score.score);
        if (gm.lifeManager is { } lives) w.WriteNumber("lives", lives.currentLives);
        // Unlike score and lives, which are omitted when their manager is missing, this key is
        // always present in "run": null means no game-over reason is set.
        if (gm.lastGameOverReason is { } reason) w.WriteString("gameOverReason", reason.ToString());
        else w.WriteNull("gameOverReason");
        w.WriteEndObject();
        w.WriteStartObject("taxi");
        w.WriteNumber("x", taxi.Transform.X);
        w.WriteEndObject();
    }

    /// <summary>What the player keeps between runs.</summary>
    private static void WriteProfile(Utf8JsonWriter w, MainStatic app)
    {
        // The coins, high score and stats go straight into the root; the object named "profile" is
        // opened in `WriteShell`. Coins come first because the next line returns when there is no
        // stats manager.
        if (app.moneySystem is { } wallet) w.WriteNumber("coins", wallet.CurrentCoins);
        if (app.statsManager is not { } stats) return;
        w.WriteNumber("highScore", stats.HighScore);
        w.WriteStartObject("stats");
        w.WriteNumber("gameovers", stats.gameovers);
        w.WriteNumber("metres", stats.metres);
        // Zero runs is handled apart because dividing by a zero double gives NaN or infinity,
        // which the JSON writer refuses with an exception. The cast keeps the fraction: 1000
        // metres over 3 game-overs gives about 333.33, not 333.
        w.WriteNumber("meanMetresPerRun", stats.gameovers == 0 ? 0 : stats.metres / (double)stats.gameovers);
        w.WriteNumber("nearMisses", stats.nearMisses);
        w.WriteNumber("layis", stats.layis);
        w.WriteNumber("openedGames", stats.openedGames);
        w.WriteNumber("itemsBought", stats.itemsBought);
        w.WriteNumber("passengersPickedUp", stats.passengersPickedUp);
        w.WriteNumber("passengersDroppedOff", stats.passengersDroppedOff);
        w.WriteNumber("moneyEarned", stats.moneyEarned);
        w.WriteNumber("tyreReplaceTime", stats.tyreReplaceTime);
        w.WriteEndObject();
    }

    /// <summary>The app around the run: scenes, open panels, settings, the player's name, links handed out.</summary>
    private static void WriteShell(Utf8JsonWriter w, World world)
    {
        w.WriteStartArray("loadedScenes");
        foreach (var name in SceneHistory.For(world).Loaded) w.WriteStringValue(name);
        w.WriteEndArray();

        w.WriteStartObject("ui");
        w.WriteStartArray("panels");
        var open = new List<UI.GamePanel>();
        UI.GamePanel.CollectOpen(world, open);
        foreach (var panel in open) w.WriteStringValue(panel.PanelName);
        w.WriteEndArray();
        w.WriteEndObject();

        var store = world.Store;
        w.WriteStartObject("settings");
        // The setting is stored as an integer, and only 1 counts as on.
        w.WriteBoolean("soundOn", SaveKeys.SoundOn.GetInt(store) == 1);
        w.WriteNumber("volume", SaveKeys.SoundVolume.GetFloat(store));
        w.WriteEndObject();

        w.WriteStartObject("profile");
        w.WriteString("name", SaveKeys.PlayerName.GetString(store));
        w.WriteString("gameMode", SaveKeys.GameMode.GetString(store));
        w.WriteString("team", SaveKeys.Team.GetString(store));
        // Must be called before "profile" is closed, since it adds bare properties to that object.
        QuestReport.WriteProfile(w, world);
        w.WriteEndObject();

        w.WriteStartArray("linksOpened");
        foreach (var link in Platform.PlatformServices.For(world).Links.Opened) w.WriteStringValue(link);
        w.WriteEndArray();
    }

    /// <summary>Street objects put on the street during the session, by kind.</summary>
    private static void WriteStreet(Utf8JsonWriter w, ObstacleManager obstacles)
    {
        w.WriteStartObject("street");
        w.WriteStartObject("activated");
        var counts = obstacles.activatedCounts;
        foreach (var type in Enum.GetValues<ObstacleType>())
        {
            // Counts are indexed by the enum's numeric value. A kind whose value lies past the end
            // of the array is skipped instead of throwing: with 5 counts, values 0 to 4 are
            // written and 5 is not.
            if ((int)type < counts.Length) w.WriteNumber(type.ToString(), counts[(int)type]);
        }

        w.WriteEndObject();
        w.WriteEndObject();
    }
}
