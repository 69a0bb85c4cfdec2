/*
 * Starts the program through App.Run with scripted input and reads the JSON report it leaves, to
 * check that one launch's profile, settings and statistics reach the next. The launches share the
 * "save" folder under one TempFolder, which is what links them. Further tests cover an unknown
 * scene name and how SystemLinkOpener builds, or refuses to build, the command that opens a link.
 */
using Kerbside.Desktop.Platform;
using Kerbside.Engine.Diagnostics;

namespace Kerbside.Desktop.Tests;

/// <summary>The program from its real start: menus driven by a script, the save kept from one launch to the next.</summary>
public sealed class ShellLaunchTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_second_launch_shows_the_name_the_volume_and_the_statistics_of_the_first()
    {
        // Pick classic, give the name on the first name panel, play until the (debug) game-over button, back to
        // the menu, half the volume in settings, quit from the menu.
        string first = temp.Script("first.txt",
            "300 press mode_classic", "302 release mode_classic",
            "600 type علی", "620 press name_ok", "622 release name_ok",
            "660 press menu_start", "662 release menu_start",
            "1000 press start", "1100 release start",
            "1200 press testgameover", "1202 release testgameover",
            "1500 press gameover_menu", "1502 release gameover_menu",
            "1900 press menu_settings", "1902 release menu_settings",
            "1950 drag 650 422 800 422 5",
            "2000 press settings_close", "2002 release settings_close",
            "2050 press menu_exit", "2052 release menu_exit");
        // The last scripted event is at frame 2052, so 4000 is a ceiling that is reached only if
        // the exit button fails. The check below relies on that gap.
        var one = temp.Launch(first, "first.json", 4000, "--debug");
        Assert.True(one.GetProperty("frames").GetInt64() < 4000, "the exit button ended the program");
        Assert.Equal("MenuScene", one.GetProperty("scene").GetString());
        // The order is the path the script takes: the second MenuScene is the return after the
        // game over, so a missed press shows here as a shorter or different list.
        Assert.Equal(
            new[] { "StarterScene", "LoadingScene", "SelectGameModeScene", "MenuScene", "GameScene", "MenuScene" },
            one.GetProperty("loadedScenes").EnumerateArray().Select(e => e.GetString()).ToArray());
        Assert.Equal(1, one.GetProperty("stats").GetProperty("gameovers").GetInt32());

        // Types no name and touches no setting, so the name and volume checked below can come only
        // from the first launch's save.
        string second = temp.Script("second.txt", "300 press mode_classic", "302 release mode_classic");
        var two = temp.Launch(second, "second.json", 700);
        Assert.Equal("MenuScene", two.GetProperty("scene").GetString());
        // An open name panel would be listed here; its absence shows that the stored name was
        // accepted.
        Assert.Empty(two.GetProperty("ui").GetProperty("panels").EnumerateArray());
        // The name was typed in reading order, but the profile holds it shaped for drawing: the
        // letters in their joined forms and in reverse order, so the two literals differ on
        // purpose.
        Assert.Equal("ﯽﻠﻋ", two.GetProperty("profile").GetProperty("name").GetString());
        Assert.Equal(0.5, two.GetProperty("settings").GetProperty("volume").GetDouble(), 3);
        Assert.True(two.GetProperty("settings").GetProperty("soundOn").GetBoolean());
        var stats = two.GetProperty("stats");
        // One opening per launch makes 2. The second launch plays no run, so the game overs stay
        // at 1 and the metres match the first report.
        Assert.Equal(2, stats.GetProperty("openedGames").GetInt32());
        Assert.Equal(1, stats.GetProperty("gameovers").GetInt32());
        Assert.Equal(one.GetProperty("stats").GetProperty("metres").GetInt32(), stats.GetProperty("metres").GetInt32());
    }

    [Fact]
    public void An_unknown_scene_exits_with_2_and_lists_every_scene_name()
    {
        var error = new StringWriter();
        Assert.Equal(App.BadArguments, App.Run(["--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", temp.Sub("save")], error));
        string text = error.ToString();
        Assert.Contains("'Nowhere'", text);
        foreach (var name in Kerbside.Game.App.SceneManager.SceneNames) Assert.Contains(name, text);
        // An existing but empty folder is accepted; what must not happen is a file or folder being
        // written inside it for a rejected command line.
        Assert.False(Directory.Exists(temp.Sub("save")) && Directory.EnumerateFileSystemEntries(temp.Sub("save")).Any());
    }

    [Theory]
    [InlineData("https://example.com/a?b=c&d=e")]
    [InlineData("mailto:a@b.example?subject=%22x%22")]
    public void The_system_opener_gets_the_link_as_its_last_argument_alone(string link)
    {
        var (_, args) = SystemLinkOpener.CommandFor(link);
        // The links hold characters such as & and % that a shell could act on, so the whole text
        // must arrive unchanged as one argument.
        Assert.Equal(link, args[^1]);
        // Catches a command that also pastes the link into an earlier argument, such as a command
        // string.
        Assert.DoesNotContain(args[..^1], a => a.Contains(link, StringComparison.Ordinal));
    }

    [Fact]
    public void The_system_opener_refuses_an_unsafe_link_without_starting_anything()
    {
        var log = new List<string>();
        var started = new List<string>();
        var opener = new SystemLinkOpener(new EngineLog(log.Add), link => { started.Add(link); return ("true", [link]); });
        Assert.False(opener.Open("https://example.com/; rm -rf ~"));
        Assert.False(opener.Open("file:///etc/passwd"));
        Assert.Empty(started);
        Assert.Empty(opener.Opened);
        // One log line for each of the two refused links, so no refusal is silent.
        Assert.Equal(2, log.Count(l => l.Contains("refused to open the link", StringComparison.Ordinal)));
    }
}
