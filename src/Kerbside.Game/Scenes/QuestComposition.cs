using Kerbside.Engine;
using Kerbside.Game.Quests;

namespace Kerbside.Game.Scenes;

/// <summary>The app-wide quest pieces on the app object: settings, ladder, texts, the manager and the notice.</summary>
public static class QuestComposition
{
    public static QuestManager Build(World world, GameObject app)
    {
        app.AddComponent<QuestSettings>();
        app.AddComponent<NickNameSettings>();
        var translator = app.AddComponent<QuestTextTranslator>();
        var notice = app.AddComponent<QuestCompleteWindow>();
        var manager = app.AddComponent<QuestManager>();
        manager.translator = translator;
        manager.questDoneWindow = notice;
        return manager;
    }
}
