namespace Kerbside.Desktop.Tests;

/// <summary>A fresh install's first launch taken through the tutorial by a script, and the launch after it.</summary>
public sealed class TutorialLaunchTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_script_that_follows_every_lesson_ends_the_tutorial_and_every_later_street_is_a_classic_run()
    {
        // Classic, a name, start; then each lesson in turn, each move made once the lesson is surely waiting
        // (a lesson waits as long as it takes, and a key held before its pedal shows presses it when it does).
        string pupil = temp.Script("pupil.txt",
            "300 press mode_classic", "302 release mode_classic",
            "650 type علی", "660 press name_ok", "662 release name_ok",
            "720 press menu_start", "722 release menu_start",
            "1000 key Space down", "1100 key Space up",
            "1300 swipe down",
            "1500 key Left down", "1800 key Left up",
            "2000 key Right down", "2300 key Right up",
            "2600 swipe up",
            "2700 key Left down", "3300 key Left up",
            "6500 press tutorialFinish", "6502 release tutorialFinish");
        var one = temp.Launch(pupil, "one.json", 6900);
        Assert.True(one.GetProperty("script").GetProperty("missedCount").GetInt32() == 0, one.GetProperty("script").GetProperty("missed").ToString() + one.GetProperty("tutorial"));
        Assert.Empty(one.GetProperty("exceptions").EnumerateArray());
        Assert.Equal(
            new[] { "StarterScene", "LoadingScene", "SelectGameModeScene", "MenuScene", "GameScene", "GameScene" },
            one.GetProperty("loadedScenes").EnumerateArray().Select(e => e.GetString()).ToArray());
        var tutorial = one.GetProperty("tutorial");
        Assert.False(tutorial.GetProperty("running").GetBoolean(), "the street after the finish button is a classic one");
        Assert.Equal(0, tutorial.GetProperty("istutorial").GetInt32());
        // The fare was paid; the red-light fine took a heart but no coins.
        var wallet = one.GetProperty("wallet");
        Assert.True(wallet.GetProperty("earned").GetProperty("InGame").GetInt32() > 0);
        Assert.Equal(0, wallet.GetProperty("spent").GetInt32());

        // The next launch: the menu's start opens a classic run that counts for the quests.
        string later = temp.Script("later.txt",
            "300 press mode_classic", "302 release mode_classic",
            "500 press menu_start", "502 release menu_start",
            "800 key Space down", "900 key Space up");
        var two = temp.Launch(later, "two.json", 1000);
        Assert.Equal("GameScene", two.GetProperty("scene").GetString());
        Assert.False(two.GetProperty("tutorial").GetProperty("running").GetBoolean());
        Assert.False(two.GetProperty("quests").GetProperty("doNotCount").GetBoolean());
        Assert.True(two.GetProperty("run").GetProperty("engineOn").GetBoolean() || two.GetProperty("run").GetProperty("startAttempts").GetInt32() > 0);
    }

    [Fact]
    public void A_fresh_install_s_street_opened_by_name_is_a_plain_run_and_the_tutorial_waits_for_the_menu()
    {
        string idle = temp.Script("idle.txt", "10 key Space down", "200 key Space up");
        var plain = temp.Launch(idle, "plain.json", 400, "--scene", "GameScene");
        var tutorial = plain.GetProperty("tutorial");
        Assert.False(tutorial.GetProperty("running").GetBoolean());
        Assert.Equal(1, tutorial.GetProperty("istutorial").GetInt32());
    }
}
