using System.Text.RegularExpressions;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Tests.App;
using Kerbside.Game.Tests.Garage;

namespace Kerbside.Game.Tests.Session;

/// <summary>
/// The README is where a script writer finds the scene names and the buttons a script can press: a scene or a
/// button added without a line there is a name nobody can find.
/// </summary>
public class ReadmeNamesTests
{
    private static readonly Lazy<string> Readme = new(() => File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")));

    [Fact]
    public void Every_scene_is_named_in_the_readme_list_of_the_scene_option()
    {
        var match = Regex.Match(Readme.Value, @"--scene NAME(?<list>.*?)--autopilot", RegexOptions.Singleline);
        Assert.True(match.Success, "the README documents no --scene option");
        var listed = new HashSet<string>(Regex.Matches(match.Groups["list"].Value, @"\b[A-Za-z]+Scene[A-Za-z]*\b").Select(m => m.Value));
        var missing = SceneManager.SceneNames.Where(n => !listed.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "the README's --scene list lacks " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_button_of_every_scene_is_a_script_name_the_readme_gives()
    {
        var documented = new HashSet<string>(Regex.Matches(Readme.Value, "`([^`\\s]+)`").Select(m => m.Groups[1].Value), StringComparer.Ordinal);
        var missing = new SortedDictionary<string, string>(StringComparer.Ordinal);
        int seen = 0;
        foreach (var scene in SceneManager.SceneNames)
        {
            if (scene == SceneManager.LoadingSceneName) continue;
            var game = new ShellGame(scene, GarageTests.TwoCars());
            game.Until(scene + " open", () => MainStatic.instance is not null && !game.Covered && game.Scene != SceneManager.LoadingSceneName);
            game.Host.RunFrames(30);

            // The promotion store makes its game buttons when it opens.
            if (scene == SceneManager.MenuSceneName)
            {
                game.Press("menu_promotion");
                Assert.True(Kerbside.Game.Promo.PromoteSystem.Instance!._landscapeBridge!.store.buttons.Count > 0, "the promotion store opened with no games");
            }

            // Hidden panels are built with their scene, so every button of the scene is here, shown or not.
            foreach (var go in game.World.Objects)
            {
                if (go.IsDestroyed || go.GetComponent<UiButton>() is null) continue;
                seen++;
                if (documented.Contains(go.Name)) continue;

                // The letter keys of the name panel are documented as one pattern.
                if (go.Name.StartsWith("key_", StringComparison.Ordinal) && go.Name.Length == 5 && documented.Contains("key_<letter>")) continue;
                // So are the promotion store's game buttons, one per game shown.
                if (Regex.IsMatch(go.Name, @"^promo_game_[0-9]+$") && documented.Contains("promo_game_<n>")) continue;
                missing.TryAdd(go.Name, scene);
            }
        }

        Assert.True(seen > 100, $"only {seen} buttons found; the scenes did not open");
        Assert.True(missing.Count == 0, "buttons a script can press that the README does not name: " + string.Join(", ", missing.Select(m => $"{m.Key} ({m.Value})")));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
