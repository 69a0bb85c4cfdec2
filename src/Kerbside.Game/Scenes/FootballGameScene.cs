/*
 * Turns the classic street into the football mode by adding to what ClassicGameScene builds. Build
 * takes the GameManager from there, adds the football manager and driver manager on one object,
 * then attaches a leaderboard and a pair of club hints. The hints, the leaderboard and the test
 * for the chosen club are handed over through fields of the game manager and its HUD, so the
 * running game can reach them without knowing this class. Both additions depend on the game
 * manager, so the classic scene must be built first.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Modes;
using Kerbside.Game.Run;
using Kerbside.Game.Text;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The football street: the classic street driven in the club's minibus, picking up its supporters.</summary>
public static class FootballGameScene
{
    /// <summary>
    /// Minibus pictures, tyre and reward come from the football tuning, so those are changed in the
    /// content, not here.
    /// </summary>
    public static void Build(World world, GameContent content)
    {
        var gm = ClassicGameScene.Build(world, content, GameMode.Football);
        var tuning = content.Modes.football;
        var modes = world.CreateObject("FootballSceneManager");
        var football = modes.AddComponent<FootballSceneManager>();
        football.gameManager = gm;
        football.minibusBlueSprite = tuning.minibusBlueSprite;
        football.minibusRedSprite = tuning.minibusRedSprite;
        football.minibusTyre = tuning.minibusTyre;
        football.minibusDropOffReward = tuning.minibusDropOffReward;
        // Counted from the loaded sounds, so adding or removing a minibus horn in the content
        // keeps this number right.
        football.minibusHornCount = content.Sound.minibusHorns.Length;
        modes.AddComponent<DriverManager>();
        gm.footballLeaderboard = BuildLeaderboard(world, tuning, gm);
        BuildClubHelp(world, tuning, gm);
    }

    /// <summary>Over the street, under the HUD's panels: the hint until the engine starts.</summary>
    public const int HelpSortOrder = 14;

    // Before the engine starts, the chosen club's hint says whom the minibus carries and whom it does not.
    private static void BuildClubHelp(World world, FootballTuning tuning, GameManager gm)
    {
        // Without a HUD there is nobody to show the hint, so no canvas is made; the managers and
        // the leaderboard are already in place by then.
        if (gm.hudManager is not { } hud) return;
        var canvasObject = world.CreateObject("FootballHelpCanvas");
        canvasObject.AddComponent<UiCanvas>().SortOrder = HelpSortOrder;
        var holder = Pinned(world, "FootballHelp", canvasObject.Transform, tuning.help);
        // Both hints fill the same holder and are built hidden, so the one for the chosen club can
        // be shown in the same spot. The supporter pictures swap places between the two calls:
        // each club's own fan comes first, the rival second.
        hud.footballTutEst = ClubHelp(world, holder, "FootballHelpEst", tuning.helpEsteghlal, Blue, "fan_es_stand", "fan_pe_stand");
        hud.footballTutPers = ClubHelp(world, holder, "FootballHelpPers", tuning.helpPersepolis, Red, "fan_pe_stand", "fan_es_stand");
        hud.footballTut = holder.GameObject;
        var store = world.Store;
        // The saved team is read at each call rather than once here, so a choice saved after the
        // scene was built still counts. Any other team than Esteghlal gives false.
        hud.esteghlalChosen = () => FootballSceneManager.TeamOf(App.SaveKeys.Team.GetString(store)) == FootballTeam.Esteghlal;
    }

    /// <summary>
    /// Builds one club's hint and returns it switched off; the caller only keeps the object so that
    /// it can be turned on later.
    /// </summary>
    private static GameObject ClubHelp(World world, UiRect holder, string name, string text, Rgba club, string ownFan, string rivalFan)
    {
        var panel = Filling(world, name, holder.Transform);
        // Measured on the holder, because the panel merely stretches to fill it. For a holder 600
        // wide the stripe is 560, leaving 20 at each end, and the text box is 380, leaving 110 on
        // each side.
        var size = holder.SizeDelta;
        Image(panel, HudComposition.PanelPicture, takesTouches: false);
        var stripe = Pinned(world, "Stripe", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(size.X - 40, 12));
        Image(stripe, null, club, takesTouches: false);
        // The club's supporter, cheerful and big; the rival's, small and greyed, to the side.
        var own = Pinned(world, "OwnFan", panel.Transform, new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(70, 158));
        Image(own, ownFan, takesTouches: false);
        var rival = Pinned(world, "RivalFan", panel.Transform, new Vector2(0, 0.5f), new Vector2(55, -20), new Vector2(48, 108));
        Image(rival, rivalFan, new Rgba(150, 150, 150, 200), takesTouches: false);
        // The words between the two supporters.
        var words = Pinned(world, "Text", panel.Transform, Centre, new Vector2(0, 0), new Vector2(size.X - 220, size.Y - 10));
        var label = Label(words, ModeTexts.DisplayLines(text), 28, Paper, bold: true);
        label.VerticalAlignment = VerticalAlignment.Middle;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    public const string OkButtonName = "leaderboardOk";

    /// <summary>Over the game-over panel, under the quest results that may follow it.</summary>
    public const int LeaderboardSortOrder = 22;

    /// <summary>
    /// Shared by the hint's stripe and the leaderboard's bars, so a club keeps one colour in both
    /// places.
    /// </summary>
    private static readonly Rgba Blue = new(45, 95, 196);
    private static readonly Rgba Red = new(216, 53, 46);

    /// <summary>
    /// Builds the panel with its bars, its two messages and the OK button, and returns the
    /// component for the game manager to hold. The results are not known yet, so the bars have no
    /// height and the counts are empty.
    /// </summary>
    private static FootballLeaderboard BuildLeaderboard(World world, FootballTuning tuning, GameManager gm)
    {
        var canvasObject = world.CreateObject("LeaderboardCanvas");
        canvasObject.AddComponent<UiCanvas>().SortOrder = LeaderboardSortOrder;
        var panel = MenuKit.Panel<FootballLeaderboard>(world, "FootballLeaderboard", canvasObject.Transform, new Vector2(820, 620), "هواداران دو تیم", out var box);
        panel.gameManager = gm;
        panel.onBoardPass = gm.onBoardPassengers;

        // The extra 90 is 50 under the bars for the club names and 40 above them. With a maximum
        // of 300 the box is 390 high, and a full bar runs from 50 to 350.
        var bars = Pinned(world, "Bars", box.Transform, Centre, new Vector2(0, 0), new Vector2(700, tuning.leaderboardMaxHeight + 90));
        var animation = bars.AddComponent<FootballLeaderboardAnimation>();
        animation.maxHeight = tuning.leaderboardMaxHeight;
        animation.animationDuration = tuning.leaderboardAnimationDuration;
        animation.format = tuning.leaderboardFormat;
        // Esteghlal on the right, as Persian reads, Persepolis on the left.
        string[] clubs = { "استقلال", "پرسپولیس" };
        Rgba[] colours = { Blue, Red };
        for (int i = 0; i < 2; i++)
        {
            // Index 0 is the right-hand club. The names, colours, bar transforms and count labels
            // all go by this index, so reorder them together.
            float x = i == 0 ? 170 : -170;
            var name = Pinned(world, "Club" + i, bars.Transform, new Vector2(0.5f, 0), new Vector2(x, 0), new Vector2(260, 44));
            Label(name, PersianChar.PersianDisplayText(clubs[i]), 32, Paper, bold: true);
            // Anchored and pivoted at its bottom edge with zero height, so raising the height
            // makes the bar grow upwards from just over the name.
            var bar = Pinned(world, "Bar" + i, bars.Transform, new Vector2(0.5f, 0), new Vector2(x, 50), new Vector2(150, 0));
            Image(bar, null, colours[i], takesTouches: false);
            animation.barTransforms[i] = bar;
            var count = Pinned(world, "Count" + i, bars.Transform, new Vector2(0.5f, 1), new Vector2(x, 0), new Vector2(300, 44));
            animation.texts[i] = Label(count, string.Empty, 30, TaxiYellow, bold: true);
        }

        panel.aniamtionPlayer = animation;
        // The bars stay out of sight while there is nothing to compare.
        bars.GameObject.SetActive(false);
        // This message and the error below occupy the same place in the box, so showing both at
        // once would print one over the other.
        panel.loadingText = MenuKit.Words(world, "Loading", box.Transform, Centre, new Vector2(0, 20), new Vector2(600, 60), "در حال دریافت نتایج...", 34, Paper).GameObject;
        panel.errorText = MenuKit.Words(world, "Error", box.Transform, Centre, new Vector2(0, 20), new Vector2(600, 60), "نتایج دریافت نشد.", 34, Paper).GameObject;
        panel.okButton = MenuKit.Button(world, OkButtonName, box.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(240, 76), "yellow", "ادامه");
        panel.okButton.Clicked += panel.OkButtonOnClick;
        // Comes after the button is made, because the panel's focus is given that button to start
        // on.
        MenuKit.Focus(panel, panel.okButton);
        return panel;
    }
}
