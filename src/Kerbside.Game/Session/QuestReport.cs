/*
 * Reports quests through two entry points that expect different writer positions. `Write` opens
 * and closes its own "quests" object, while `WriteProfile` only adds properties to an object the
 * caller has already opened, as `RunReport` does for "profile". Both look up their sources in the
 * world and change nothing.
 */
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;

namespace Kerbside.Game.Session;

/// <summary>The report's quest section (the three slots, the counting switch) and the profile's experience and nickname.</summary>
public static class QuestReport
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        // The pattern fails both when there is no manager and when it holds no quests, so the
        // slots below are read only once quests exist.
        if (world.FindFirst<QuestManager>() is { HasQuests: true } quests)
        {
            w.WriteStartObject("quests");
            w.WriteStartArray("slots");
            for (int k = 0; k < QuestManager.SlotCount; k++)
            {
                var q = quests.Item(k);
                w.WriteStartObject();
                w.WriteNumber("position", quests.currentQuestIndexes[k]);
                w.WriteString("kind", q.type.ToString());
                w.WriteNumber("progress", q.ProgressFloat);
                w.WriteNumber("target", q.FirstParam);
                w.WriteBoolean("finished", q.Finished);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteBoolean("doNotCount", quests.DoNotCount);
            // A key is left out when its window is absent, which keeps "no window" distinct from a
            // count of 0.
            if (world.FindFirst<QuestCompleteWindow>() is { } notice) w.WriteNumber("noticesShown", notice.Shown);
            if (world.FindFirst<GameManager>()?.questCompleteSection is { } results)
            {
                w.WriteBoolean("resultsShowing", results.IsActive);
                w.WriteNumber("resultsPaid", results.Payments);
            }

            w.WriteEndObject();
        }

    }

    /// <summary>Experience, level and nickname, inside the report's profile object.</summary>
    public static void WriteProfile(Utf8JsonWriter w, World world)
    {
        w.WriteNumber("xp", SaveKeys.TotalXp.GetInt(world.Store));
        var ladder = world.FindFirst<NickNameSettings>();
        // Without a `NickNameSettings` in the world the level comes from the saved value, and the
        // nickname is written as an empty string.
        w.WriteNumber("level", ladder?.PlayerLevel ?? SaveKeys.NicknameLevel.GetInt(world.Store));
        w.WriteString("nickname", ladder?.CurrentNicknameTitle ?? string.Empty);
    }
}
