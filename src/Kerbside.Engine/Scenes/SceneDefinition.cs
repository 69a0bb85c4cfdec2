namespace Kerbside.Engine.Scenes;

/// <summary>A scene the world can load: its name, number and the code that composes its objects.</summary>
public sealed record SceneDefinition(string Name, int Index, Action<World> Build);
