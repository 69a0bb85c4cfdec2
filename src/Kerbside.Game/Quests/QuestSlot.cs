using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Audio;

namespace Kerbside.Game.Quests;

/// <summary>
/// One active quest on a panel: its description, what is still to go, a tick when done and, while it drops
/// out to be paid, a badge with its coins. The drop-out ends by ringing the coin and passing the experience on.
/// </summary>
public sealed class QuestSlot : Component
{
    public UiLabel? descText;
    public UiLabel? toGoText;
    public GameObject? tikImage;
    public GameObject? coinBadge;
    public UiLabel? coinRewardText;
    public UiRect? rect;

    /// <summary>
    /// The description's place, and where it stands with a still-to-go line under it and without one: a slot
    /// with nothing to go shows its description alone in the middle rather than over an empty line.
    /// </summary>
    public UiRect? descRect;
    public Vector2 descWithToGo;
    public Vector2 descAlone;

    public int questIndex = -1;
    public bool autoRefresh;

    /// <summary>Where the slot sits, and how far it slides when it drops out (canvas units).</summary>
    public Vector2 homePosition;
    public Vector2 outOffset = new(0, -720);
    public float moveTime = 0.45f;

    /// <summary>Called when the drop-out has ended: the screen adds this slot's experience.</summary>
    public Action<int>? coinSoundReached;

    private int typeIndex = -1;
    private Quest? quest;
    private bool isOutOfScreen;
    private Motion motion;
    private float motionTime;

    private enum Motion
    {
        None,
        Falling,
        ComingIn,
    }

    public bool IsOutOfScreen => isOutOfScreen;

    /// <summary>The quest shown, or null before one is set.</summary>
    public Quest? Quest => quest;

    public int TypeIndex => typeIndex;

    /// <summary>The drop-out or come-in is still moving.</summary>
    public bool IsMoving => motion != Motion.None;

    public void SetQuest(int questIndex)
    {
        this.questIndex = questIndex;
        var manager = QuestManager.Instance;
        quest = manager is { HasQuests: true } && questIndex >= 0 && questIndex < QuestManager.SlotCount ? manager.Item(questIndex) : null;
        typeIndex = quest is null ? -1 : (int)quest.type;
        Refresh();
    }

    public void Refresh()
    {
        isOutOfScreen = false;
        if (quest is null)
        {
            SetTexts(string.Empty, string.Empty);
            tikImage?.SetActive(false);
            return;
        }

        string desc = quest.GetDescriptionText();
        float percent = quest.ProgressPercent;
        string toGo = percent < 1 && quest.Progress > 0 ? quest.GetToGoText() : string.Empty;
        tikImage?.SetActive(percent >= 1);
        SetTexts(desc, toGo);
    }

    /// <summary>Drops the slot out of sight; the coin rings when it is gone.</summary>
    public void Fall()
    {
        isOutOfScreen = true;
        motion = Motion.Falling;
        motionTime = 0;
    }

    /// <summary>Brings the slot back in with its (new) quest.</summary>
    public void ComeIn()
    {
        isOutOfScreen = false;
        coinBadge?.SetActive(false);
        motion = Motion.ComingIn;
        motionTime = 0;
        if (rect is not null) rect.AnchoredPosition = homePosition + outOffset;
    }

    /// <summary>Back home at once, still.</summary>
    public void Settle()
    {
        motion = Motion.None;
        if (rect is not null) rect.AnchoredPosition = homePosition;
    }

    public void ShowCoinBadge(int coins)
    {
        if (coinBadge is null) return;
        if (coinRewardText is not null) coinRewardText.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        coinBadge.SetActive(true);
    }

    public void PlayCoinSound()
    {
        SoundManager.instance?.PlayCoinSound();
        coinSoundReached?.Invoke(questIndex);
    }

    public bool IsQuestDone() => quest is not null && quest.ProgressPercent >= 1;

    public int GetQuestPoints() => quest?.xp ?? 0;

    public int GetQuestCoins() => quest?.rewardCoins ?? 0;

    protected override void OnEnable()
    {
        coinBadge?.SetActive(false);
        if (autoRefresh && questIndex != -1) SetQuest(questIndex);
    }

    protected override void Update()
    {
        if (motion == Motion.None) return;
        if (rect is null)
        {
            if (motion == Motion.Falling) EndFall();
            motion = Motion.None;
            return;
        }

        motionTime += Time.DeltaTime;
        float f = moveTime > 0 ? Math.Clamp(motionTime / moveTime, 0f, 1f) : 1f;
        float eased = f * f * (3 - 2 * f);
        if (motion == Motion.Falling)
        {
            rect.AnchoredPosition = homePosition + outOffset * eased;
            if (f >= 1) EndFall();
        }
        else
        {
            rect.AnchoredPosition = homePosition + outOffset * (1 - eased);
            if (f >= 1) motion = Motion.None;
        }
    }

    private void EndFall()
    {
        motion = Motion.None;
        PlayCoinSound();
    }

    private void SetTexts(string desc, string toGo)
    {
        if (toGoText is not null)
        {
            if (descText is not null) descText.Text = desc;
            toGoText.Text = toGo;
            toGoText.GameObject.SetActive(toGo.Length > 0);
            if (descRect is not null) descRect.AnchoredPosition = toGo.Length > 0 ? descWithToGo : descAlone;
        }
        else if (descText is not null)
        {
            descText.Text = toGo.Length == 0 ? desc : desc + "\n" + toGo;
        }
    }
}
