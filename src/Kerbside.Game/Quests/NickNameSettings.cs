using Kerbside.Engine;
using Kerbside.Game.App;

namespace Kerbside.Game.Quests;

/// <summary>The nickname ladder and the player's level; thresholds are running sums of the rungs' points.</summary>
public sealed class NickNameSettings : Component
{
    public NickNameStructure[] nicknames = Array.Empty<NickNameStructure>();

    public static NickNameSettings? Instance => SceneSingleton<NickNameSettings>.Instance;

    /// <summary>The stored level, clamped to the ladder so a damaged value cannot index past it.</summary>
    public int PlayerLevel
    {
        get
        {
            int level = SaveKeys.NicknameLevel.GetInt(World.Store);
            if (nicknames.Length == 0) return 0;
            return Math.Clamp(level, 0, nicknames.Length - 1);
        }
        set => SaveKeys.NicknameLevel.SetInt(World.Store, value);
    }

    public NickNameStructure? CurrentNickname => nicknames.Length == 0 ? null : nicknames[PlayerLevel];

    public string CurrentNicknameTitle => CurrentNickname?.title ?? string.Empty;

    public string NextNicknameTitle => PlayerLevel + 1 < nicknames.Length ? nicknames[PlayerLevel + 1].title : "-";

    public int GetCurrentNicknamePoints() => (int)Math.Min(int.MaxValue, ThresholdOf(PlayerLevel));

    public int GetNextNicknamePoints()
    {
        int next = PlayerLevel + 1;
        return next >= nicknames.Length ? int.MaxValue : (int)Math.Min(int.MaxValue, ThresholdOf(next));
    }

    /// <summary>The sum of the points of rungs 0 to <paramref name="level"/>; 0 for a negative level.</summary>
    public long ThresholdOf(int level)
    {
        long sum = 0;
        int last = Math.Min(level, nicknames.Length - 1);
        for (int i = 0; i <= last; i++) sum += nicknames[i].points;
        return sum;
    }

    protected override void Awake() => SceneSingleton<NickNameSettings>.Set(this);

    protected override void OnDestroy() => SceneSingleton<NickNameSettings>.Clear(this);
}
