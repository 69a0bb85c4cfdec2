/*
 * Exercises menu and panel widgets at two levels. Some tests put a single component on a bare
 * HeadlessHost and count frames, others start a whole TestGame or ShellGame and wait until a cover
 * or scene is up. Time moves only when a test runs frames, so a half-finished fade or pop can be
 * caught and inspected. Where the start of the game depends on saved values, they go into a
 * MemoryKeyValueStore before the ShellGame is built on it.
 */
using System.Numerics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Tests.App;
using Kerbside.Game.UI;
using static Kerbside.Game.Tests.UI.HudDriver;

namespace Kerbside.Game.Tests.UI;

/// <summary>The small pieces the menus and panels are made of: the opening pop, the spinner, the banner scaler, the mover.</summary>
public class ShellWidgetTests
{
    [Fact]
    public void The_pause_panel_pops_open_on_real_time_over_the_stopped_game_and_takes_touches_once_it_has()
    {
        var game = new TestGame();
        var panel = game.Gm.pausePanel!;
        var box = panel.animator!.Transform;
        Click(game, "pause");
        Assert.Equal(0, game.World.Time.TimeScale);
        Assert.True(box.LocalScale.X < 0.95f, "the box starts small");
        Assert.True(panel.GetComponent<UiImage>()!.Color.A < 160, "the veil fades in");
        var resume = game.World.Ui.FindButton("resume")!;
        Assert.False(game.World.Ui.TryAim(resume, out _, out string why));
        Assert.Contains("Opening", why);

        int frames = 0;
        // TryAim refuses the button while the panel is opening, so its first success marks the end
        // of the pop. The limit of 120 keeps a pop that never ends from hanging the test; the
        // range check below then fails instead.
        while (!game.World.Ui.TryAim(resume, out _, out _) && frames < 120)
        {
            game.Host.RunFrame();
            frames++;
        }

        // Game time stood still the whole while; the pop ran on real time, for about its set length.
        Assert.InRange(frames, 8, 30);
        Assert.Equal(1f, box.LocalScale.X, 3);
        Assert.Equal(1f, box.LocalScale.Y, 3);
        Assert.Equal(160, panel.GetComponent<UiImage>()!.Color.A);
        Click(game, "resume");
        Assert.False(panel.IsShown);

        // The keys do not wait for the pop: the focused button is pressed at once.
        Click(game, "pause");
        Assert.True(panel.IsOpening);
        // The key is held through one frame and let go for the next, so the game gets to see both
        // the press and the release.
        game.Host.PressKey(Key.Enter);
        game.Host.RunFrames(1);
        game.Host.ReleaseKey(Key.Enter);
        game.Host.RunFrames(1);
        Assert.False(panel.IsShown);
        Assert.Equal(1, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.7f)] // 7 degrees a frame never lands on upright by itself
    [InlineData(3.3f)]
    public void A_stopped_spinner_finishes_its_turn_to_upright_and_stands_still(float speed)
    {
        var host = new HeadlessHost();
        var spinner = host.World.CreateObject("Spinner").AddComponent<RefreshRotation>();
        spinner.rotationSpeed = speed;
        host.RunFrames(1);
        Assert.Equal(0f, spinner.Transform.LocalRotation);

        spinner.StartRotation();
        host.RunFrames(1);
        // Clockwise: the angle counts down from a full turn.
        Assert.Equal(360f - 10f * speed, spinner.Transform.LocalRotation, 3);
        host.RunFrames(200);
        Assert.True(spinner.Rotating);

        spinner.StopRotation();
        // At worst nearly a full turn is left when the stop is asked for. At speed 0.7 that is 360
        // / 7 rounded up, 52 frames, and at 3.3 it is 11; one frame more is allowed for coming to
        // rest.
        int framesPerTurn = (int)MathF.Ceiling(360f / (10f * speed));
        Assert.True(host.RunUntil(() => !spinner.Rotating, framesPerTurn + 1), "the spinner came to rest");
        // There is no tolerance here: with uneven steps the angle has to be set to exactly 0 at
        // the end, not merely come close to it.
        Assert.Equal(0f, spinner.Transform.LocalRotation);
        host.RunFrames(30);
        Assert.Equal(0f, spinner.Transform.LocalRotation);
    }

