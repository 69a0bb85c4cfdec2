/*
 * Turns the quest data into the components that run quests for the whole app. Build adds the
 * settings, nickname ladder, translator and notice to the app object, then adds the QuestManager
 * and links it to the translator, the notice and the quest templates. Texts shown to the player
 * pass through QuestTextShaper once, here, and are stored shaped. Many of the arrays are looked up
 * by position, so the order in the data has to be kept.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Quests;
using Kerbside.Game.Text;

namespace Kerbside.Game.Scenes;

/// <summary>The app-wide quest pieces on the app object: settings, ladder, texts, the manager and the notice.</summary>
public static class QuestComposition
{
    /// <summary>The notice draws over the HUD and under the panels.</summary>
    public const int NoticeSortOrder = 15;

    /// <summary>
    /// Returns the manager with its fields filled. Calling it twice on one app object would add a
    /// second set of components.
    /// </summary>
    public static QuestManager Build(World world, GameObject app, GameContent content, bool withNotice = true)
    {
        var data = content.Quests;
        var settings = app.AddComponent<QuestSettings>();
        FillSettings(settings, data);
        var ladder = app.AddComponent<NickNameSettings>();
        ladder.nicknames = BuildLadder(content.Nicknames);
        var translator = app.AddComponent<QuestTextTranslator>();
        // ShapeAll returns new arrays in the same order, so an index into the data's names still
        // finds the same word here.
        translator.obstacles = ShapeAll(data.names.obstacles);
        translator.brakeAreas = ShapeAll(data.names.brakeAreas);
        translator.people = ShapeAll(data.names.people);
        translator.genders = ShapeAll(data.names.genders);
        translator.arrowColors = ShapeAll(data.names.arrowColors);
        // This component is added even when withNotice is false, so the manager has a window to
        // refer to in both cases. Only the visible card is optional, and without it panel and
        // descText are not set here.
        var notice = app.AddComponent<QuestCompleteWindow>();
        notice.waitTime = data.panels.noticeWaitTime;
        notice.moveTime = data.panels.noticeMoveTime;
        if (withNotice) BuildNotice(world, app, notice);
        var manager = app.AddComponent<QuestManager>();
        manager.translator = translator;
        manager.questDoneWindow = notice;
        manager.paramsMultiply = data.paramsMultiply;
        manager.paramsMaxMultiply = data.paramsMaxMultiply;
        manager.singleRoundParamsMultiply = data.singleRoundParamsMultiply;
        manager.singleRoundMaxMultiply = data.singleRoundMaxMultiply;
        manager.scoreMultiply = data.scoreMultiply;
        manager.scoreMaxMultiply = data.scoreMaxMultiply;
        manager.repeatQuestsTimes = data.repeatQuestsTimes;
        manager.quests = BuildTemplates(data);
        return manager;
    }

    // A card at the top of the screen that drops in below the coin label's row and rises away again.
    private static void BuildNotice(World world, GameObject app, QuestCompleteWindow notice)
    {
        // Parented to the app object, so the notice canvas belongs to the app and not to a single
        // scene.
        var canvasObject = world.CreateObject("QuestNoticeCanvas", app.Transform);
        canvasObject.AddComponent<UiCanvas>().SortOrder = NoticeSortOrder;
        var canvas = canvasObject.Transform;
        var top = new Vector2(0.5f, 1);
        var card = UiParts.Pinned(world, "QuestDoneNotice", canvas, top, new Vector2(0, 120), new Vector2(760, 104));
        UiParts.Image(card, HudComposition.PanelPicture, takesTouches: false);
        var heading = UiParts.Pinned(world, "Heading", card.Transform, top, new Vector2(0, -6), new Vector2(760, 40));
        UiParts.Label(heading, PersianChar.PersianDisplayText("ماموریت انجام شد!"), 28, UiParts.TaxiYellow, bold: true);
        var text = UiParts.Pinned(world, "Desc", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(720, 48));
        notice.descText = UiParts.Label(text, string.Empty, 30, UiParts.Paper, bold: true);
        notice.panel = card;
        // The same place the card was created at. An offset of 120 above the top edge exceeds the
        // card's height of 104, so a hidden card is wholly off screen. A taller card needs a
        // larger offset.
        notice.hiddenPosition = new Vector2(0, 120);
        notice.shownPosition = new Vector2(0, -110);
        card.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one Quest for each template, in order. TemplateKinds is read with the same index, so
    /// it must have an entry for every template.
    /// </summary>
    public static Quest[] BuildTemplates(QuestData data)
    {
        var list = new Quest[data.templates.Length];
        for (int j = 0; j < list.Length; j++)
        {
            var t = data.templates[j];
            // Cloned because the first value may be replaced below, and the loaded data must keep
            // its own. With {0, 5} the quest gets {1, 5} and the template still holds {0, 5}. The
            // array needs at least one entry.
            var param = (int[])t.param.Clone();

            // A target of 0 could never be shown as a goal; it counts as 1.
            if (param[0] == 0) param[0] = 1;
            list[j] = new Quest
            {
                type = data.TemplateKinds[j],
                param = param,
                xp = t.xp,
                rewardCoins = t.rewardCoins,
                isNotAvailable = t.isNotAvailable,
            };
        }

        return list;
    }

    /// <summary>
    /// Fills arrays indexed by the number of a QuestType. LastItem serves as their length, so the
    /// real types must run from 0 without gaps and LastItem must stay at the end.
    /// </summary>
    private static void FillSettings(QuestSettings settings, QuestData data)
    {
        int n = (int)QuestType.LastItem;
        settings.editorDescText = new string[n];
        settings.descText = new string[n];
        settings.toGoText = new string[n];
        settings.isOneGameRoundQuest = new bool[n];
        settings.IsNotAvailable = new bool[n];
        for (int i = 0; i < n; i++)
        {
            // Looked up by the enum member's name, so renaming a QuestType means renaming its
            // entry in the data as well.
            var kind = data.kinds[((QuestType)i).ToString()];
            // The editor text is kept as written, while the two texts below are shaped for
            // display.
            settings.editorDescText[i] = kind.editor;
            settings.descText[i] = QuestTextShaper.Shape(kind.desc);
            settings.toGoText[i] = QuestTextShaper.Shape(kind.toGo);
            settings.isOneGameRoundQuest[i] = kind.oneGame;
            settings.IsNotAvailable[i] = kind.notAvailable;
        }
    }

    /// <summary>
    /// Copies the rungs in the order of the data without sorting or checking the points, so the
    /// data itself must list them in the right order.
    /// </summary>
    private static NickNameStructure[] BuildLadder(NicknameData data)
    {
        var rungs = new NickNameStructure[data.nicknames.Length];
        for (int i = 0; i < rungs.Length; i++)
        {
            rungs[i] = new NickNameStructure { title = QuestTextShaper.Shape(data.nicknames[i].title), points = data.nicknames[i].points };
        }

        return rungs;
    }

    /// <summary>
    /// Shapes into a new array and leaves the input untouched. An empty array gives an empty one,
    /// and a null array throws.
    /// </summary>
    private static string[] ShapeAll(string[] texts)
    {
        var shaped = new string[texts.Length];
        for (int i = 0; i < texts.Length; i++) shaped[i] = QuestTextShaper.Shape(texts[i]);
        return shaped;
    }
}
