using Kerbside.Engine;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Scenes;
using Kerbside.Game.Session;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.App;

/// <summary>The game opened from its real start (or a named scene), with the presses and waits a player makes.</summary>
internal sealed class ShellGame
{
    /// <param name="sounds">Load the game's recordings, for tests of what is heard.</param>
    public ShellGame(string scene = SceneManager.StarterSceneName, IKeyValueStore? store = null, bool sounds = false)
    {
        Host = new HeadlessHost(1, new EngineLog(Log.Add));
        if (store is not null) World.Store = store;
        KerbsideBoot.Prepare(World, TestGame.Content);
        if (sounds) Kerbside.Engine.Audio.WorldAudioExtensions.Audio(World).LoadBank(TestGame.Content.Folder.Resolve("sounds"), recursive: true);
        World.LoadScene(scene);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<string> Log { get; } = new();

    public MainStatic App => MainStatic.instance ?? throw new InvalidOperationException("no app object");

    public IReadOnlyList<string> Loaded => SceneHistory.For(World).Loaded;

    public string Scene => World.ActiveScene.Name;

    public bool Covered => MainStatic.instance is { } app && app.loading.IsOn;

    /// <summary>Runs frames until the condition holds; fails naming what it waited for.</summary>
    public void Until(string what, Func<bool> condition, int maxFrames = 900) =>
        Assert.True(Host.RunUntil(condition, maxFrames), $"waited {maxFrames} frames for: {what}");

    /// <summary>Waits until the scene is shown and the cover has gone.</summary>
    public void UntilShown(string scene) => Until(scene + " shown and uncovered", () => Scene == scene && MainStatic.instance is not null && !Covered);

    /// <summary>Clicks a shown button by the name scripts use.</summary>
    public void Press(string name)
    {
        var button = UiSystem.For(World).FindButton(name);
        Assert.True(button is not null, $"no shown button '{name}'");
        // Through the real input: a finger down on the button and up again, as a player's.
        Host.Click(button!);
        Host.RunFrames(1);
    }

    public void Tap(Key key)
    {
        Host.PressKey(key);
        Host.RunFrames(1);
        Host.ReleaseKey(key);
        Host.RunFrames(1);
    }

    public void Tap(PadButton button)
    {
        World.Input.SetPadButton(button, true);
        Host.RunFrames(1);
        World.Input.SetPadButton(button, false);
        Host.RunFrames(1);
    }

    public List<string> OpenPanels()
    {
        var open = new List<GamePanel>();
        GamePanel.CollectOpen(World, open);
        return open.Select(p => p.PanelName).ToList();
    }

    public T Panel<T>() where T : GamePanel => World.FindFirst<T>() ?? throw new InvalidOperationException("no open " + typeof(T).Name);

    /// <summary>From the real start to the menu, with a name already given.</summary>
    public static ShellGame AtMenu(string name = "ﯽﻠﻋ")
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, name);
        var game = new ShellGame(store: store);
        game.UntilShown(SceneManager.SelectGameModeSceneName);
        game.Press("mode_classic");
        game.UntilShown(SceneManager.MenuSceneName);
        return game;
    }
}
