using System.Collections;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;

namespace Kerbside.Game.App;

/// <summary>The first scene's starter: after a moment it sends the app through the loading scene.</summary>
public sealed class InitialSceneManager : Component
{
    public float waitSeconds = 1f;

    protected override void Start() => StartCoroutine(WaitThenStart());

    private IEnumerator WaitThenStart()
    {
        yield return Wait.Seconds(waitSeconds);
        if (MainStatic.instance is null) SceneManager.LoadGame(SceneManager.SelectGameModeSceneName);
    }
}
