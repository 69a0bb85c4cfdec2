namespace Kerbside.Game.Quests;

/// <summary>
/// Builds the list of quests actually handed out: the templates repeated, each later cycle with larger targets
/// and more experience, up to the caps.
/// </summary>
public static class QuestListBuilder
{
    public static Quest[] Build(Quest[] templates, int repeatQuestsTimes, QuestManager m)
    {
        int n = templates.Length;
        int cycles = Math.Max(1, repeatQuestsTimes);
        var settings = QuestSettings.Instance;
        var list = new Quest[cycles * n];
        for (int r = 0; r < cycles; r++)
        {
            float xpMul = r == 0 ? 1f : MathF.Min(m.scoreMultiply * r, m.scoreMaxMultiply);
            float oneRunMul = r == 0 ? 1f : MathF.Min(m.singleRoundParamsMultiply * r, m.singleRoundMaxMultiply);
            float lifetimeMul = r == 0 ? 1f : MathF.Min(m.paramsMultiply * r, m.paramsMaxMultiply);
            for (int j = 0; j < n; j++)
            {
                var t = templates[j];
                var q = t.CopyTemplate();
                if (q.param.Length == 0) q.param = new[] { 1 };
                bool oneRun = settings?.IsOneGameRound(t.type) ?? false;
                q.param[0] = (int)(q.param[0] * (oneRun ? oneRunMul : lifetimeMul));
                q.xp = (int)(t.xp * xpMul);
                list[r * n + j] = q;
            }
        }

        return list;
    }
}
