namespace Kerbside.Game.Session;

/// <summary>An on-screen control an input script can press and release by name.</summary>
public interface IScriptControl
{
    void ScriptPress();

    void ScriptRelease();
}
