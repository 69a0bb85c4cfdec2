/*
 * Takes a snapshot of the wheel-change scene as one named JSON object, counting screws afresh on
 * each call, so the writer must already be inside an open object.
 */
using System.Text.Json;
using Kerbside.Game.FlatTyre;

namespace Kerbside.Game.Session;

/// <summary>The report's "flatTyre" section: how far the wheel change has got.</summary>
public static class FlatTyreReport
{
    public static void Write(Utf8JsonWriter w, FlatTyreSceneController scene)
    {
        w.WriteStartObject("flatTyre");
        w.WriteString("state", scene.State.ToString());
        w.WriteBoolean("goesUp", scene.jack.goesUp);
        w.WriteNumber("bodyHeight", MathF.Round(scene.car.Height, 4));
        int loose = 0;
        foreach (var s in scene.car.screws) loose += s.IsLoose ? 1 : 0;
        w.WriteNumber("looseScrews", loose);
        // Both counts stay 0 while no spare is on the car, so the report has the same keys at
        // every stage.
        int tight = 0, inserted = 0;
        if (scene.car.spareTyre is { } spare)
        {
            for (int i = 0; i < spare.screws.Length; i++)
            {
                // Inserted and tight are counted independently for each slot: three screws in with
                // one fixed gives 3 and 1.
                inserted += spare.HasScrew(i) ? 1 : 0;
                tight += spare.screws[i].IsFixed ? 1 : 0;
            }
        }

        w.WriteBoolean("spareMounted", scene.car.spareTyre is not null);
        w.WriteNumber("insertedScrews", inserted);
        w.WriteNumber("tightScrews", tight);
        w.WriteString("wrench", scene.wrench.State.ToString());
        w.WriteBoolean("done", scene.isDone);
        w.WriteNumber("seconds", MathF.Round(scene.secondsTaken, 2));
        w.WriteEndObject();
    }
}
