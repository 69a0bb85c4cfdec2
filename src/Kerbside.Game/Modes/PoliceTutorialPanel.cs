namespace Kerbside.Game.Modes;

/// <summary>The police street's one-time explanation; it must be answered, so Back is its button.</summary>
public sealed class PoliceTutorialPanel : UI.GamePanel
{
    public Action? onBack;

    public override void Back() => onBack?.Invoke();
}