    [Fact]
    public void The_frame_rate_overlay_shows_frames_per_real_second_and_counts_afresh_after_a_restart()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("FrameRate");
        go.AddComponent<UiRect>();
        var counter = go.AddComponent<FrameRateCounter>();
        counter.label = go.AddComponent<UiLabel>();
        // A little over two seconds, so that a full second has surely been counted when the figure
        // is read.
        host.RunSeconds(2.05);
        Assert.Equal(60, counter.FramesPerSecond);
        Assert.Equal("60 fps", counter.label.Text);

        // Half-second frames, as a slow scene load might give: the figure follows once a full second has passed.
        counter.Restart();
        host.World.Time.TargetFrameRate = 2;
        // Frames last 0.5 s now, so 1.6 s runs past the first full second after the restart.
        // Frames counted at the old rate would push the figure above 2 if the restart did not drop
        // them.
        host.RunSeconds(1.6);
        Assert.Equal(2, counter.FramesPerSecond);
    }

    [Fact]
    public void The_cover_turns_its_spinner_while_it_is_up_and_puts_it_away_with_the_traffic_light()
    {
        var game = new ShellGame();
        game.Until("the cover comes up", () => game.Covered);
        var spinner = game.App.loading.spinner!;
        Assert.True(spinner.GameObject.ActiveInHierarchy);
        float before = spinner.Transform.LocalRotation;
        game.Host.RunFrames(2);
        Assert.NotEqual(before, spinner.Transform.LocalRotation);

        game.UntilShown(SceneManager.SelectGameModeSceneName);
        // ActiveSelf is asked rather than ActiveInHierarchy, so the spinner's own object must be
        // switched off; being hidden along with a parent would not be enough.
        Assert.False(spinner.GameObject.ActiveSelf);
        Assert.False(spinner.ShouldRotate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cover_s_traffic_light_and_wheel_fade_in_and_out_with_the_black(bool fadingIn)
    {
        var game = new ShellGame();
        game.Until("the app object", () => MainStatic.instance is not null);
        var loading = game.App.loading;
        var black = loading.blackScreen;
        // Caught halfway through a fade, so a picture at full strength cannot pass for one that follows.
        bool Halfway() => loading.IsOn && black.isChaningAlpha && (black.targetAlpha == 1) == fadingIn && black.Opacity is > 0.2f and < 0.8f;
        // Halfway reads the direction from the target alpha, 1 meaning that the black is coming
        // up. For the way out the cover must first stand fully black, so that the next fade caught
        // is the one that lifts it.
        if (!fadingIn) game.Until("the first cover comes up", () => game.Covered && !black.isChaningAlpha);
        game.Until("the cover halfway through its fade", Halfway);

        // Read once, with no frame run before the pictures are compared, so the black and the
        // pictures belong to the same moment.
        byte expected = black.GetComponent<UiImage>()!.Color.A;
        // The lamp to check depends on the direction: red while the cover comes up, green while it
        // lifts. The other lamp is left out because only the lit one has to be visible.
        var pictures = new (string What, UiImage Image)[]
        {
            ("traffic light", loading.trafficLight!.GetComponent<UiImage>()!),
            ("lit lamp", (fadingIn ? loading.redLamp! : loading.greenLamp!).GetComponent<UiImage>()!),
            ("wheel", loading.spinner!.GetComponent<UiImage>()!),
        };
        foreach (var (what, image) in pictures)
        {
            Assert.True(image.GameObject.ActiveInHierarchy, what + " is not shown while the black fades");
            Assert.Equal(expected, image.Color.A);
        }
    }

    [Fact]
    public void The_banner_scaler_lifts_its_rectangles_clear_of_the_banner_and_shrinks_the_others_keeping_their_sign()
    {
        var host = new HeadlessHost();
        var canvas = host.World.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        UiRect Rect(string name, Vector2 at)
        {
            var rect = host.World.CreateObject(name, canvas.Transform).AddComponent<UiRect>();
            rect.AnchoredPosition = at;
            return rect;
        }

        var moved = Rect("Moved", new Vector2(10, -300));
        var shrunk = Rect("Shrunk", new Vector2(0, 0));
        var mirrored = Rect("Mirrored", new Vector2(50, 20));
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        var scaler = canvas.AddComponent<CommonUIScaler>();
        // The two lists are treated differently: a rectangle in moveTransforms is only lifted, one
        // in scaleTransforms is lifted and shrunk.
        scaler.moveTransforms = new[] { moved };
        scaler.scaleTransforms = new[] { shrunk, mirrored };

        // A 72-pixel banner on the 720-unit canvas leaves nine tenths of it.
        Assert.Equal(0.9f, UIScaler.ScaleAmount, 5);
        scaler.Scale(UIScaler.ScaleAmount);
        // A moved rectangle climbs by the whole banner height, -300 + 72 = -228. A shrunk one
        // climbs by half of it, 36, because the middle of the space left above the banner lies
        // that much higher than the middle of the canvas.
        Near(new Vector2(10, -228), moved.AnchoredPosition);
        Near(new Vector2(0, 36), shrunk.AnchoredPosition);
        Assert.True(Vector3.Distance(new Vector3(0.9f, 0.9f, 1), shrunk.Transform.LocalScale) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-0.9f, 0.9f, 1), mirrored.Transform.LocalScale) < 1e-4f);

        // Scaling again starts from the recorded places, never from the last result.
        scaler.Scale(0.5f);
        // Refresh has to bring back the banner's scale after the 0.5 above. The mirrored rectangle
        // therefore stands at 20 + 36 = 56 again, as it would after a single scaling from its
        // recorded place.
        scaler.Refresh();
        Near(new Vector2(10, -228), moved.AnchoredPosition);
        Near(new Vector2(50, 56), mirrored.AnchoredPosition);
    }

    /// <summary>
    /// Compares by distance, since positions that went through float arithmetic may differ in their
    /// last digits.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("IranApps", 1f)]
    [InlineData("CafeBazaar", 0.9f)]
    public void Only_a_market_that_shows_the_banner_shrinks_the_menu_into_the_space_above_it(string market, float scale)
    {
        var game = ShellGame.AtMenu();
        var settings = GeneralSettings.Instance!;
        var data = TestGame.Content.Settings;
        // The market comes from the test case, while the other values are carried over from the
        // game's content, so the outcome turns on buildStore.
        settings.Apply(new Kerbside.Game.Data.SettingsData
        {
            buildStore = market,
            marketSettings = data.marketSettings,
            SupportEmail = data.SupportEmail,
            ContactEmailSubject = data.ContactEmailSubject,
        });
        SceneManager.LoadScene(SceneManager.MenuSceneName);
        // AtMenu has already loaded this scene once, so the test waits for a second entry in
        // Loaded; the UIManager check alone could be met by the old menu.
        game.Until("the menu is loaded again", () => UIManager.instance is { } ui && ui.mainPanel is not null && game.Loaded.Count(s => s == SceneManager.MenuSceneName) == 2);
        game.UntilShown(SceneManager.MenuSceneName);
        // The scaler acts only after its delay, so the panel is measured a tenth of a second past
        // it.
        game.Host.RunSeconds(CommonUIScaler.Delay + 0.1);
        var main = UIManager.instance!.mainPanel!.Transform;
        Assert.Equal(scale, main.LocalScale.X, 4);
        Assert.Equal(scale, main.LocalScale.Y, 4);
        var bottom = main.GameObject.GetComponent<UiRect>()!.Rect.Y;
        // The panel fills the 720-unit canvas. Shrunk to 648 about its middle it loses 36 at each
        // end, and the lift of 36 then puts its bottom edge at 72, just on top of the banner.
        Assert.Equal(scale < 1 ? UIScaler.BannerHeight : 0f, bottom, 2);
    }

    [Fact]
    public void The_name_panels_ok_button_stands_in_the_middle_alone_and_beside_the_exit_button_when_there_is_one()
    {
        var store = new MemoryKeyValueStore();
        // A mode is stored but no player name, so the menu comes up with the name panel, where the
        // OK button stands alone.
        SaveKeys.GameMode.SetString(store, "classic");
        var game = new ShellGame(SceneManager.MenuSceneName, store);
        game.UntilShown(SceneManager.MenuSceneName);
        var panel = game.Panel<SetNamePanel>();
        var ok = panel.okButton!.GetComponent<UiRect>()!;
        Assert.Equal(panel.okMover!.pos1, ok.AnchoredPosition);
        Assert.Equal(0f, ok.Rect.Center.X - UiCanvas.ReferenceWidth / 2, 2);

        // Confirming a typed name closes the first round. Opening the panel again from the menu is
        // then a change the player may call off, which is why it now has an exit button.
        game.World.Input.Type("ب");
        game.Host.RunFrames(1);
        game.Press("name_ok");
        game.Press("player_name");
        Assert.True(panel.HasExit);
        Assert.Equal(panel.okMover.pos2, ok.AnchoredPosition);
        var exit = panel.exitButton!.GetComponent<UiRect>()!.Rect;
        var okRect = ok.Rect;
        // Either button may be the left one; it is enough that one ends before the other begins.
        Assert.True(exit.X + exit.Width <= okRect.X || okRect.X + okRect.Width <= exit.X, "the two buttons stand apart");
    }

    /// <summary>
    /// An empty stored mode shows the same decoration as classic. In football mode the stored team
    /// picks the colour of the minibus.
    /// </summary>
    [Theory]
    [InlineData("classic", "", "ClassicDecoration", "taxi")]
    [InlineData("", "", "ClassicDecoration", "taxi")]
    [InlineData("football", "es", "FootballDecoration", "minibus_blue")]
    [InlineData("football", "pe", "FootballDecoration", "minibus_red")]
    [InlineData("police", "", "PoliceDecoration", "police_car")]
    public void The_menu_shows_the_decoration_of_the_stored_mode_only(string mode, string team, string shown, string vehicle)
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "x");
        SaveKeys.GameMode.SetString(store, mode);
        SaveKeys.Team.SetString(store, team);
        var game = new ShellGame(SceneManager.MenuSceneName, store);
        game.UntilShown(SceneManager.MenuSceneName);
        var ui = UIManager.instance!;
        var all = new[] { ui.classicDecoration!, ui.footballDecoration!, ui.policeDecoration! };
        // Comparing the whole list of active names fails on a wrong decoration, on none and on two
        // at once, and it ensures that Single below finds exactly one.
        Assert.Equal(new[] { shown }, all.Where(d => d.ActiveInHierarchy).Select(d => d.Name).ToArray());
        var picture = all.Single(d => d.ActiveInHierarchy).Transform.Find("Vehicle")!.GameObject.GetComponent<UiImage>()!.Picture;
        Assert.Equal(vehicle, picture);
    }

    [Theory]
    [InlineData("police", "GameScenePolice")]
    [InlineData("football", "GameSceneFootball")]
    public void Arriving_on_the_football_or_police_street_turns_the_menu_music_into_street_music(string mode, string scene)
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "x");
        SaveKeys.GameMode.SetString(store, mode);
        var game = new ShellGame(SceneManager.MenuSceneName, store);
        game.UntilShown(SceneManager.MenuSceneName);
        var sound = SoundManager.instance!;
        // The menu music has to be on before the street is loaded, or the last check could pass
        // without any change of music.
        Assert.Equal(CurrentMusic.MenuMusic, sound.currentMusic);
        SceneManager.LoadScene(scene);
        game.UntilShown(scene);
        Assert.Equal(CurrentMusic.GameMusic, sound.currentMusic);
    }
}
