using Kerbside.Engine;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests;

/// <summary>The real game in a headless host, opened the way a player opens it.</summary>
internal sealed class TestGame
{
    private static readonly Lazy<GameContent> SharedContent = new(() => GameContent.Load(DataFolder.Locate()));

    /// <param name="rated">
    /// A player who has already rated this version, so a restart goes straight to the next run instead of
    /// asking for a rating first; tests of the prompt pass false.
    /// </param>
    public TestGame(ulong seed = 1, string scene = SceneManager.GameSceneName, Kerbside.Engine.Storage.IKeyValueStore? store = null, bool rated = true)
    {
        Log = new List<string>();
        Host = new HeadlessHost(seed, new EngineLog(Log.Add));

        // A store handed on from an earlier game stands for the next launch of the same install.
        if (store is not null) World.Store = store;
        KerbsideBoot.Prepare(World, SharedContent.Value);
        Kerbside.Engine.Audio.WorldAudioExtensions.Audio(World).LoadBank(SharedContent.Value.Folder.Resolve("sounds"), recursive: true);
        World.LoadScene(scene);
        // The scene sends itself through the loading scene, comes back, and the cover fades out.
        Host.RunUntil(() => KerbsideBoot.IsGameUncovered, 600);

        // The rate-us prompt would come at the first restart; tests of the run restart straight away.
        if (rated && MainStatic.instance is { } app) app.IsRated = true;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<string> Log { get; }

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no game manager");

    public static GameContent Content => SharedContent.Value;
}
